/*
 * Creates the local ad services on first use, lets a host replace them, and connects them to the
 * overlay. After each update it ticks the local video, then hands both services to the overlay,
 * which is created only once something must be shown.
 */
using TankGame.Engine.Core;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Platform.Ads;

/// <summary>Holds the host's ad services and steps the local video's clock once per frame.</summary>
internal sealed class AdsModule : EngineModule
{
    public const string PlacementsSetting = "ads_placements";
    public const string HouseBannerSetting = "house_banner";

    private IRewardedVideoService? m_RewardedVideo;
    private IBannerAdService? m_Banner;
    private AdOverlay? m_Overlay;

    /// <summary>The on-screen cards, made the first time a local ad has something to show.</summary>
    internal AdOverlay? Overlay => m_Overlay is { IsDestroyed: false } o ? o : null;

    /// <summary>
    /// Placements are read from the setting only when the service is created; the fallback yields
    /// two, "video" and "rewardedVideo".
    /// </summary>
    public IRewardedVideoService RewardedVideo => m_RewardedVideo ??= new LocalRewardedVideoService(
        Settings.Get(PlacementsSetting, "video,rewardedVideo")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
        () => Time.UnscaledTimeAsDouble);

    public IBannerAdService Banner => m_Banner ??= new LocalBannerAdService(
        () => Time.UnscaledTimeAsDouble, Settings.GetBool(HouseBannerSetting, false));

    /// <summary>
    /// Null clears the field, so the next read of the property builds a fresh local service.
    /// </summary>
    public void SetRewardedVideo(IRewardedVideoService? service) => m_RewardedVideo = service;
    public void SetBanner(IBannerAdService? service) => m_Banner = service;

    protected internal override void AfterUpdate()
    {
        // Reading the fields rather than the properties avoids creating services here; an
        // installed non-local service casts to null.
        var video = m_RewardedVideo as LocalRewardedVideoService;
        var banner = m_Banner as LocalBannerAdService;
        video?.Tick();
        bool onScreen = video?.IsShowing == true || banner?.IsInterstitialShowing == true || banner?.IsBannerVisible == true;
        // An existing overlay is still synced when nothing shows, otherwise its last card would
        // not be hidden here.
        if (!onScreen && Overlay == null) return;
        var overlay = Overlay ?? (m_Overlay = AdOverlay.Create());
        overlay.Video = video;
        overlay.Banner = banner;
        overlay.Sync();
    }
}
