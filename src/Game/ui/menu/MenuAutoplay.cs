using Brixon.StateMachine;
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

    protected override void Awake() => m_Screens = GetComponent<ScreenManager>();

    protected override void Update()
    {
        var top = m_Screens?.StateMachine.Current;
        if (top != m_Seen)
        {
            m_Seen = top;
            m_SeenSince = Time.UnscaledTime;
        }
        // Wait until the screen has faded in and, at the map selection, the list has settled.
        if (top == null || Time.UnscaledTime - m_SeenSince < THINK_TIME) return;
        if (top == selectMap && !selectMap.HasSnapped) return;
        var button = Press(top, top is Notification ? "BtnClose" : "BtnPlay");
        if (button != null) m_SeenSince = Time.UnscaledTime;
    }

    private static Button? Press(BaseUI screen, string name)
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
