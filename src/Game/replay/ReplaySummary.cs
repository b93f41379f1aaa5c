using TankGame.Engine.Storage;
using TankGame.Run;
using TankGame.Data;

namespace TankGame.Replay;

/// <summary>The run's closing counters, the same members as the headless summary line.</summary>
public sealed class ReplaySummary
{
    public int Frames { get; set; }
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
        Stage = Math.Clamp(PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0), 0, GameSettings.NUM_STAGE - 1),
        Kills = SessionStats.Current.Kills - start.Kills,
        CoinsCollected = SessionStats.Current.CoinsCollected - start.CoinsCollected,
        BossesKilled = SessionStats.Current.BossesKilled - start.BossesKilled,
        StagesCleared = SessionStats.Current.StagesCleared - start.StagesCleared,
        Deaths = SessionStats.Current.Deaths - start.Deaths,
        Exceptions = Log.ExceptionCount - start.Exceptions,
    };

    /// <summary>True when every counter agrees.</summary>
    public bool SameAs(ReplaySummary o) =>
        Frames == o.Frames && Stage == o.Stage && Kills == o.Kills && CoinsCollected == o.CoinsCollected &&
        BossesKilled == o.BossesKilled && StagesCleared == o.StagesCleared && Deaths == o.Deaths && Exceptions == o.Exceptions;
}
