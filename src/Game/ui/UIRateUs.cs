/*
 * Handles the two answers to the rating request: yes marks the profile and opens the store page,
 * no pops the screen.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>Asks an experienced player to rate the game in the store.</summary>
public class UIRateUs : ScalePopup
{
    public void BtnYes()
    {
        var profile = Profile.Instance;
        // UIGameOver checks this flag and makes no further rate-us offer while it is true.
        if (profile != null) profile.RateUs = true;
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        AnalyticsTracker.Instance?.OnClickRateUs("YES");
        TankGame.Engine.Platform.Application.OpenURL(AppConfigs.GetMarketUrl());
    }

    public void BtnNo()
    {
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        AnalyticsTracker.Instance?.OnClickRateUs("NO");
        UIManager.Instance?.Pop();
    }
}
