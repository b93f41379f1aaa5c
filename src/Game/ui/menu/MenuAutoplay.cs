using Brixon.StateMachine;
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>The built-in player in the menu: closes notices and presses play on the map selection and in the garage.</summary>
public class MenuAutoplay : Behaviour
{
    public const float THINK_TIME = 1f;

    public SelectMap? selectMap;
    private ScreenManager? m_Screens;
    private BaseUI? m_Seen;
    private float m_SeenSince;

    /// <summary>Seconds a screen is on show before the player acts on it, and between its presses.</summary>
    protected virtual float ThinkTime => THINK_TIME;

    private float m_Started;

    protected override void Awake() => m_Screens = GetComponent<ScreenManager>();

    protected override void Start() => m_Started = Time.UnscaledTime;

    protected override void Update()
    {
        // In a window a key, button or touch of the person's own takes over; a script has no person behind it.
        // A key still held from the launch is no claim: the first half second does not count.
        bool watched = Input.Source is not ScriptedInput && Time.UnscaledTime - m_Started > 0.5f;
        if (Input.Source is TakeoverInput { TakenOver: true } || (watched && Input.Source is not TakeoverInput && PersonPressed()))
        {
            AutoplayHandover.Now();
            return;
        }
        var top = m_Screens?.StateMachine.Current;
        if (top != m_Seen)
        {
            m_Seen = top;
            m_SeenSince = Time.UnscaledTime;
        }
        // Wait until the screen has faded in and, at the map selection, the list has settled.
        if (top == null || Time.UnscaledTime - m_SeenSince < ThinkTime) return;
        if (top == selectMap && !selectMap.HasSnapped) return;
        if (Act(top)) m_SeenSince = Time.UnscaledTime;
    }

    private static bool PersonPressed() =>
        Input.AnyKeyDown || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2) ||
        Input.Touches.Any(t => t.Phase == TouchPhase.Began);

    /// <summary>One press on the screen on top; true when something was done.</summary>
    protected virtual bool Act(BaseUI top) => Press(top, top is Notification ? "BtnClose" : "BtnPlay") != null;

    /// <summary>Presses the screen's interactable button of that name; the button pressed, or null.</summary>
    internal static Button? Press(BaseUI screen, string name)
    {
        foreach (var b in screen.GameObject.GetComponentsInChildren<Button>())
        {
            if (b.Name != name || !b.IsInteractable()) continue;
            b.OnClick.Invoke();
            return b;
        }
        return null;
    }
}
