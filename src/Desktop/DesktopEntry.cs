using TankGame.Engine.Hosting;

namespace TankGame.Desktop;

/// <summary>Starts the window host.</summary>
internal static class DesktopEntry
{
    public static int Run(HostOptions options, CommandLine cmd)
    {
        Console.Error.WriteLine("error: the window host is not built into this version yet; use --headless");
        return 3;
    }
}
