using Brixon.StateMachine;
using TankGame.Engine.Platform.Ads;

namespace TankGame;

/// <summary>The menu scene's manager: starts on the map selection and shows notice popups.</summary>
public class MainMenu : Singleton<MainMenu>
{
    public Notification? uiNotification;
    private ScreenManager? m_ScreenMgr;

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
        m_ScreenMgr = GetComponent<ScreenManager>();
        BannerAds.Instance.HideBanner();
        PushScreen("SelectMap");
    }

    public void PushScreen(string screen) => m_ScreenMgr?.PushScreen(screen);
    public void HideAndPushScreen(string screen) => m_ScreenMgr?.HideAndPushScreen(screen);
    public BaseUI? Pop() => m_ScreenMgr?.Pop();

    public void ShowPopup(string title, string description, string buttonText)
    {
        PushScreen("Notification");
        uiNotification?.SetContent(title, description, buttonText);
    }

    public void ForcePopup(string title, string description, string buttonText)
    {
        HideAndPushScreen("Notification");
        uiNotification?.SetContent(title, description, buttonText);
    }

    public void ShowPopup(PopupType popupType, string title, string description, string buttonText)
    {
        PushScreen("Notification");
        uiNotification?.SetContent(popupType, title, description, buttonText);
    }

    public void ForcePopup(PopupType popupType, string title, string description, string buttonText)
    {
        HideAndPushScreen("Notification");
        uiNotification?.SetContent(popupType, title, description, buttonText);
    }
}
