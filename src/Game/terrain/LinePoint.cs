namespace TankGame.Terrain;

/// <summary>One point of a line strip: where it is, how wide the strip is there and its colour.</summary>
[Serializable]
public class LinePoint
{
    public Vector3 position = Vector3.Zero;
    public float width = 1f;
    public Color color = Color.White;
}
