/*
 * Implements the run's service interface by forwarding reports to the analytics tracker and banner
 * requests to the banner ad. It keeps no state: the tracker is looked up at each call, and a
 * report made while there is none is dropped.
 */
using TankGame.Engine.Platform.Ads;
using TankGame.Run;

namespace TankGame.Services;

/// <summary>The run's view of analytics and the banner ad.</summary>
public sealed class RunServices : IRunServices
{
    public void TrackScreen(string screen, string screenClass) => AnalyticsTracker.Instance?.TrackScreen(screen, screenClass);

    public void TrackPlayGame(int tank, int numPlayGame)
    {
        // One lookup serves both events, so either both are sent or neither.
        var tracker = AnalyticsTracker.Instance;
        if (tracker == null) return;
        tracker.OnPlayGame(tank);
        tracker.GamePlayCount(numPlayGame);
    }

    public void TrackGameOver(int score) => AnalyticsTracker.Instance?.OnGameOver(score);

    public void TrackFirstGameOver(int score) => AnalyticsTracker.Instance?.OnFirstGameOver(score);

    public void TrackGamePlayLength(float time) => AnalyticsTracker.Instance?.TrackGamePlayLength(time);

    public void TrackStageCleared(int stage) => AnalyticsTracker.Instance?.OnStageCleared(stage);

    public void ShowBanner() => BannerAds.Instance.ShowBanner();
}
