/*
 * Build fills the current scene with objects that show the renderer at work, and it keeps no state
 * of its own. Two cameras split the picture: one draws the sky colour and the sun, the other draws
 * the remaining layers over it without clearing. Sprite and Fountain create a positioned object,
 * add one component and configure it, while BuildGround computes a mesh by formula. The overlay
 * object and the interface panel are added last, and overlays paint after the cameras have drawn.
 */
using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering.Demo;

/// <summary>
/// The "EngineDemo" scene: a backdrop camera and a game camera, SVG sprites on several sorting layers,
/// a textured ground mesh with vertex colours, particle fountains, a caption painted straight through the
/// screen painter and an interface panel (text, bar, toggle, scroll list, a button that plays a sound).
/// </summary>
public static class EngineDemoScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "EngineDemo";

    /// <summary>Physics layer index of the backdrop, drawn only by the backdrop camera.</summary>
    internal const int BackdropLayer = 8;

    /// <summary>Builds the scene's objects into the current scene.</summary>
    public static void Build()
    {
        var backdrop = new GameObject("Backdrop Camera");
        var back = backdrop.AddComponent<Camera>();
        // Cameras draw in depth order, so the low value puts the sky and sun behind what the main
        // camera adds.
        back.Depth = -1;
        back.OrthographicSize = 5f;
        back.BackgroundColor = new Color(120, 180, 235);
        back.CullingMask = 1 << BackdropLayer;

        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 1f, -10f);
        var cam = main.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        // A solid clear here would wipe the sky and sun that the backdrop camera has just drawn.
        cam.ClearFlags = CameraClearFlags.Nothing;
        // 1 << 8 is 256, and its complement keeps every layer bit except bit 8. With that bit set,
        // the sun would be drawn a second time through this camera.
        cam.CullingMask = ~(1 << BackdropLayer);

        var sun = Sprite("Sun", DemoArt.Sun(), new Vector3(1.5f, 3.2f, 0f), SortingLayer.Background, 0);
        // The helper leaves the physics layer alone, so it is set here; the sorting layer passed
        // above does not affect which camera sees the sun.
        sun.GameObject.Layer = BackdropLayer;
        sun.GameObject.AddComponent<DemoSpinner>().DegreesPerSecond = 10f;

        BuildGround();

        var crate = DemoArt.Crate();
        for (int i = 0; i < 3; i++)
        {
            // The crates step right and up so that they overlap: (-1.2, 0.6), (-0.3, 0.95), (0.6,
            // 1.3). The index doubles as sorting order, which fixes how they stack.
            var r = Sprite($"Crate {i}", crate, new Vector3(-1.2f + i * 0.9f, 0.6f + i * 0.35f, 0f), SortingLayer.Game, i);
            r.Color = i == 1 ? new Color(255, 210, 210) : Color.White;
        }
        var spinning = Sprite("Spinning Crate", crate, new Vector3(2.8f, 1.6f, 0f), SortingLayer.Foreground, 0);
        var spinner = spinning.GameObject.AddComponent<DemoSpinner>();
        spinner.DegreesPerSecond = 90f;
        spinner.BobHeight = 0.4f;
        spinning.Color = new Color(255, 255, 255, 200);

        Sprite("Flag", DemoArt.Flag(), new Vector3(4.2f, 0.35f, 0f), SortingLayer.Game, 5);
        Sprite("Flag Mirrored", DemoArt.Flag(), new Vector3(-4.6f, 0.25f, 0f), SortingLayer.Game, 5).FlipX = true;

        Fountain("Sparks", new Vector3(1.6f, 0.4f, 0f), new Color(255, 220, 90), new Color(255, 90, 30), 1.2f, ParticleSimulationSpace.Local);
        Fountain("Smoke", new Vector3(-3f, 0.3f, 0f), new Color(90, 90, 90, 200), new Color(200, 200, 200, 160), -0.05f, ParticleSimulationSpace.World);

        new GameObject("Demo Overlay").AddComponent<DemoOverlay>();
        DemoUi.Build();
    }

    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, string layer, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    // A hilly band like a stretch of ground: columns of a surface and a bottom vertex, two triangles between.
    private static void BuildGround()
    {
        var go = new GameObject("Ground");
        var filter = go.AddComponent<MeshFilter>();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SortingLayerName = SortingLayer.Game;
        // Repeat is needed because u runs from -4.5 to 4.5 across the band, far outside 0 to 1.
        renderer.Material = new Material(DemoArt.GroundTexture()) { WrapMode = TextureWrapMode.Repeat };
        const int columns = 80;
        var vertices = new Vector3[columns * 2];
        var uv = new Vector2[columns * 2];
        var colors = new Color[columns * 2];
        // 80 columns leave 79 gaps of two triangles each, so 474 indices.
        var triangles = new int[(columns - 1) * 6];
        for (int j = 0; j < columns; j++)
        {
            // Dividing by columns - 1 puts the first column at exactly -9 and the last at 9.
            float x = -9f + j * 18f / (columns - 1);
            // The two waves add at most 0.85 either way, so the surface stays between -2.05 and
            // -0.35.
            float h = -1.2f + 0.6f * MathF.Sin(x * 0.7f) + 0.25f * MathF.Sin(x * 2.1f);
            vertices[2 * j] = new Vector3(x, h, 0f);
            vertices[2 * j + 1] = new Vector3(x, h - 4f, 0f);
            // Halving x makes the texture repeat every two world units, whatever the column count.
            uv[2 * j] = new Vector2(x / 2f, 0f);
            uv[2 * j + 1] = new Vector2(x / 2f, 1f);
            colors[2 * j] = Color.White;
            colors[2 * j + 1] = new Color(90, 70, 60);
        }
        for (int j = 0, t = 0; j < columns - 1; j++)
        {
            // Even indices are surface vertices and odd ones bottom vertices. Gap 0 gives
            // triangles 0, 2, 1 and 1, 2, 3, which share the edge 1-2.
            int i = 2 * j;
            triangles[t++] = i; triangles[t++] = i + 2; triangles[t++] = i + 1;
            triangles[t++] = i + 1; triangles[t++] = i + 2; triangles[t++] = i + 3;
        }
        var mesh = filter.Mesh;
        mesh.Vertices = vertices;
        mesh.Triangles = triangles;
        mesh.Uv = uv;
        mesh.Colors = colors;
    }

    private static void Fountain(string name, Vector3 position, Color a, Color b, float gravity, ParticleSimulationSpace space)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var ps = go.AddComponent<ParticleSystem>();
        ps.SortingLayerName = SortingLayer.Foreground;
        // At 40 a second and lifetimes of 0.8 to 1.6 seconds, a steady fountain holds roughly 32
        // to 64 particles.
        ps.RateOverTime = 40f;
        ps.StartLifetime = new ValueRange(0.8f, 1.6f);
        ps.StartSpeed = new ValueRange(2f, 4f);
        ps.StartSize = new ValueRange(0.15f, 0.35f);
        ps.StartColor = new ColorRange(a, b);
        ps.ShapeAngle = 20f;
        ps.GravityModifier = gravity;
        ps.SimulationSpace = space;
        // The sign of gravity picks the look: the smoke's -0.05 gives an end size of 3, the
        // sparks' 1.2 gives 0.3.
        ps.SizeOverLifetimeEnd = gravity < 0f ? 3f : 0.3f;
        ps.ColorOverLifetimeEnd = new Color(255, 255, 255, 0);
        ps.Bursts.Add(new ParticleBurst(0f, 20));
    }
}
