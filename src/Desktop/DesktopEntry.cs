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
        };
        int exceptions;
        using (var host = new DesktopHost(options, settings))
        {
            dataFolder.Announce();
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
            host.Run();
            exceptions = host.ExceptionCount;
        }
        ReplayStore.WaitForWrites();
        return exceptions > 0 ? 1 : 0;
    }
}
