using TankGame.App;
using TankGame.Engine.Platform.Ads;

namespace TankGame.Services;

/// <summary>Fronts the rewarded-video service: readiness, showing a video for a purpose, and broadcasting how it ended.</summary>
public class VideoAdsManager : Singleton<VideoAdsManager>
{
    /// <summary>The ad service's game id for the other store.</summary>
    public string iOSID = "";

    /// <summary>The ad service's game id for this build's store; initialises the service.</summary>
    public string androidID = "";

    /// <summary>Placement id of the rewarded video.</summary>
    public string rewardedVideo = "rewardedVideo";

    /// <summary>Told the outcome of every rewarded video: true when it was watched to the end.</summary>
    public static event Action<bool>? onWatchVideoCompleted
    {
        add => s_WatchVideoCompleted.Add(value);
        remove => s_WatchVideoCompleted.Remove(value);
    }

    // Listeners belong to the host whose popups added them.
    private static readonly HostEvent<Action<bool>> s_WatchVideoCompleted = new();

    private VideoLocation m_VideoLocation;

    /// <summary>Purpose of the last requested video.</summary>
    public VideoLocation LastLocation => m_VideoLocation;

    // Its own creation step: the manager lives and dies with its scene.
    protected override void Awake()
    {
        if (string.IsNullOrEmpty(androidID)) androidID = AppConfigs.ADS_ANDROID_ID;
        if (string.IsNullOrEmpty(iOSID)) iOSID = AppConfigs.ADS_IOS_ID;
        RewardedVideoAds.Instance.Initialize(androidID);
    }

    public bool IsReady() => RewardedVideoAds.Instance.IsReady();

    public bool IsShowing() => RewardedVideoAds.Instance.IsShowing;

    public void ShowVideo()
    {
        Log.Info("ShowVideo");
        var service = RewardedVideoAds.Instance;
        if (service.IsReady()) service.Show();
    }

    public void ShowRewardedVideo(VideoLocation location)
    {
        Log.Info("ShowRewardedVideo " + location);
        m_VideoLocation = location;
        AnalyticsTracker.Instance?.WatchVideoAds(location);
        var service = RewardedVideoAds.Instance;
        if (service.IsReady(rewardedVideo)) service.Show(rewardedVideo, HandleShowResult);
    }

    private static void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("Ad Finished. Rewarding player...");
                Broadcast(true);
                break;
            default:
                Log.Info("Ad failed");
                Broadcast(false);
                break;
        }
    }

    // One listener that throws must not keep the outcome from the others.
    private static void Broadcast(bool watched)
    {
        var listeners = s_WatchVideoCompleted.Handlers;
        if (listeners == null) return;
        foreach (var listener in listeners.GetInvocationList())
        {
            try { ((Action<bool>)listener)(watched); }
            catch (Exception e) { Log.Exception(e, "onWatchVideoCompleted listener"); }
        }
    }
}
