using TankGame.Content;
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

/// <summary>Builds a terrain manager from a few keypoints, woken after its fields are set.</summary>
internal static class TerrainFixture
{
    public static CustomSequence Sequence(string name, params Keypoint[] keypoints) => new() { name = name, keypoints = keypoints.ToList() };

    public static Keypoint Flat(float width, float segment = 0.5f) => new(width, 0f, Shape.InCubic) { vertexSegment = segment };

    public static TerrainManager Build(Vector2 origin, IEnumerable<CustomSequence> sequences, Action<TerrainManager>? configure = null, Transform? camera = null)
    {
        var set = new CustomSequenceSet { baseHeight = origin.Y, sequences = sequences.ToList() };
        GameObject root = EngineObject.Instantiate(new Prefab("Terrain", () =>
        {
            TerrainManager m = TerrainContent.Build(set);
            m.keypointOrigin = origin;
            m.cameraTransform = camera;
            configure?.Invoke(m);
            return m.GameObject;
        }));
        return root.GetComponent<TerrainManager>()!;
    }

    /// <summary>A stand-in for the camera: only its x matters to the streaming.</summary>
    public static Transform CameraAt(float x)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(x, 0f, -1f);
        return go.Transform;
    }
}
