using TankGame.Content;
using TankGame.Engine.Hosting;
using TankGame.Game.Tests.Ui.Menu;

namespace TankGame.Game.Tests.Ui;

/// <summary>
/// Base of the tests that play the game in a real window (under Xvfb on CI): a fresh data folder, the skip when
/// there is no display, and a window host driven by a script. Screenshots go to the test output's
/// "screenshots" folder for a look.
/// </summary>
public abstract class GameWindowTest : IDisposable
{
    protected static readonly string SHOTS = Path.Combine(AppContext.BaseDirectory, "screenshots");
    protected readonly string m_Dir = Path.Combine(Path.GetTempPath(), "ironhills-window-" + Guid.NewGuid().ToString("N"));
    private readonly int m_FrameCap;
    private readonly int m_Seed;

    protected GameWindowTest(int frameCap, int seed)
    {
        m_FrameCap = frameCap;
        m_Seed = seed;
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    protected static void SkipWithoutDisplay([System.Runtime.CompilerServices.CallerMemberName] string test = "") => WindowTestSkip.IfNoDisplay(test);

    /// <summary>A window over the test's data folder, fed by the script's input, stopping at the frame cap.</summary>
    protected DesktopHost Window(WindowScript script, string? shot = null, int width = 1280, int height = 720)
    {
        GameScenes.RegisterAll();
        var options = new HostOptions { DataDir = m_Dir, Seed = m_Seed, LogToConsole = false, Mute = true, Headless = false };
        var settings = new DesktopHostSettings { Frames = m_FrameCap, ScreenshotPath = shot, InputSource = script.Input, Width = width, Height = height };
        var host = new DesktopHost(options, settings);
        script.Attach(host);
        return host;
    }
}
