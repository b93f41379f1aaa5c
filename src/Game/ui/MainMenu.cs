using TankGame.App;
using TankGame.Engine.Platform.Ads;

namespace TankGame.UI;

/// <summary>The menu scene's manager: starts on the map selection and shows notice popups.</summary>
public class MainMenu : ScreenHost<MainMenu>
{
    public Notification? uiNotification;

    // Belongs to the menu scene: no persistence step.
    protected override void Awake()
    {
        Log.Info("Awake " + GameObject.Name);
        var state = GameStateManager.Instance;
        if (state != null) state.currentState = GameStateManager.State.MainMenu;
        SoundManager.Instance?.PlayMusic(MusicType.Menu, true);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        BannerAds.Instance.HideBanner();
        PushScreen("SelectMap");
        if (!MenuReturn.Reopen) return;
        MenuReturn.Reopen = false;
        PushScreen("Settings");
        PushScreen(Options.SCREEN);
    }

    protected override NoticePopup? Notice => uiNotification;
}
