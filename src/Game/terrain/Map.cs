using TankGame.Engine.Rendering;

namespace TankGame.Terrain;

/// <summary>A map's backdrop object (shown only while the map is active) and the material of its ground.</summary>
[Serializable]
public class Map
{
    public GameObject? background;
    public Material? matTerrain;
}
