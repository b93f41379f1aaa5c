using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Replay;

namespace TankGame.Desktop;

/// <summary>Starts the window host.</summary>
internal static class DesktopEntry
{
    public static int Run(HostOptions options, CommandLine cmd, SessionDataFolder dataFolder)
    {
        var settings = new DesktopHostSettings
        {
            Width = cmd.Width,
            Height = cmd.Height,
            FullScreen = cmd.Fullscreen,
            Frames = cmd.Frames,
            ScreenshotPath = cmd.Screenshot,
            IconSvgPath = Path.Combine(AppContext.BaseDirectory, "content", "icon.svg"),
        };
        int exceptions;
        using (var host = new DesktopHost(options, settings))
        {
            dataFolder.Announce();
            // The window opens where and as large as it was last closed, unless --size says otherwise.
            if (!cmd.SizeGiven && PlayerSettings.Window is { } last)
            {
                (settings.Width, settings.Height) = (last.width, last.height);
                settings.Position = new Microsoft.Xna.Framework.Point(last.x, last.y);
            }
            // Full screen chosen on the settings screen holds for the next start too.
            if (!cmd.Fullscreen && TankGame.Data.PlayerSettings.Fullscreen) host.ToggleFullScreen();
            if (StartCheck.Refusal() is { } refusal)
            {
                // The player sees why in the window too, for a moment, then the start ends.
                StartCheck.ShowRefusal(refusal);
                host.Run();
                return 2;
            }
            host.LoadScene(cmd.Scene);
            try
            {
                host.Run();
            }
            catch (Exception e) when (!host.WindowOpened)
            {
                // The window library found no display (or no graphics) to open the window on.
                Console.Error.WriteLine($"error: no display found (the window cannot be opened: {e.Message}); run with --headless to play without a window");
                return Startup.EXIT_USAGE;
            }
            if (host.NoDisplay is { } why)
            {
                Console.Error.WriteLine($"error: {why}; run with --headless to play without a window");
                return Startup.EXIT_USAGE;
            }
            exceptions = host.ExceptionCount;
            if (host.LastWindowedBounds is { } b && b.Width >= PlayerSettings.MIN_WINDOW && b.Height >= PlayerSettings.MIN_WINDOW)
                PlayerSettings.Window = (b.X, b.Y, b.Width, b.Height);
        }
        ReplayStore.WaitForWrites();
        return exceptions > 0 ? 1 : 0;
    }
}
