/*
 * Holds the keypoint sequence being authored, adding at the end and removing by index;
 * CustomRenderer reads it from here to draw the preview.
 */
namespace TankGame.Terrain;

/// <summary>The sequence being authored in the preview, with its own work lists.</summary>
public class CustomMesh : Behaviour
{
    public CustomSequence sequence = new();
    public Vector2 uvScale = Vector2.One;

    private readonly List<Vector3> m_Vertices = new();
    private readonly List<int> m_Triangles = new();
    private readonly List<Vector2> m_TexCoords = new();
    private readonly List<Vector2> m_Points = new();

    public void AddKeypoint(Keypoint keypoint)
    {
        sequence ??= new CustomSequence();
        sequence.keypoints ??= new List<Keypoint>();
        sequence.keypoints.Add(keypoint);
    }

    /// <summary>
    /// Later keypoints move down one index; an index outside the list throws.
    /// </summary>
    public void DeleteKeypoint(int i) => sequence.keypoints.RemoveAt(i);
}
