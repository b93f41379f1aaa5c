using TankGame.Engine.Input;

namespace TankGame.Replay;

/// <summary>
/// The replay the running host plays instead of taking the player's input, and how the playback went. It
/// belongs to the host that began it: a later host records again.
/// </summary>
public static class ReplayPlayback
{
    private static WeakReference<EngineContext>? s_Host;
    private static ReplayFile? s_Replay;
    private static ReplaySummary s_StatsAtStart = new();

    /// <summary>The replay being played by the running host, or null when it records.</summary>
    public static ReplayFile? Current =>
        s_Replay != null && s_Host != null && s_Host.TryGetTarget(out var host) && ReferenceEquals(host, EngineContext.CurrentOrNull)
            ? s_Replay
            : null;

    /// <summary>Frame count at which the replayed run's scene was built; -1 until then.</summary>
    public static int StartFrame { get; internal set; } = -1;

    /// <summary>Frames of the replayed run played so far.</summary>
    public static int PlayedFrames => StartFrame < 0 ? 0 : Time.FrameCount - StartFrame;

    /// <summary>True once every recorded frame has been played.</summary>
    public static bool Finished => Current is { } r && StartFrame >= 0 && PlayedFrames >= r.Frames;

    /// <summary>First frame whose state hash differed from the recorded one; null while they agree.</summary>
    public static int? DivergedAt { get; internal set; }

    /// <summary>Frame of the first exception logged while playing; null when none was.</summary>
    public static int? FirstExceptionFrame { get; internal set; }

    /// <summary>
    /// Makes the running host play the replay: its input comes from the recording from now on, and the next
    /// game scene starts from the recorded moment. Load the game scene next.
    /// </summary>
    public static void Begin(ReplayFile replay)
    {
        s_StatsAtStart = ReplaySummary.Baseline();
        s_Replay = replay;
        s_Host = new WeakReference<EngineContext>(EngineContext.Current);
        StartFrame = -1;
        DivergedAt = null;
        FirstExceptionFrame = null;
        Input.Source = new ReplayInputSource(replay);
        TankGame.Services.PhoneOffers.PlayUnder(replay.PhoneOffers);
    }

    /// <summary>What the playback has done so far, in the members of the recorded summary. Read it before the host closes.</summary>
    public static ReplaySummary Summarize() => ReplaySummary.Since(s_StatsAtStart, PlayedFrames);

    /// <summary>
    /// The verdict of a playback that has stopped, given what it did: the first frame at which it left the
    /// recording (a state hash, the crash frame, an early end, or counters that end differently), or null when
    /// it matched all the way. It reads no host, so it holds after the host has closed.
    /// </summary>
    public static int? Divergence(ReplaySummary played)
    {
        var r = s_Replay;
        if (r is null) return null;
        int? at = DivergedAt;
        void Earliest(int frame) => at = at is int a ? Math.Min(a, frame) : frame;
        if (r.Crash?.Frame != FirstExceptionFrame)
            Earliest(Math.Min(r.Crash?.Frame ?? int.MaxValue, FirstExceptionFrame ?? int.MaxValue));
        if (played.Frames < r.Frames) Earliest(played.Frames);
        // Counters that end differently diverged somewhere no hash saw; the end is the honest frame to name.
        if (!r.Summary.SameAs(played)) Earliest(r.Frames);
        return at;
    }

    /// <summary>Stops playing: the host records again.</summary>
    public static void End()
    {
        if (EngineContext.CurrentOrNull != null && Current != null) TankGame.Services.PhoneOffers.PlayUnder(null);
        s_Replay = null;
        s_Host = null;
        StartFrame = -1;
    }
}
