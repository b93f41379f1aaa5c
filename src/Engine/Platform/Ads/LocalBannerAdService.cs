using TankGame.Engine.Core;

namespace TankGame.Engine.Platform.Ads;

/// <summary>
/// The banner and interstitial back end of this build. Banner requests are logged; when the house banner is
/// switched on, a strip shows along the top edge while the banner is requested (the touch buttons sit at the
/// bottom). The interstitial is a house card with a close button, shown at most once every
/// <see cref="InterstitialIntervalSeconds"/> of real time.
/// </summary>
public sealed class LocalBannerAdService : IBannerAdService
{
    /// <summary>Least real time between two interstitials, in seconds.</summary>
    public const double InterstitialIntervalSeconds = 300;

    private readonly Func<double> m_Clock;
    private double? m_LastInterstitialAt;

    /// <summary>A service timed by <paramref name="realClock"/> (real seconds), drawing the house strip when <paramref name="houseBanner"/> is on.</summary>
    public LocalBannerAdService(Func<double> realClock, bool houseBanner)
    {
        m_Clock = realClock;
        HouseBanner = houseBanner;
    }

    /// <summary>Whether the house strip is drawn while the banner is requested.</summary>
    public bool HouseBanner { get; set; }

    /// <summary>True between a show and a hide request.</summary>
    public bool BannerRequested { get; private set; }

    /// <summary>True when the house strip is on screen.</summary>
    public bool IsBannerVisible => BannerRequested && HouseBanner;

    /// <summary>True while the interstitial card is on screen.</summary>
    public bool IsInterstitialShowing { get; private set; }

    /// <summary>Interstitials shown since the host started.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>Logs the request and shows the house strip if it is switched on.</summary>
    public void ShowBanner()
    {
        BannerRequested = true;
        Log.Info("Ads: show banner");
    }

    /// <summary>Logs the request and takes the house strip away.</summary>
    public void HideBanner()
    {
        BannerRequested = false;
        Log.Info("Ads: hide banner");
    }

    /// <summary>Shows the house card unless one is up or the last came less than <see cref="InterstitialIntervalSeconds"/> ago (then only logs).</summary>
    public void ShowInterstitial()
    {
        double now = m_Clock();
        if (IsInterstitialShowing || (m_LastInterstitialAt is double last && now - last < InterstitialIntervalSeconds))
        {
            Log.Info("Ads: interstitial not shown (too soon)");
            return;
        }
        m_LastInterstitialAt = now;
        IsInterstitialShowing = true;
        InterstitialsShown++;
        Log.Info("Ads: show interstitial");
    }

    /// <summary>The card's close button.</summary>
    public void CloseInterstitial() => IsInterstitialShowing = false;
}
