using System.Globalization;
using TankGame.Engine.Rendering;
using TankGame.Terrain;

namespace TankGame.Content;

/// <summary>The terrain demo: a camera driving right over streamed ground in front of one map's backdrop.</summary>
public static class TerrainDemoScene
{
    public const string NAME = "TerrainDemo";
    public const float CAMERA_SIZE = 7f;
    public static readonly Vector3 CAMERA_START = new(18f, 4.5f, -1f);

    public static void Register() => SceneManager.Register(NAME, Build);

    /// <summary>The map from the "map" flag (0 to 2); anything else is logged and shows the forest.</summary>
    public static MapType MapFromFlags()
    {
        string? flag = EngineContext.Current.Options.Flag("map");
        if (flag is null) return MapType.Forest;
        if (int.TryParse(flag, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && Enum.IsDefined((MapType)n)) return (MapType)n;
        Log.Warning($"TerrainDemo: no map {flag}; showing {MapType.Forest}");
        return MapType.Forest;
    }

    private static void Build()
    {
        MapType type = MapFromFlags();
        var camObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = CAMERA_START;
        Camera camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = CAMERA_SIZE;
        camObject.AddComponent<TerrainDemoDriver>();

        Map map = MapContent.Build(type, camera);
        map.background!.SetActive(true);
        TerrainManager terrain = TerrainContent.BuildDefault(map.matTerrain);
        terrain.cameraTransform = camObject.Transform;
        Log.Info($"TerrainDemo: {type}");
    }
}
