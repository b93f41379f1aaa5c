using TankGame.Engine.Input;

namespace TankGame.Replay;

/// <summary>
/// The replay the running host plays instead of taking the player's input, and how the playback went. It
/// belongs to the host that began it: a later host records again.
/// </summary>
public static class ReplayPlayback
{
    // The playback begun here; its verdict is read after its host has closed, so it outlives the host.
    private sealed class Playback
    {
        public EngineContext? Host;
        public ReplayFile? Replay;
        public ReplaySummary StatsAtStart = new();
        public int StartFrame = -1;
        public int? DivergedAt;
        public int? FirstExceptionFrame;
    }

    private static readonly FlowLocal<Playback> s_Playback = new();

    // What is read with no playback begun (or no host): nothing played, nothing diverged.
    private static Playback Here => s_Playback.Value ?? s_None;
    private static readonly Playback s_None = new();

    // Set only on a begun playback; the empty one stays empty.
    private static Playback Begun => s_Playback.Value ?? throw new InvalidOperationException("No replay is being played.");

    /// <summary>The replay being played by the running host, or null when it records.</summary>
    public static ReplayFile? Current =>
        s_Playback.Value is { Host: { } host } p && ReferenceEquals(host, EngineContext.CurrentOrNull) ? p.Replay : null;

    /// <summary>Frame count at which the replayed run's scene was built; -1 until then.</summary>
    public static int StartFrame
    {
        get => Here.StartFrame;
        internal set => Begun.StartFrame = value;
    }

    /// <summary>Frames of the replayed run played so far.</summary>
    public static int PlayedFrames => StartFrame < 0 ? 0 : Time.FrameCount - StartFrame;

    /// <summary>True once every recorded frame has been played.</summary>
    public static bool Finished => Current is { } r && StartFrame >= 0 && PlayedFrames >= r.Frames;

    /// <summary>First frame whose state hash differed from the recorded one; null while they agree.</summary>
    public static int? DivergedAt
    {
        get => Here.DivergedAt;
        internal set => Begun.DivergedAt = value;
    }

    /// <summary>Frame of the first exception logged while playing; null when none was.</summary>
    public static int? FirstExceptionFrame
    {
        get => Here.FirstExceptionFrame;
        internal set => Begun.FirstExceptionFrame = value;
    }

    /// <summary>
    /// Makes the running host play the replay: its input comes from the recording from now on, and the next
    /// game scene starts from the recorded moment. Load the game scene next.
    /// </summary>
    public static void Begin(ReplayFile replay)
    {
        s_Playback.Value = new Playback { StatsAtStart = ReplaySummary.Baseline(), Replay = replay, Host = EngineContext.Current };
        Input.Source = new ReplayInputSource(replay);
        TankGame.Services.PhoneOffers.PlayUnder(replay.PhoneOffers);
    }

    /// <summary>What the playback has done so far, in the members of the recorded summary. Read it before the host closes.</summary>
    public static ReplaySummary Summarize() => ReplaySummary.Since(Here.StatsAtStart, PlayedFrames);

    /// <summary>
    /// The verdict of a playback that has stopped, given what it did: the first frame at which it left the
    /// recording (a state hash, the crash frame, an early end, or counters that end differently), or null when
    /// it matched all the way. It reads no host, so it holds after the host has closed.
    /// </summary>
    public static int? Divergence(ReplaySummary played)
    {
        var r = s_Playback.Value?.Replay;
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
        if (s_Playback.Value is { } p)
        {
            p.Replay = null;
            p.Host = null;
            p.StartFrame = -1;
        }
    }
}
