using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Terrain;

namespace TankGame.Content;

/// <summary>Builds each map's backdrop (sky, parallax layers, its own camera) and its ground material.</summary>
public static class MapContent
{
    /// <summary>Object layer of everything in a backdrop: only the backdrop cameras draw it, and no collider lives there.</summary>
    public const int BACKDROP_LAYER = 31;

    // Backdrops sit far above the world so a game camera never overlaps them, whatever its mask.
    private static readonly Vector3 s_BackdropOrigin = new(0f, 500f, 0f);
    private const float BACKGROUND_CAMERA_SIZE = 6f;
    private const int TILES_PER_LAYER = 3;

    private readonly record struct LayerLook(string art, Vector3 factor, Vector3 drift, float centreY);

    private readonly record struct MapLook(string folder, Color horizon, bool sun, LayerLook[] layers);

    private static MapLook Look(MapType type) => type switch
    {
        MapType.Countryside => new MapLook("countryside", new Color(0xEE, 0xF8, 0xFC), false, CloudyLayers),
        MapType.Desert => new MapLook("desert", new Color(0xFC, 0xEB, 0xCB), true, new LayerLook[]
        {
            new("far", new Vector3(0.08f, 0.04f, 0f), Vector3.Zero, -2.1f),
            new("mid", new Vector3(0.22f, 0.1f, 0f), Vector3.Zero, -2.4f),
            new("near", new Vector3(0.45f, 0.2f, 0f), Vector3.Zero, -2.65f),
        }),
        _ => new MapLook("forest", new Color(0xDD, 0xF2, 0xFA), false, CloudyLayers),
    };

    private static readonly LayerLook[] CloudyLayers =
    {
        // Clouds drift on their own as well, so the sky lives even while the tank stands still.
        new("clouds", new Vector3(0.04f, 0.02f, 0f), new Vector3(0.35f, 0f, 0f), 4f),
        new("far", new Vector3(0.08f, 0.04f, 0f), Vector3.Zero, -2.1f),
        new("mid", new Vector3(0.22f, 0.1f, 0f), Vector3.Zero, -2.4f),
        new("near", new Vector3(0.45f, 0.2f, 0f), Vector3.Zero, -2.65f),
    };

    /// <summary>The art folder below maps/ of a map.</summary>
    public static string Folder(MapType type) => Look(type).folder;

    /// <summary>The map's tiling ground texture, repeated along the chunks.</summary>
    public static Material GroundMaterial(MapType type) =>
        new(ArtLibrary.Texture($"maps/{Folder(type)}/ground")) { Name = $"Ground {type}", WrapMode = TextureWrapMode.Repeat };

    /// <summary>
    /// The backdrop and ground of one map. The backdrop starts hidden; the run controller shows the active map's.
    /// The game camera stops drawing the backdrop layer and draws over the backdrop camera instead of clearing.
    /// </summary>
    public static Map Build(MapType type, Camera gameCamera)
    {
        MapLook look = Look(type);
        gameCamera.CullingMask &= ~(1 << BACKDROP_LAYER);
        gameCamera.ClearFlags = CameraClearFlags.Nothing;

        var root = Object($"Backdrop {type}", null, s_BackdropOrigin);
        var camObject = Object("Background Camera", root.Transform, s_BackdropOrigin);
        Camera camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = BACKGROUND_CAMERA_SIZE;
        camera.Depth = gameCamera.Depth - 10f;
        camera.BackgroundColor = look.horizon;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.CullingMask = 1 << BACKDROP_LAYER;

        // The sky and the sun hang from the camera: they never move against it.
        SpriteRenderer sky = Tile(camObject.Transform, $"maps/{look.folder}/sky", s_BackdropOrigin, -10);
        sky.Transform.LocalScale = new Vector3(60f, 1.15f, 1f);
        if (look.sun) Tile(camObject.Transform, $"maps/{look.folder}/sun", s_BackdropOrigin + new Vector3(6.5f, 3.2f, 0f), -9);

        var layers = new ParallaxLayer[look.layers.Length];
        for (int i = 0; i < look.layers.Length; i++)
        {
            LayerLook l = look.layers[i];
            var layerObject = Object($"Layer {l.art}", root.Transform, s_BackdropOrigin);
            ParallaxLayer layer = layerObject.AddComponent<ParallaxLayer>();
            layer.moveSpeedRelativeToCamera = l.factor;
            layer.movePerFrame = l.drift;
            Sprite sprite = ArtLibrary.Sprite($"maps/{look.folder}/{l.art}");
            float w = sprite.Size.X;
            layer.bounds = new Bounds(Vector3.Zero, new Vector3(sprite.Size, 0f));
            layer.backgrounds = new SpriteRenderer[TILES_PER_LAYER];
            for (int t = 0; t < TILES_PER_LAYER; t++)
            {
                var at = s_BackdropOrigin + new Vector3((t - 1) * w, l.centreY, 0f);
                layer.backgrounds[t] = Tile(layerObject.Transform, $"maps/{look.folder}/{l.art}", at, i);
            }
            layers[i] = layer;
        }

        ParallaxManager parallax = root.AddComponent<ParallaxManager>();
        parallax.gameCamera = gameCamera;
        parallax.backgroundCamera = camera;
        parallax.layers = layers;
        root.SetActive(false);
        return new Map { background = root, matTerrain = GroundMaterial(type) };
    }

    /// <summary>One map per map type, in type order, all hidden.</summary>
    public static Map[] BuildAll(Camera gameCamera) =>
        Enum.GetValues<MapType>().Select(t => Build(t, gameCamera)).ToArray();

    private static GameObject Object(string name, Transform? parent, Vector3 position)
    {
        var go = new GameObject(name) { Layer = BACKDROP_LAYER };
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.Position = position;
        return go;
    }

    private static SpriteRenderer Tile(Transform parent, string art, Vector3 position, int order)
    {
        GameObject go = Object(art, parent, position);
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        r.Sprite = ArtLibrary.Sprite(art);
        r.SortingLayerName = SortingLayer.Background;
        r.SortingOrder = order;
        return r;
    }
}
