namespace TankGame.Engine.Hosting;

/// <summary>How a host is started: data folder, seed, audio and log settings, and the raw arguments.</summary>
public sealed class HostOptions
{
    /// <summary>Folder for the save file, logs and caches; null means the platform default.</summary>
    public string? DataDir { get; init; }

    /// <summary>The product's name: the window title and the house ads' headline.</summary>
    public string Title { get; init; } = "";

    /// <summary>The house banner's line after the title; empty shows the title alone.</summary>
    public string HouseAdBanner { get; init; } = "";

    /// <summary>The house interstitial's message under the title.</summary>
    public string HouseAdMessage { get; init; } = "";

    /// <summary>Seed of the one random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Silences audio (the silent back end is used).</summary>
    public bool Mute { get; init; }

    /// <summary>True for hosts without a window.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Log file; null means log.txt in the data folder, empty means no file.</summary>
    public string? LogFile { get; init; }

    /// <summary>Echo warnings and errors to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Echo info lines to the console too (they always go to the log file).</summary>
    public bool VerboseConsole { get; init; }

    /// <summary>Free-form flags the game reads (autoplay, cheats, map, tank, ...).</summary>
    public IReadOnlyDictionary<string, string> Flags { get; init; } = new Dictionary<string, string>();

    /// <summary>Returns a flag's value or the fallback.</summary>
    public string? Flag(string name, string? fallback = null) =>
        Flags.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>True when the flag is present.</summary>
    public bool HasFlag(string name) => Flags.ContainsKey(name);
}
