using SkiaSharp;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Rendering.Demo;
using TankGame.Engine.UI;

namespace TankGame.Engine.Tests.Hosting;

/// <summary>
/// Opens a real window (under Xvfb on CI) and runs the engine demo. Skipped, with the reason, when the
/// machine has no display to open a window on.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class WindowTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-window-" + Guid.NewGuid().ToString("N"));

    public WindowTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Demo_scene_draws_world_and_interface_and_a_scripted_click_reaches_the_button()
    {
        SkipWithoutDisplay();
        string shot = Path.Combine(m_Dir, "shots", "demo.png");
        var input = new ScriptedInput();
        Vector2 buttonEdge = default;
        var settings = new DesktopHostSettings { Frames = 45, ScreenshotPath = shot, Width = 640, Height = 360, InputSource = input };
        using (var host = new DesktopHost(Options(), settings))
        {
            host.LoadScene(EngineDemoScene.Name);
            host.FrameStarting += h =>
            {
                // Press on frame 10, release two frames later: one click, seen through the window's event path.
                if (h.FramesRun == 10) { input.MovePointer(ButtonPoint(0.5f)); input.PressButton(0); }
                buttonEdge = ButtonPoint(0.05f);
                if (h.FramesRun == 12) input.ReleaseButton(0);
            };
            host.Run();
            var ui = TankGame.Engine.Core.EngineObject.FindObjectOfType<DemoUi>();
            Assert.NotNull(ui);
            Assert.Equal(1, ui!.Clicks);
            Assert.Equal(45, host.FramesRun);
            Assert.Equal(EngineDemoScene.Name, TankGame.Engine.Core.SceneManager.ActiveSceneName);
            Assert.Equal(shot, host.ScreenshotSaved);
            Assert.Equal(0, host.ExceptionCount);
            Assert.True(host.LastFrameStats.Renderers > 5, $"only {host.LastFrameStats.Renderers} renderers were drawn");
        }

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal(640, bitmap.Width);
        Assert.Equal(360, bitmap.Height);
        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 4)
        for (int x = 0; x < bitmap.Width; x += 4)
            colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count >= 20, $"the frame has only {colours.Count} distinct colours");

        // The backdrop camera clears to sky blue, and the ground mesh fills the bottom rows.
        var sky = bitmap.GetPixel(320, 8);
        Assert.True(sky.Blue > sky.Red && sky.Blue > 150, $"top of the frame is {sky}, not sky");
        var ground = bitmap.GetPixel(320, 350);
        Assert.True(ground.Red > ground.Blue, $"bottom of the frame is {ground}, not earth");
        // The interface is painted over the world: the button's blue (70, 120, 200), perhaps darkened by its
        // hover tint, where the click was aimed; the sky behind has other proportions.
        var button = bitmap.GetPixel((int)buttonEdge.X, bitmap.Height - 1 - (int)buttonEdge.Y);
        float rb = button.Red / (float)button.Blue, gb = button.Green / (float)button.Blue;
        Assert.True(button.Blue > 140 && Math.Abs(rb - 0.35f) < 0.06f && Math.Abs(gb - 0.6f) < 0.06f, $"the button's pixel is {button}");
    }

    [SkippableFact]
    public void Screen_size_follows_the_window_and_the_camera_maps_to_it()
    {
        SkipWithoutDisplay();
        var settings = new DesktopHostSettings { Frames = 3, Width = 800, Height = 400 };
        using var host = new DesktopHost(Options(), settings);
        host.LoadScene(EngineDemoScene.Name);
        Vector3 corner = default;
        host.FrameStarting += _ =>
        {
            var cam = TankGame.Engine.Rendering.Camera.Main;
            if (cam != null) corner = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(new Vector3(800, 400, 0)));
        };
        host.Run();
        Assert.Equal(800, TankGame.Engine.Input.Screen.Width);
        Assert.Equal(400, TankGame.Engine.Input.Screen.Height);
        Assert.Equal(800f, corner.X, 2);
        Assert.Equal(400f, corner.Y, 2);
    }

    // A point across the demo button (0 = left edge, 1 = right edge) at mid-height, in pointer pixels.
    private static Vector2 ButtonPoint(float across)
    {
        var ui = TankGame.Engine.Core.EngineObject.FindObjectOfType<DemoUi>();
        if (ui?.Button == null) return default;
        var rect = ui.Button.GetComponent<RectTransform>()!;
        var (min, max) = rect.CanvasCorners;
        return rect.Canvas!.CanvasToScreen(new Vector2(min.X + (max.X - min.X) * across, (min.Y + max.Y) * 0.5f));
    }

    private HostOptions Options() => new() { DataDir = m_Dir, Seed = 3, LogToConsole = false, Mute = true, Headless = false };

    private static void SkipWithoutDisplay([System.Runtime.CompilerServices.CallerMemberName] string test = "") => WindowTestSkip.IfNoDisplay(test);
}
