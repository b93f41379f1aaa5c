using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Ads;

/// <summary>
/// The running host's banner and interstitial service: a <see cref="LocalBannerAdService"/> (house strip from
/// the setting <c>house_banner</c>, off by default) unless another is installed with <see cref="Use"/>.
/// </summary>
public static class BannerAds
{
    /// <summary>The service in use for the current host; never null. Main thread only.</summary>
    public static IBannerAdService Instance => EngineContext.Current.Module<AdsModule>().Banner;

    /// <summary>The local back end when it is the one in use, else null.</summary>
    public static LocalBannerAdService? Local => Instance as LocalBannerAdService;

    /// <summary>Installs a service for the running host; null goes back to the local back end.</summary>
    public static void Use(IBannerAdService? service) => EngineContext.Current.Module<AdsModule>().SetBanner(service);
}
