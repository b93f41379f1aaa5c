/*
 * Drives a real window from the FrameStarting callback: at chosen frame numbers it toggles full
 * screen or reports a key, and records what it sees. The assertions run after Run returns, on
 * those recorded values. Each test has its own host and a temporary data folder, made in the
 * constructor and removed in Dispose.
 */
using Microsoft.Xna.Framework.Graphics;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Rendering.Demo;
using MgKeys = Microsoft.Xna.Framework.Input.Keys;

namespace TankGame.Engine.Tests.Hosting;

/// <summary>Full screen and key taps in a real window (under Xvfb, where no window manager answers).</summary>
[Collection(TestCollections.WINDOW)]
public sealed class WindowModeTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-winmode-" + Guid.NewGuid().ToString("N"));

    public WindowModeTests() => Directory.CreateDirectory(m_Dir);

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    private HostOptions Options() => new() { DataDir = m_Dir, Seed = 3, LogToConsole = false, Mute = true, Headless = false };

    [SkippableFact]
    public void Full_screen_covers_the_display_and_coming_back_restores_the_window_size_and_place()
    {
        WindowTestSkip.IfNoDisplay();
        var settings = new DesktopHostSettings { Frames = 40, Width = 400, Height = 300 };
        using var host = new DesktopHost(Options(), settings);
        host.LoadScene(EngineDemoScene.Name);
        // These stay at zero if the callback never reaches its frame, which then fails the size
        // checks.
        Rectangle before = default, full = default, after = default;
        (int W, int H) screenFull = default, screenAfter = default;
        host.FrameStarting += h =>
        {
            // The bounds are read before each toggle, and ten frames pass between toggle and next
            // reading so that the window has time to change.
            switch (h.FramesRun)
            {
                case 5: before = h.ClientBounds; h.ToggleFullScreen(); break;
                case 15: full = h.ClientBounds; screenFull = (Screen.Width, Screen.Height); h.ToggleFullScreen(); break;
                case 25: after = h.ClientBounds; screenAfter = (Screen.Width, Screen.Height); break;
            }
        };
        host.Run();
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        Assert.Equal((400, 300), (before.Width, before.Height));
        Assert.Equal((display.Width, display.Height), (full.Width, full.Height));
        Assert.Equal((0, 0), (full.X, full.Y));
        // The game's own Screen size must follow the window, not only the window's bounds.
        Assert.Equal((display.Width, display.Height), screenFull);
        // Compares the whole rectangle, so the window must return to its old position as well as
        // its size.
        Assert.Equal(before, after);
        Assert.Equal((400, 300), screenAfter);
        Assert.False(host.IsFullScreen);
    }

    [SkippableFact]
    public void The_fullscreen_option_opens_over_the_display_and_F11_brings_back_the_asked_size()
    {
        WindowTestSkip.IfNoDisplay();
        // With FullScreen set, Width and Height are not the opening size but the one to come back
        // to.
        var settings = new DesktopHostSettings { Frames = 20, Width = 420, Height = 280, FullScreen = true };
        using var host = new DesktopHost(Options(), settings);
        host.LoadScene(EngineDemoScene.Name);
        Rectangle full = default, back = default;
        host.FrameStarting += h =>
        {
            // The window has never been shown at 420 by 280 when this toggle leaves full screen,
            // so the size can come only from the settings.
            if (h.FramesRun == 3) { full = h.ClientBounds; h.ToggleFullScreen(); }
            if (h.FramesRun == 12) back = h.ClientBounds;
        };
        host.Run();
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        Assert.Equal((display.Width, display.Height), (full.Width, full.Height));
        Assert.Equal((420, 280), (back.Width, back.Height));
    }

    [SkippableFact]
    public void A_key_tap_between_two_frames_is_seen_for_one_frame()
    {
        WindowTestSkip.IfNoDisplay();
        var settings = new DesktopHostSettings { Frames = 12, Width = 320, Height = 240 };
        using var host = new DesktopHost(Options(), settings);
        host.LoadScene(EngineDemoScene.Name);
        var seen = new List<(int Frame, bool Held, bool Down, bool Up)>();
        host.FrameStarting += h =>
        {
            // The scene is loaded by now; the probe watches the key from here on.
            if (h.FramesRun == 2) new TankGame.Engine.Core.GameObject("probe").AddComponent<KeyProbe>().Seen = seen;
            // The window reports the key going down, and it is up again before the frame polls.
            if (h.FramesRun == 5) h.OnWindowKeyDown(MgKeys.Escape);
        };
        host.Run();
        // In frame 5 the key is held and newly down, although it was never physically pressed.
        Assert.True(seen.Contains((5, true, true, false)), string.Join(" ", seen));
        // One frame later it is released, with the up edge reported once the hold has ended.
        Assert.Contains((6, false, false, true), seen);
        // The tap must give a single down edge, not one per frame.
        Assert.Single(seen, s => s.Down);
    }

    /// <summary>
    /// Records the key's state as game code sees it in Update, one entry a frame.
    /// </summary>
    private sealed class KeyProbe : TankGame.Engine.Core.Behaviour
    {
        /// <summary>
        /// Set just after the component is added; while it is null, Update records nothing.
        /// </summary>
        public List<(int, bool, bool, bool)>? Seen;

        /// <summary>
        /// Taking one off FrameCount lines the entries up with FramesRun: a key reported when
        /// FramesRun is 5 is recorded as frame 5, while FrameCount reads 6.
        /// </summary>
        protected internal override void Update() =>
            Seen?.Add((TankGame.Engine.Core.Time.FrameCount - 1, TankGame.Engine.Input.Input.GetKey(KeyCode.Escape), TankGame.Engine.Input.Input.GetKeyDown(KeyCode.Escape), TankGame.Engine.Input.Input.GetKeyUp(KeyCode.Escape)));
    }
}
