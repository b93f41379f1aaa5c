using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Platform;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>
/// The settings popup: music and sound switches with the three volumes, screen shake, full screen, the
/// ghost run (once there are replays), the keys, the store and social pages (each only when its address
/// is configured), and the way to the about popup.
/// </summary>
public class Settings : ScalePopup
{
    public const string REPLAYS_FOLDER = "replays";

    public Toggle? toggleMusic;
    public Toggle? toggleSound;
    public Toggle? toggleShake;
    public Toggle? toggleFullscreen;
    public Toggle? toggleGhost;
    public Toggle? toggleHelp;
    public GameObject? ghostRow;
    public VolumeSlider[] volumes = Array.Empty<VolumeSlider>();
    public KeyRebind? keys;
    public Button? btnRateUs, btnFB, btnTwitter;
    /// <summary>The buttons along the bottom, left to right; those shown are centred as a group.</summary>
    public Button?[] bottomRow = Array.Empty<Button?>();
    public float bottomSpacing = 320f;

    /// <summary>True while the keys wait for a new key: the menu's Escape and arrows must not act then.</summary>
    public bool IsListeningForKey => keys != null && keys.IsListening;

    public override void FadeIn()
    {
        base.FadeIn();
        // Showing the stored state is not a change: it must neither save nor restart the music.
        toggleShake?.SetIsOnWithoutNotify(PlayerSettings.ScreenShake);
        toggleFullscreen?.SetIsOnWithoutNotify(Screen.FullScreen);
        toggleGhost?.SetIsOnWithoutNotify(PlayerSettings.GhostRun);
        toggleHelp?.SetIsOnWithoutNotify(PlayerSettings.HelpAfterLosses);
        ghostRow?.SetActive(HasReplays());
        foreach (var v in volumes) v.Show();
        keys?.Stop();
        // Rating in the phone store belongs with the phone offers.
        btnRateUs?.GameObject.SetActive(PhoneOffers.Enabled && !string.IsNullOrWhiteSpace(AppConfigs.STORE_WEB_URL));
        btnFB?.GameObject.SetActive(!string.IsNullOrWhiteSpace(AppConfigs.FACEBOOK_LINK));
        btnTwitter?.GameObject.SetActive(!string.IsNullOrWhiteSpace(AppConfigs.TWITTER_LINK));
        LayOutBottomRow();
        var profile = Profile.Instance;
        if (profile == null) return;
        toggleMusic?.SetIsOnWithoutNotify(profile.MusicOn);
        toggleSound?.SetIsOnWithoutNotify(profile.SoundOn);
    }

    private void LayOutBottomRow()
    {
        var shown = bottomRow.Where(b => b != null && b.GameObject.ActiveSelf).Select(b => b!.GetComponent<RectTransform>()!).ToArray();
        for (int i = 0; i < shown.Length; i++)
            shown[i].AnchoredPosition = new Vector2((i - (shown.Length - 1) / 2f) * bottomSpacing, shown[i].AnchoredPosition.Y);
    }

    public void OnShakeChanged(bool on) => PlayerSettings.ScreenShake = on;

    // F11 switches full screen behind the screen's back: the switch follows the window.
    protected override void Update()
    {
        if (toggleFullscreen != null && toggleFullscreen.IsOn != Screen.FullScreen) toggleFullscreen.SetIsOnWithoutNotify(Screen.FullScreen);
    }

    public void OnFullscreenChanged(bool on)
    {
        PlayerSettings.Fullscreen = on;
        Screen.FullScreen = on;
    }

    public void OnGhostChanged(bool on) => PlayerSettings.GhostRun = on;

    public void OnHelpChanged(bool on) => PlayerSettings.HelpAfterLosses = on;

    /// <summary>True when the data folder holds a recorded run to race against.</summary>
    public static bool HasReplays()
    {
        string folder = Path.Combine(DataFolder.Path, REPLAYS_FOLDER);
        try { return Directory.Exists(folder) && Directory.EnumerateFiles(folder).Any(); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    public void BtnAboutUs()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        MainMenu.Instance?.PushScreen("AboutUs");
        AnalyticsTracker.Instance?.OnClickButton("BtnAboutUs");
    }

    public void BtnOptions()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Click);
        MainMenu.Instance?.PushScreen(Options.SCREEN);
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
        keys?.Stop();
        // A second click during the fade-out would close the screen underneath.
        if (Owner != null && Owner.Current != this) return;
        SoundManager.Instance?.PlaySfx(SoundType.UIWhoosh);
        MainMenu.Instance?.Pop();
    }
}
