using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Ads;

/// <summary>
/// The running host's rewarded-video service: a <see cref="LocalRewardedVideoService"/> filling the placements
/// of the setting <c>ads_placements</c> (comma separated; "video,rewardedVideo" when unset), unless another
/// service is installed with <see cref="Use"/>.
/// </summary>
public static class RewardedVideoAds
{
    /// <summary>The service in use for the current host; never null. Main thread only.</summary>
    public static IRewardedVideoService Instance => EngineContext.Current.Module<AdsModule>().RewardedVideo;

    /// <summary>The local back end when it is the one in use, else null.</summary>
    public static LocalRewardedVideoService? Local => Instance as LocalRewardedVideoService;

    /// <summary>Installs a service for the running host; null goes back to the local back end.</summary>
    public static void Use(IRewardedVideoService? service) => EngineContext.Current.Module<AdsModule>().SetRewardedVideo(service);
}
