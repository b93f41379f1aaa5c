namespace TankGame.Terrain;

/// <summary>A named, authored run of keypoints that the terrain manager appends as one piece.</summary>
[Serializable]
public class CustomSequence
{
    public string name = "Style of terrain";
    public List<Keypoint> keypoints = new();

    public override string ToString() => name + " " + (keypoints?.Count ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
