namespace TankGame.Engine.Platform.Ads;

/// <summary>A banner and interstitial ad service. Callers rely on no result: the service decides what shows.</summary>
public interface IBannerAdService
{
    /// <summary>Asks for the banner to show until <see cref="HideBanner"/>; repeated calls are harmless.</summary>
    void ShowBanner();
    /// <summary>Withdraws the banner request; harmless when none is showing.</summary>
    void HideBanner();
    /// <summary>Asks for a full-screen ad; the service may decline (too soon after the last one) without telling.</summary>
    void ShowInterstitial();
}
