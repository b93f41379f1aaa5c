using TankGame.Engine.Core;

namespace TankGame.Engine.Storage;

/// <summary>
/// The folder for the save file, settings override, logs and caches. Chosen in this order: the host's
/// <c>--data-dir</c> (<see cref="Hosting.HostOptions.DataDir"/>), the TANKGAME_DATA_DIR environment variable,
/// then the platform's data folder (<c>$XDG_DATA_HOME/TankGame</c> or <c>~/.local/share/TankGame</c> on Linux,
/// <c>%APPDATA%/TankGame</c> on Windows, <c>~/Library/Application Support/TankGame</c> on macOS).
/// The folder is created the first time it is asked for.
/// </summary>
public static class DataFolder
{
    /// <summary>Environment variable that moves the data folder when no data dir option is given.</summary>
    public const string EnvironmentVariable = "TANKGAME_DATA_DIR";

    /// <summary>Name of the game's folder inside the platform's data folder.</summary>
    public const string AppFolderName = "TankGame";

    /// <summary>The running host's data folder (full path, existing). Outside a host the option is skipped.</summary>
    public static string Path => For(EngineContext.CurrentOrNull?.Options.DataDir);

    /// <summary>The data folder for a given data dir option (null or empty: not given); created if missing.</summary>
    public static string For(string? dataDirOption)
    {
        string path = Locate(dataDirOption);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The full path the data dir option leads to, without touching the disk.</summary>
    public static string Locate(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable, CurrentPlatform(), HomeFolder(),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The platforms whose data folder rules differ.</summary>
    internal enum OsKind { Linux, Windows, MacOS }

    /// <summary>Applies the rules without touching the disk.</summary>
    internal static string Resolve(string? dataDirOption, Func<string, string?> environment, OsKind os, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return System.IO.Path.GetFullPath(dataDirOption);
        string? fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return System.IO.Path.GetFullPath(fromEnv);
        return os switch
        {
            OsKind.Windows => System.IO.Path.Combine(appData, AppFolderName),
            OsKind.MacOS => System.IO.Path.Combine(home, "Library", "Application Support", AppFolderName),
            _ => System.IO.Path.Combine(XdgDataHome(environment, home), AppFolderName),
        };
    }

    // A relative XDG_DATA_HOME is invalid and must be ignored, or the save would move with the working folder.
    private static string XdgDataHome(Func<string, string?> environment, string home)
    {
        string? xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(home, ".local", "share");
    }

    internal static OsKind CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OsKind.Windows : OperatingSystem.IsMacOS() ? OsKind.MacOS : OsKind.Linux;

    private static string HomeFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : home;
    }
}
