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

    private float? m_ScaleUnderCard;

    protected internal override void Initialize() => EngineContext.Current.Module<Input.InputModule>().KeyModal = TakeKeys;

    // Enter, Escape or the pad's B close the house card (or skip the sponsor card once it may be skipped);
    // while either is up no key reaches the game under it.
    private bool TakeKeys()
    {
        var video = m_RewardedVideo as LocalRewardedVideoService;
        var banner = m_Banner as LocalBannerAdService;
        bool videoUp = video?.IsShowing == true, cardUp = banner?.IsInterstitialShowing == true;
        if (!videoUp && !cardUp) return false;
        bool close = Input.Input.GetKeyDown(Input.KeyCode.Return) || Input.Input.GetKeyDown(Input.KeyCode.Escape) ||
            Input.Input.GetKeyDown(Input.KeyCode.GamepadB);
        if (close && videoUp && video!.CanSkip) video.Skip();
        else if (close && !videoUp) banner!.CloseInterstitial();
        return true;
    }

    // The house card stops the game under it; the game's own time scale comes back when it closes.
    private void HoldTimeUnderCard(bool cardUp)
    {
        if (cardUp)
        {
            if (Time.TimeScale != 0f || m_ScaleUnderCard == null) m_ScaleUnderCard = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else if (m_ScaleUnderCard is float scale)
        {
            Time.TimeScale = scale;
            m_ScaleUnderCard = null;
        }
    }

    /// <summary>
    /// Null clears the field, so the next read of the property builds a fresh local service.
    /// </summary>
    public void SetRewardedVideo(IRewardedVideoService? service) => m_RewardedVideo = service;
    public void SetBanner(IBannerAdService? service) => m_Banner = service;

    protected internal override void AfterUpdate()
    {
        var video = m_RewardedVideo as LocalRewardedVideoService;
        var banner = m_Banner as LocalBannerAdService;
        video?.Tick();
        HoldTimeUnderCard(banner?.IsInterstitialShowing == true);
        bool onScreen = video?.IsShowing == true || banner?.IsInterstitialShowing == true || banner?.IsBannerVisible == true;
        if (!onScreen && Overlay == null) return;
        var overlay = Overlay ?? (m_Overlay = AdOverlay.Create());
        overlay.Video = video;
        overlay.Banner = banner;
        overlay.Sync();
    }
}
