/*
 * Gives the run controller's partial tracking methods their bodies by forwarding to the analytics
 * tracker, and shows the banner ad on request.
 */
using TankGame.Engine.Platform.Ads;
using TankGame.Services;

namespace TankGame.Run;

// The run controller's calls into analytics and the banner ad.
public partial class GameManager
{
    /// <summary>
    /// The compiler drops calls to a partial void method that has no body, so deleting one of these
    /// would silently switch that report off.
    /// </summary>
    partial void TrackScreen(string screen, string screenClass) => AnalyticsTracker.Instance?.TrackScreen(screen, screenClass);

    partial void TrackPlayGame(int tank, int numPlayGame)
    {
        var tracker = AnalyticsTracker.Instance;
        if (tracker == null) return;
        tracker.OnPlayGame(tank);
        tracker.GamePlayCount(numPlayGame);
    }

    partial void TrackGameOver(int score) => AnalyticsTracker.Instance?.OnGameOver(score);

    partial void TrackFirstGameOver(int score) => AnalyticsTracker.Instance?.OnFirstGameOver(score);

    partial void TrackGamePlayLength(float time) => AnalyticsTracker.Instance?.TrackGamePlayLength(time);

    partial void ShowBanner() => BannerAds.Instance.ShowBanner();
}
