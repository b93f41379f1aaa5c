using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Terrain;

namespace TankGame.Content;

/// <summary>Builds the streaming ground of a scene: the terrain manager and its two chunk objects.</summary>
public static class TerrainContent
{
    /// <summary>x where the ground begins: far enough left that the first view is covered wherever the camera starts.</summary>
    public const float ORIGIN_X = -25f;

    /// <summary>World length one repetition of a ground texture spans (its pictures are 4 units wide).</summary>
    public const float GROUND_TILE_WIDTH = 4f;

    /// <summary>
    /// Creates the terrain manager with the sequences and lead-in of the set, its origin at the set's base height.
    /// Call inside a scene builder or prefab so that the manager wakes after its fields are set.
    /// </summary>
    public static TerrainManager Build(CustomSequenceSet set, Material? material = null)
    {
        var root = new GameObject("TerrainManager");
        TerrainManager manager = root.AddComponent<TerrainManager>();
        manager.keypointOrigin = new Vector2(ORIGIN_X, set.baseHeight);
        manager.customSequences = set.sequences;
        manager.leadIn = set.leadIn;
        manager.meshGenerator1 = BuildChunk("Terrain Chunk 1", root.Transform, material);
        manager.meshGenerator2 = BuildChunk("Terrain Chunk 2", root.Transform, material);
        return manager;
    }

    /// <summary>The shipped sequences; a broken file stops the scene with a message naming the sequence and keypoint.</summary>
    public static TerrainManager BuildDefault(Material? material = null) => Build(CustomSequenceLoader.LoadDefault(), material);

    private static MeshGenerator BuildChunk(string name, Transform parent, Material? material)
    {
        var chunk = new GameObject(name) { Layer = LayerMask.NameToLayer(TerrainManager.TERRAIN_LAYER) };
        chunk.Transform.SetParent(parent, worldPositionStays: false);
        chunk.AddComponent<MeshFilter>();
        chunk.AddComponent<MeshRenderer>().Material = material;
        chunk.AddComponent<EdgeCollider2D>();
        MeshGenerator generator = chunk.AddComponent<MeshGenerator>();
        generator.uvScale = new Vector2(GROUND_TILE_WIDTH, 1f);
        return generator;
    }
}
