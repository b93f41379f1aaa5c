using Brixon.StateMachine;
using TankGame.Engine.UI;

namespace TankGame;

/// <summary>
/// The game scene's interface: the screen stack with its notice popup, the HUD, the three touch buttons and the
/// weapon power bar that the run controller drives; also turns Escape and Enter into the popups' buttons.
/// </summary>
public class UIManager : Singleton<UIManager>
{
    public GameHUD? gamehud;
    public Notification2? uiNotification;
    public TouchButton? btnLeft;
    public TouchButton? btnRight;
    public TouchButton? btnShoot;
    public Image? imgFullPower;
    private ScreenManager? m_ScreenMgr;

    /// <summary>The screen stack; null before the first frame.</summary>
    public StateMachineUI? StateMachine => Screens?.StateMachine;

    // Belongs to the game scene: no persistence step.
    protected override void Awake() { }

    protected override void Start()
    {
        m_ScreenMgr = GetComponent<ScreenManager>();
        if (gamehud != null) gamehud.GameObject.SetActive(true);
    }

    protected override void Update() => PopupKeys.Handle(this);

    public void SetPowerBar(float percent)
    {
        if (imgFullPower != null) imgFullPower.FillAmount = percent;
    }

    public void SetGameHud(bool visible)
    {
        if (gamehud != null) gamehud.GameObject.SetActive(visible);
    }

    /// <summary>True while the HUD's object is active.</summary>
    public bool IsGameHudVisible => gamehud != null && gamehud.GameObject.ActiveSelf;

    public void PushScreen(string screen) => Screens?.PushScreen(screen);
    public void HideAndPushScreen(string screen) => Screens?.HideAndPushScreen(screen);
    public BaseUI? Pop() => Screens?.Pop();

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

    // Screens may be pushed before the first frame (a run that ends at once): take the manager on demand.
    private ScreenManager? Screens => m_ScreenMgr ??= GetComponent<ScreenManager>();
}
