using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// The game scene's interface: the screen stack with its notice popup, the HUD, the three touch buttons and the
/// weapon power bar that the run controller drives; also turns Escape and Enter into the popups' buttons.
/// </summary>
public class UIManager : ScreenHost<UIManager>
{
    public GameHUD? gamehud;
    public Notification2? uiNotification;
    public TouchButton? btnLeft;
    public TouchButton? btnRight;
    public TouchButton? btnShoot;
    public Image? imgFullPower;

    // Belongs to the game scene: no persistence step.
    protected override void Awake() { }

    protected override void Start()
    {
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

    protected override NoticePopup? Notice => uiNotification;
}
