using TankGame.Engine.Core;
using TankGame.Engine.Rendering;
using TankGame.Engine.UI.Events;

namespace TankGame.Engine.UI;

/// <summary>
/// The UI of one host: its canvases, the event system that sends pointer events to the topmost graphic under
/// the mouse and under each touch, the keyboard focus, and the painting of every canvas over the world.
/// </summary>
internal sealed class UIModule : EngineModule
{
    private readonly List<Canvas> m_Canvases = new();
    private readonly PointerDispatcher m_Pointers;
    private readonly UiPainterWalk m_Walk = new();
    private ScreenOverlay? m_Overlay;

    public UIModule() => m_Pointers = new PointerDispatcher(this);

    public static UIModule Current => EngineContext.Current.Module<UIModule>();
    public static UIModule? CurrentOrNull => EngineContext.CurrentOrNull?.Module<UIModule>();

    /// <summary>Multiplier on every label's size (the player's text scale).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The control holding the keyboard focus, or null.</summary>
    public Selectable? Focused { get; set; }

    /// <summary>While true the keyboard neither moves the focus nor presses the focused control.</summary>
    public bool KeysTaken { get; set; }

    internal IReadOnlyList<Canvas> Canvases => m_Canvases;

    /// <summary>Adds the canvas if it is new and puts every canvas back in drawing order.</summary>
    public void AddCanvas(Canvas canvas)
    {
        if (!m_Canvases.Contains(canvas)) m_Canvases.Add(canvas);
        m_Canvases.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Serial.CompareTo(b.Serial));
    }

    public void RemoveCanvas(Canvas canvas) => m_Canvases.Remove(canvas);

    protected internal override void Initialize()
    {
        if (!EngineContext.Current.Options.Headless) m_Overlay = ScreenOverlay.Add(Paint, order: 100);
    }

    protected internal override void FrameStart()
    {
        if (Focused != null && (Focused.IsDestroyed || !Focused.IsActiveAndEnabled)) Focused = null;
        m_Pointers.Process();
    }

    /// <summary>The topmost raycast-target graphic under a screen point (pixels, origin bottom-left).</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int c = m_Canvases.Count - 1; c >= 0; c--)
        {
            var canvas = m_Canvases[c];
            var hit = m_Walk.HitTest(canvas, canvas.ScreenToCanvas(screen));
            if (hit != null) return hit;
        }
        return null;
    }

    private void Paint(IUiPainter painter)
    {
        // Indexed, not copied: painting changes no canvas list, and this runs every drawn frame.
        for (int i = 0; i < m_Canvases.Count; i++)
        {
            var canvas = m_Canvases[i];
            if (canvas.IsActiveAndEnabled) m_Walk.Paint(canvas, painter, Focused);
        }
    }

    public override void Dispose() => m_Overlay?.Dispose();
}
