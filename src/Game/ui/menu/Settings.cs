using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Platform;
using TankGame.Engine.UI;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>The settings popup: music and sound switches, the store and social pages, and the way to the about popup.</summary>
public class Settings : ScalePopup
{
    public Toggle? toggleMusic;
    public Toggle? toggleSound;

    public override void FadeIn()
    {
        base.FadeIn();
        var profile = Profile.Instance;
        if (profile == null) return;
        // Showing the stored state is not a change: it must neither save nor restart the music.
        toggleMusic?.SetIsOnWithoutNotify(profile.MusicOn);
        toggleSound?.SetIsOnWithoutNotify(profile.SoundOn);
    }

    public void BtnAboutUs()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        MainMenu.Instance?.PushScreen("AboutUs");
        AnalyticsTracker.Instance?.OnClickButton("BtnAboutUs");
    }

    public void BtnRateUs()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        AnalyticsTracker.Instance?.OnClickButton("BtnRateUs");
        Application.OpenURL(AppConfigs.GetMarketUrl());
    }

    public void BtnFB()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        AnalyticsTracker.Instance?.OnClickButton("BtnFB");
        Application.OpenURL(AppConfigs.FACEBOOK_LINK);
    }

    public void BtnTwitter()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        AnalyticsTracker.Instance?.OnClickButton("BtnTwitter");
        Application.OpenURL(AppConfigs.TWITTER_LINK);
    }

    public void BtnBack()
    {
        // A second click during the fade-out would close the screen underneath.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
