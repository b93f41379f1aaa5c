namespace TankGame.Terrain;

/// <summary>What lies under a point: the ground's height there, its slope and the keypoint that gave it.</summary>
public struct TerrainInfo
{
    public bool found;
    public float height;
    public GameObject? obj;
    public Vector3 normal;
    public Vector3 direction;
    public Vector3 position;
    public float angle;
    public Keypoint? keypoint;
}
