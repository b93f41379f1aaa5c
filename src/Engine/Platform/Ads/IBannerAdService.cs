namespace TankGame.Engine.Platform.Ads;

/// <summary>A banner and interstitial ad service. Callers rely on no result: the service decides what shows.</summary>
public interface IBannerAdService
{
    void ShowBanner();
    void HideBanner();
    void ShowInterstitial();
}
