using System.Globalization;
using Microsoft.Xna.Framework.Graphics;

// BareApp [--frames N] [--size WxH] [--layers N] [--sprites N]
// Opens a window and draws, each frame, full-screen layers (a gradient sky, then half-clear hills) and a field
// of sprites with SpriteBatch, then presents; stops after N frames (default 1: the first drawn frame). Past the
// first 60 frames it prints the median time from one presented frame to the next, as the game's frame-time run does.
int frames = 1, width = 1280, height = 720, layers = 5, sprites = 40;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames": frames = Parse(args[i + 1]); break;
        case "--layers": layers = Parse(args[i + 1]); break;
        case "--sprites": sprites = Parse(args[i + 1]); break;
        case "--size":
            var wh = args[i + 1].Split('x');
            (width, height) = (Parse(wh[0]), Parse(wh[1]));
            break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}
using var app = new BareGame(frames, width, height, layers, sprites);
app.Run();
return 0;

static int Parse(string s) => int.Parse(s, CultureInfo.InvariantCulture);

internal sealed class BareGame : Game
{
    private readonly int m_Frames, m_Layers, m_Sprites;
    private int m_Drawn;
    private long m_LastPresent;
    private readonly List<double> m_FrameMs = new();
    private SpriteBatch? m_Batch;
    private Texture2D[] m_LayerTextures = [];
    private Texture2D? m_Sprite;

    public BareGame(int frames, int width, int height, int layers, int sprites)
    {
        (m_Frames, m_Layers, m_Sprites) = (frames, layers, sprites);
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = width, PreferredBackBufferHeight = height, SynchronizeWithVerticalRetrace = false };
        IsFixedTimeStep = false;
    }

    protected override void LoadContent()
    {
        m_Batch = new SpriteBatch(GraphicsDevice);
        // Layer textures the size of the game's backdrop art: the first opaque, the others clear above their hills.
        m_LayerTextures = new Texture2D[m_Layers];
        for (int l = 0; l < m_Layers; l++) m_LayerTextures[l] = Layer(1024, 400, l == 0 ? 0f : 0.3f + 0.1f * l);
        m_Sprite = Layer(128, 64, 0f);
    }

    private Texture2D Layer(int w, int h, float clearAbove)
    {
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
        {
            float v = y / (float)h;
            for (int x = 0; x < w; x++)
            {
                float hill = clearAbove + 0.08f * MathF.Sin(x * 0.02f);
                pixels[y * w + x] = v < hill ? Color.Transparent : new Color((int)(80 + 100 * v), 160, (int)(200 - 80 * v));
            }
        }
        var t = new Texture2D(GraphicsDevice, w, h);
        t.SetData(pixels);
        return t;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        var vp = GraphicsDevice.Viewport;
        m_Batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        foreach (var layer in m_LayerTextures) m_Batch.Draw(layer, new Rectangle(0, 0, vp.Width, vp.Height), Color.White);
        for (int i = 0; i < m_Sprites; i++)
            m_Batch.Draw(m_Sprite!, new Vector2(40 + (i % 10) * 120, 300 + (i / 10) * 80), Color.White);
        m_Batch.End();
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (m_Drawn > 60) m_FrameMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(m_LastPresent, now).TotalMilliseconds);
        m_LastPresent = now;
        if (++m_Drawn < m_Frames) return;
        if (m_FrameMs.Count > 0)
        {
            m_FrameMs.Sort();
            Console.WriteLine($"bare frames: {m_FrameMs.Count}, p50 {m_FrameMs[m_FrameMs.Count / 2].ToString("F3", CultureInfo.InvariantCulture)} ms");
        }
        Exit();
    }
}
