using TankGame.Engine.Core;
using TankGame.Engine.Storage;
using TankGame.UI;

namespace TankGame.Desktop;

/// <summary>
/// The data folder of this process. The built-in player never plays in the player's own save: with
/// --autoplay and no folder named (option or environment), it plays in a throwaway folder removed at exit.
/// </summary>
public sealed class SessionDataFolder : IDisposable
{
    private readonly bool m_RemoveAtExit;

    private SessionDataFolder(string? path, bool throwaway, bool removeAtExit)
    {
        DataDirOption = path;
        IsThrowaway = throwaway;
        m_RemoveAtExit = removeAtExit;
    }

    /// <summary>The data folder option to start with: the one given, or the throwaway folder; null leaves the choice to the usual rules.</summary>
    public string? DataDirOption { get; }

    /// <summary>True when the folder was made for this process only.</summary>
    public bool IsThrowaway { get; }

    public static SessionDataFolder Choose(CommandLine cmd, Func<string, string?> environment)
    {
        bool named = !string.IsNullOrWhiteSpace(cmd.DataDir) || !string.IsNullOrWhiteSpace(environment(DataFolder.EnvironmentVariable));
        if (!cmd.Autoplay || named) return new SessionDataFolder(cmd.DataDir, false, false);
        string path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ironhills-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        // A career's rows are what it was run for: that folder stays, and the console says where.
        return new SessionDataFolder(path, true, removeAtExit: !cmd.Career);
    }

    /// <summary>The one line about the folder for the log (or, for a kept one, the console); null for a named folder.</summary>
    public void Announce()
    {
        if (!IsThrowaway) return;
        if (m_RemoveAtExit) Log.Info($"Autoplay: no data folder named; playing in a throwaway one ({DataDirOption}), removed at exit.");
        else Log.Warning($"Autoplay: no data folder named; the career is written to {DataDirOption}.");
    }

    public void Dispose()
    {
        if (!m_RemoveAtExit) return;
        try { Directory.Delete(DataDirOption!, recursive: true); }
        catch (IOException) { /* a file still open on some platform: the temp folder is cleaned by the system */ }
        catch (UnauthorizedAccessException) { }
    }
}
