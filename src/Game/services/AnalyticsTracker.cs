/*
 * Turns the game's calls into named analytics events, each carrying a single parameter. At startup
 * the service's dependencies are tested: if they are available, collection and the user's details
 * are set up at once, otherwise a repair is started and the same setup follows on a worker thread
 * when it succeeds. The event methods keep no state and look the service up on each call. The
 * event and parameter names are what the service receives, so renaming one starts a separate
 * series in the reports.
 */
using System.Globalization;
using TankGame.App;
using TankGame.Engine.Platform.Analytics;

namespace TankGame.Services;

/// <summary>Reports the game's events, screens and user properties to the analytics service.</summary>
public class AnalyticsTracker : Singleton<AnalyticsTracker>
{
    public const string USER_PROPERTY_SIGN_UP_METHOD = "sign_up_method";

    /// <summary>The service's readiness from the latest test; written by a worker thread after a repair.</summary>
    public volatile DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    protected override void Start()
    {
        // Kept in a local because the repair's continuation captures it and uses the same service
        // later.
        var service = AnalyticsService.Instance;
        // Read on the main thread: the settings are not meant to be opened from a worker.
        string userId = AppConfigs.USER_ID;
        dependencyStatus = service.CheckDependencies();
        if (dependencyStatus == DependencyStatus.Available)
        {
            InitializeService(service, userId);
            return;
        }
        // Start returns while the repair is still running. TaskScheduler.Default puts the
        // continuation on the thread pool, so nothing that needs the main thread belongs inside
        // it.
        service.FixDependenciesAsync().ContinueWith(task =>
        {
            // Reading Result of a failed or cancelled task would throw here, so such a task counts
            // as UnavailableOther and ends in the error log below.
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            if (dependencyStatus == DependencyStatus.Available) InitializeService(service, userId);
            else Log.Error("Could not resolve all analytics dependencies: " + dependencyStatus);
        }, TaskScheduler.Default);
    }

    /// <summary>
    /// Runs on the main thread or on a worker, depending on the path through Start, so the user id
    /// comes in as an argument instead of being read here.
    /// </summary>
    private static void InitializeService(IAnalyticsService service, string userId)
    {
        Log.Info("Enabling data collection.");
        service.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        service.SetUserProperty(USER_PROPERTY_SIGN_UP_METHOD, "Google");
        service.SetUserId(userId);
    }

    private static IAnalyticsService Service => AnalyticsService.Instance;

    /// <summary>
    /// The invariant culture keeps ids and levels spelled the same whatever the device's language.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    public void OnGameOver(int score) => Service.LogEvent("GameOver", "score", score);
    public void OnFirstGameOver(int score) => Service.LogEvent("FrstGameOver", "score", score);
    public void TrackGamePlayLength(float time) => Service.LogEvent("GamePlayLength", "length", (double)time);
    public void OnPlay(string gameMode) => Service.LogEvent("Play", "mode", gameMode);
    public void OnPlayGame(int tankID) => Service.LogEvent("OnPlayGame", "tank", Decimal(tankID));
    public void GamePlayCount(int count) => Service.LogEvent("GamePlayCount", "count", count);
    public void OnStageCleared(int level) => Service.LogEvent("OnStageCleared", "level", Decimal(level));
    public void OnClickButton(string btnName) => Service.LogEvent("ClickButton", "button", btnName);
    public void OnClickRateUs(string btnName) => Service.LogEvent("RateUs", "button", btnName);
    public void OnClickPromotion(string btnName) => Service.LogEvent("Promotion", "button", btnName);
    public void TrackPromotionYes(string app) => Service.LogEvent("PromotionYes", "app", app);
    public void TrackPromotionNo(string app) => Service.LogEvent("PromotionNo", "app", app);
    public void TrackPromotionVideo(string gameName) => Service.LogEvent("promotion_video", "game", gameName);
    public void OnRevive(string reviveType) => Service.LogEvent("OnRevive", "type", reviveType);
    public void WatchVideoAds(VideoLocation videoLocation) => Service.LogEvent("WatchVideoAds", "location", videoLocation.ToString());
    /// <summary>
    /// The upgrade type is itself the event name, so each distinct type is logged as its own event.
    /// </summary>
    public void OnUpgrade(string upgradeType, int level) => Service.LogEvent(upgradeType, "level", Decimal(level));
    public void OnUnlockTank(int tankID) => Service.LogEvent("OnUnlockTank", "tank", Decimal(tankID));
    public void OnUnlockMap(int mapID) => Service.LogEvent("OnUnlockMap", "map", Decimal(mapID));
    /// <summary>
    /// Title and reward share one text value: "Sniper" with 50 is sent as "Sniper +50".
    /// </summary>
    public void OnAchievement(string title, int reward) => Service.LogEvent("OnAchievement", "title", title + " +" + Decimal(reward));
    public void OnMissionDone(string mission, int reward) => Service.LogEvent("OnMissionDone", "mission", mission + " +" + Decimal(reward));
    /// <summary>
    /// Tank and paint are joined into one value: tank 3 with paint 2 gives "3:2".
    /// </summary>
    public void OnPaintBought(int tankID, int paint) => Service.LogEvent("OnPaintBought", "paint", Decimal(tankID) + ":" + Decimal(paint));

    /// <summary>Sets the current screen; sends no event.</summary>
    public void TrackScreen(string screen, string screenClass) => Service.SetCurrentScreen(screen, screenClass);
}
