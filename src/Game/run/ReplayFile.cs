using TankGame.Engine.Storage;

namespace TankGame;

/// <summary>
/// One recorded run: what it started from (header), what the player did (input changes and screen answers),
/// and what it looked like (state hashes, tank track, closing summary). Kept as JSON.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>Version of this layout; a file in another one is refused.</summary>
    public const int FORMAT = 1;

    public int Format { get; set; } = FORMAT;
    public string Game { get; set; } = "";
    public int Seed { get; set; }
    public int Map { get; set; }
    public int Tank { get; set; }
    public int[] Levels { get; set; } = Array.Empty<int>();
    public int Stage { get; set; }
    public string Balance { get; set; } = "";
    public bool Autoplay { get; set; }
    public int[] Screen { get; set; } = Array.Empty<int>();
    public ReplayClock Clock { get; set; } = new();
    public int GameplayCount { get; set; }

    /// <summary>When the last sponsor video ended (the ad cooldown), on the run's real clock; null for never.</summary>
    public double? VideoEndedAt { get; set; }
    public SortedDictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Frames the run lasted; frame 0 is the one its scene was built in.</summary>
    public int Frames { get; set; }

    /// <summary>Furthest the player's tank got, in metres; the best run of a map and stage is the furthest one.</summary>
    public float Distance { get; set; }

    public List<ReplayInputChange> Input { get; set; } = new();
    public List<ReplayAnswer> Answers { get; set; } = new();
    public List<ReplayHash> Hashes { get; set; } = new();

    /// <summary>The player's tank every few frames: frame, x, y, angle in degrees.</summary>
    public List<float[]> Track { get; set; } = new();

    public ReplaySummary Summary { get; set; } = new();

    /// <summary>Set on a crash replay: the frame of the first exception and its message.</summary>
    public ReplayCrash? Crash { get; set; }
}

/// <summary>The engine clock at the moment the run's scene was built.</summary>
public sealed class ReplayClock
{
    public int Frame { get; set; }
    public double Time { get; set; }
    public double Unscaled { get; set; }
    public double Fixed { get; set; }
    public double Accumulator { get; set; }
    public float Scale { get; set; } = 1f;
}

/// <summary>
/// Everything the input poll reported from frame <see cref="F"/> on, until the next change: frame length,
/// held keys, pointer and its buttons (bits), wheel, fingers (id, x, y) and stick.
/// </summary>
public sealed class ReplayInputChange
{
    public int F { get; set; }
    public double Dt { get; set; }
    public int[]? K { get; set; }
    public float[]? M { get; set; }
    public int B { get; set; }
    public float W { get; set; }
    public float[][]? T { get; set; }
    public float[]? S { get; set; }
}

/// <summary>An answer the built-in player gave a screen in frame <see cref="F"/>.</summary>
public sealed class ReplayAnswer
{
    public int F { get; set; }
    public string Screen { get; set; } = "";
    public string Answer { get; set; } = "";
}

/// <summary>The state hash at the end of frame <see cref="F"/>, as 16 hex digits.</summary>
public sealed class ReplayHash
{
    public int F { get; set; }
    public string H { get; set; } = "";
}

/// <summary>The run's closing counters, the same members as the headless summary line.</summary>
public sealed class ReplaySummary
{
    public int Frames { get; set; }
    public string Scene { get; set; } = "";
    public int Runs { get; set; }
    public int Stage { get; set; }
    public int Kills { get; set; }
    public int CoinsCollected { get; set; }
    public int BossesKilled { get; set; }
    public int StagesCleared { get; set; }
    public int Deaths { get; set; }
    public int Exceptions { get; set; }

    /// <summary>The process's counters now, to count a run from.</summary>
    public static ReplaySummary Baseline() => Since(new ReplaySummary(), 0);

    /// <summary>The counters gained since <paramref name="start"/>, for a run of the given length.</summary>
    public static ReplaySummary Since(ReplaySummary start, int frames) => new()
    {
        Frames = frames,
        Scene = GameScene.NAME,
        Runs = 1,
        Stage = Math.Clamp(PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0), 0, GameSettings.NUM_STAGE - 1),
        Kills = SessionStats.Kills - start.Kills,
        CoinsCollected = SessionStats.CoinsCollected - start.CoinsCollected,
        BossesKilled = SessionStats.BossesKilled - start.BossesKilled,
        StagesCleared = SessionStats.StagesCleared - start.StagesCleared,
        Deaths = SessionStats.Deaths - start.Deaths,
        Exceptions = Log.ExceptionCount - start.Exceptions,
    };

    /// <summary>True when every counter agrees.</summary>
    public bool SameAs(ReplaySummary o) =>
        Frames == o.Frames && Stage == o.Stage && Kills == o.Kills && CoinsCollected == o.CoinsCollected &&
        BossesKilled == o.BossesKilled && StagesCleared == o.StagesCleared && Deaths == o.Deaths && Exceptions == o.Exceptions;
}

/// <summary>Where a crash replay stops.</summary>
public sealed class ReplayCrash
{
    public int Frame { get; set; }
    public string Message { get; set; } = "";
}
