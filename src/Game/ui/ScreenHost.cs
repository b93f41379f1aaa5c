using Brixon.StateMachine;

namespace TankGame.UI;

/// <summary>
/// A scene's interface manager: forwards to the screen stack on its own object and shows the scene's notice
/// popup (the child screen named "Notification") over the current screen or in its place.
/// </summary>
public abstract class ScreenHost<T> : Singleton<T> where T : ScreenHost<T>, new()
{
    public const string SCREEN_NOTIFICATION = "Notification";

    private ScreenManager? m_ScreenMgr;

    /// <summary>The scene's notice popup.</summary>
    protected abstract NoticePopup? Notice { get; }

    /// <summary>The stack; null while the object has no screen manager.</summary>
    public StateMachineUI? StateMachine => Screens?.StateMachine;

    // Screens may be pushed before the first frame (a run that ends at once): take the manager on demand.
    protected ScreenManager? Screens => m_ScreenMgr ??= GetComponent<ScreenManager>();

    public void PushScreen(string screen) => Screens?.PushScreen(screen);
    public void HideAndPushScreen(string screen) => Screens?.HideAndPushScreen(screen);
    public BaseUI? Pop() => Screens?.Pop();

    public void ShowPopup(string title, string description, string buttonText)
    {
        PushScreen(SCREEN_NOTIFICATION);
        Notice?.SetContent(title, description, buttonText);
    }

    public void ForcePopup(string title, string description, string buttonText)
    {
        HideAndPushScreen(SCREEN_NOTIFICATION);
        Notice?.SetContent(title, description, buttonText);
    }

    public void ShowPopup(PopupType popupType, string title, string description, string buttonText)
    {
        PushScreen(SCREEN_NOTIFICATION);
        Notice?.SetContent(popupType, title, description, buttonText);
    }

    public void ForcePopup(PopupType popupType, string title, string description, string buttonText)
    {
        HideAndPushScreen(SCREEN_NOTIFICATION);
        Notice?.SetContent(popupType, title, description, buttonText);
    }
}
