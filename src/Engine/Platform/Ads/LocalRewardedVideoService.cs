using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Ads;

/// <summary>
/// The rewarded-video back end of this build: a full-screen sponsor card shown for <see cref="ShowSeconds"/> of
/// real time, skippable after <see cref="SkipAfterSeconds"/>. Skipping reports <see cref="ShowResult.Skipped"/>,
/// watching to the end <see cref="ShowResult.Finished"/>. After a video the next one is ready only
/// <see cref="CooldownSeconds"/> later, so rewards cannot be farmed. Driven by the host once per frame.
/// </summary>
public sealed class LocalRewardedVideoService : IRewardedVideoService
{
    /// <summary>Real seconds a video lasts when watched to the end.</summary>
    public const double ShowSeconds = 5;
    /// <summary>Real seconds before the skip button works.</summary>
    public const double SkipAfterSeconds = 2;
    /// <summary>Real seconds after a video ends before the next one is ready.</summary>
    public const double CooldownSeconds = 120;

    /// <summary>The placement shown by <see cref="Show()"/>.</summary>
    public const string DefaultPlacement = "video";

    private readonly HashSet<string> m_Placements;
    private readonly Func<double> m_Clock;
    private double m_ShownAt;
    private double? m_LastEndedAt;

    /// <summary>
    /// Real time (the host's clock) at which the last video ended, null when none has; the cooldown counts from
    /// it. Settable so a replayed run starts with the cooldown it was recorded with.
    /// </summary>
    public double? LastEndedAt
    {
        get => m_LastEndedAt;
        set => m_LastEndedAt = value is double v && !double.IsFinite(v) ? throw new ArgumentOutOfRangeException(nameof(value)) : value;
    }
    private Action<ShowResult>? m_OnResult;

    /// <param name="placements">The placements this service fills (the default one included if wanted).</param>
    /// <param name="realClock">Real seconds; the card keeps counting while the game is paused.</param>
    public LocalRewardedVideoService(IEnumerable<string> placements, Func<double> realClock)
    {
        m_Placements = new HashSet<string>(placements, StringComparer.Ordinal);
        m_Clock = realClock;
    }

    /// <inheritdoc/>
    public bool IsInitialized { get; private set; }
    /// <summary>The id given to <see cref="Initialize"/>; empty before.</summary>
    public string GameId { get; private set; } = "";
    /// <inheritdoc/>
    public bool IsShowing { get; private set; }

    /// <summary>The placement on screen, or null.</summary>
    public string? ShowingPlacement { get; private set; }

    /// <summary>Real seconds left of the video on screen.</summary>
    public double SecondsLeft => IsShowing ? Math.Max(0, ShowSeconds - (m_Clock() - m_ShownAt)) : 0;

    /// <summary>True once the video on screen may be skipped.</summary>
    public bool CanSkip => IsShowing && m_Clock() - m_ShownAt >= SkipAfterSeconds;

    /// <summary>The placement ids this service fills (ordinal).</summary>
    public IReadOnlyCollection<string> Placements => m_Placements;

    /// <inheritdoc/>
    public void Initialize(string gameId)
    {
        GameId = gameId ?? "";
        IsInitialized = true;
        Log.Info($"Ads: rewarded video ready for game id \"{GameId}\"");
    }

    /// <inheritdoc/>
    public bool IsReady() => IsReady(DefaultPlacement);

    /// <summary>True when initialised, nothing is showing, the placement is known and the cooldown has passed.</summary>
    public bool IsReady(string placementId) =>
        IsInitialized && !IsShowing && m_Placements.Contains(placementId ?? "")
        && (m_LastEndedAt is not double last || m_Clock() - last >= CooldownSeconds);

    /// <inheritdoc/>
    public void Show() => Show(DefaultPlacement, null);

    /// <summary>Puts the card up; a placement that is not ready reports Failed at once, else the result comes on skip or when time is up.</summary>
    public void Show(string placementId, Action<ShowResult>? onResult)
    {
        if (!IsReady(placementId))
        {
            onResult?.Invoke(ShowResult.Failed);
            return;
        }
        IsShowing = true;
        ShowingPlacement = placementId;
        m_ShownAt = m_Clock();
        m_OnResult = onResult;
    }

    /// <summary>The skip button: ends the video as skipped once skipping is allowed; otherwise ignored.</summary>
    public bool Skip()
    {
        if (!CanSkip) return false;
        End(ShowResult.Skipped);
        return true;
    }

    /// <summary>Ends the video once its time is up. The host calls this every frame.</summary>
    public void Tick()
    {
        if (IsShowing && m_Clock() - m_ShownAt >= ShowSeconds) End(ShowResult.Finished);
    }

    private void End(ShowResult result)
    {
        IsShowing = false;
        ShowingPlacement = null;
        m_LastEndedAt = m_Clock();
        var onResult = m_OnResult;
        m_OnResult = null;
        onResult?.Invoke(result);
    }
}
