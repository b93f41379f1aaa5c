/*
 * Runs the demo scene in a real window and pushes a mouse press and release into SDL's event queue
 * within one frame callback. By the next poll the button is already up, so reading only its
 * current state would miss the click. The pointer is moved to the button a few frames earlier, and
 * the demo's own click counter gives the result.
 */
using System.Runtime.InteropServices;
using TankGame.Engine.Hosting;
using TankGame.Engine.Rendering.Demo;
using TankGame.Engine.UI;

namespace TankGame.Engine.Tests.Hosting;

/// <summary>
/// A click pressed and released between two frames, through the window's own device reader: the window
/// library is sent the press and the release at once, as a fast click makes them.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class QuickClickTests : IDisposable
{
    private readonly string m_Dir = Directory.CreateTempSubdirectory("tankgame-click-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The library is bound by its Linux file name, so the test must skip on other systems before
    /// the first call.
    /// </summary>
    [DllImport("libSDL2-2.0.so.0")] private static extern int SDL_PushEvent(byte[] e);
    [DllImport("libSDL2-2.0.so.0")] private static extern void SDL_WarpMouseInWindow(IntPtr window, int x, int y);

    /// <summary>
    /// Lays out SDL's mouse button event by hand in the 56 bytes of its event union; the fields not
    /// set here stay zero.
    /// </summary>
    private static byte[] ButtonEvent(uint type, byte pressed, int x, int y)
    {
        var e = new byte[56];
        BitConverter.GetBytes(type).CopyTo(e, 0);
        e[16] = 1; // left button
        e[17] = pressed;
        e[18] = 1; // one click
        BitConverter.GetBytes(x).CopyTo(e, 20);
        BitConverter.GetBytes(y).CopyTo(e, 24);
        return e;
    }

    [SkippableFact]
    public void A_click_shorter_than_a_frame_reaches_the_button()
    {
        WindowTestSkip.IfNoDisplay();
        Skip.IfNot(OperatingSystem.IsLinux(), "the window library is reached by its Linux name here");
        var settings = new DesktopHostSettings { Frames = 40, Width = 640, Height = 360 };
        using var host = new DesktopHost(new HostOptions { DataDir = m_Dir, Seed = 3, LogToConsole = false, Mute = true, Headless = false }, settings);
        host.LoadScene(EngineDemoScene.Name);
        host.FrameStarting += h =>
        {
            var ui = TankGame.Engine.Core.EngineObject.FindObjectOfType<DemoUi>();
            // Until the scene has loaded there is no button to aim at.
            if (ui?.Button == null) return;
            var rect = ui.Button.GetComponent<RectTransform>()!;
            var (min, max) = rect.CanvasCorners;
            var at = rect.Canvas!.CanvasToScreen((min + max) / 2f);
            // Canvas points count up from the bottom and window points down from the top: at
            // height 360, a y of 100 becomes 259.
            int x = (int)at.X, y = TankGame.Engine.Input.Screen.Height - 1 - (int)at.Y;
            // Moving at frame 10 gives the pointer four frames to arrive before the click.
            if (h.FramesRun == 10) SDL_WarpMouseInWindow(h.WindowHandle, x, y);
            if (h.FramesRun == 14)
            {
                SDL_PushEvent(ButtonEvent(0x401, 1, x, y));
                SDL_PushEvent(ButtonEvent(0x402, 0, x, y));
            }
        };
        host.Run();
        var demo = TankGame.Engine.Core.EngineObject.FindObjectOfType<DemoUi>();
        // Exactly one: zero means the click was lost, two that it was counted twice.
        Assert.Equal(1, demo!.Clicks);
        Assert.Equal(0, host.ExceptionCount);
    }
}
