namespace TankGame.Engine.Platform.Ads;

/// <summary>
/// A rewarded-video ad service: initialise with a game id, test readiness of the default or a named
/// placement, show one, and hear how it ended. Results arrive on the main thread.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Starts the service for <paramref name="gameId"/> (null counts as empty); call once at start-up.</summary>
    void Initialize(string gameId);
    /// <summary>True once <see cref="Initialize"/> has run; before that nothing is ready.</summary>
    bool IsInitialized { get; }

    /// <summary>True when the default placement has a video ready.</summary>
    bool IsReady();

    /// <summary>True when the named placement has a video ready.</summary>
    bool IsReady(string placementId);

    /// <summary>True while a video is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Shows the default placement; its outcome is not reported.</summary>
    void Show();

    /// <summary>Shows the named placement and reports the outcome once; a placement that is not ready fails.</summary>
    void Show(string placementId, Action<ShowResult>? onResult);
}
