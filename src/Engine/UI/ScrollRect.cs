using TankGame.Engine.Core;
using TankGame.Engine.UI.Events;

namespace TankGame.Engine.UI;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its viewport by dragging, with inertia after release (velocity
/// decays by <see cref="DecelerationRate"/> per second, on real time) and the content kept inside the view
/// (clamped). <see cref="NormalizedPosition"/> is 0 at the left/bottom end and 1 at the right/top end.
/// The drag hooks are virtual so a subclass can snap.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 m_PointerStart;
    private Vector2 m_ContentStart;
    private Vector2 m_PrevContentPos;
    private bool m_Dragging;

    /// <summary>The moving rectangle; nothing scrolls while null.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll rect's own rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether drags move the content sideways.</summary>
    public bool Horizontal { get; set; } = true;
    /// <summary>Whether drags move the content up and down.</summary>
    public bool Vertical { get; set; } = true;
    /// <summary>Whether the content keeps moving after release; when off it stops dead.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the speed kept after one second of coasting (0..1; lower stops sooner).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True between the drag's start and its release.</summary>
    public bool IsDragging => m_Dragging;

    /// <summary>Called with <see cref="NormalizedPosition"/> whenever the content moves, by drag, inertia or code.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Scroll position of both axes, each 0..1.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>Horizontal scroll, 0 at the left end to 1 at the right; setting it moves the content.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Vertical scroll, 0 at the bottom end to 1 at the top; setting it moves the content.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Starts following the pointer and drops any inertia.</summary>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        m_Dragging = true;
        Velocity = Vector2.Zero;
        m_PointerStart = PointerInView(eventData.Position);
        m_ContentStart = Content.AnchoredPosition;
        m_PrevContentPos = Content.AnchoredPosition;
    }

    /// <summary>Moves the content with the pointer on the allowed axes, kept inside the view.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (Content == null || !m_Dragging) return;
        var delta = PointerInView(eventData.Position) - m_PointerStart;
        var target = m_ContentStart + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        SetContentPosition(Clamp(target));
    }

    /// <summary>Lets go; the content coasts on if <see cref="Inertia"/> is on.</summary>
    public virtual void OnEndDrag(PointerEventData eventData) => m_Dragging = false;

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (m_Dragging)
        {
            var newVelocity = (Content.AnchoredPosition - m_PrevContentPos) / dt;
            Velocity = Vector2.Lerp(Velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        else if (Velocity != Vector2.Zero)
        {
            if (!Inertia) Velocity = Vector2.Zero;
            else
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
                var before = Content.AnchoredPosition;
                var wanted = before + Velocity * dt;
                var next = Clamp(wanted);
                // Hitting an end stops that axis.
                if (MathF.Abs(next.X - wanted.X) > 0.01f) Velocity = new Vector2(0, Velocity.Y);
                if (MathF.Abs(next.Y - wanted.Y) > 0.01f) Velocity = new Vector2(Velocity.X, 0);
                SetContentPosition(next);
            }
        }
        m_PrevContentPos = Content.AnchoredPosition;
    }

    private Vector2 PointerInView(Vector2 screen)
    {
        var canvas = ViewRect.Canvas;
        var canvasPoint = canvas != null ? canvas.ScreenToCanvas(screen) : screen;
        return ViewRect.CanvasToLocal(canvasPoint);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content == null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content can move on an axis, and where it sits now, in the view's units.</summary>
    private (float contentMin, float range, float viewMin) Extent(int axis)
    {
        var view = ViewRect;
        var (vMin, vMax) = view.CanvasCorners;
        var (cMin, cMax) = Content!.CanvasCorners;
        float scale = axis == 0 ? ScaleOf(view).X : ScaleOf(view).Y;
        float viewMin = (axis == 0 ? vMin.X : vMin.Y) / scale;
        float viewSize = (axis == 0 ? vMax.X - vMin.X : vMax.Y - vMin.Y) / scale;
        float contentMin = (axis == 0 ? cMin.X : cMin.Y) / scale;
        float contentSize = (axis == 0 ? cMax.X - cMin.X : cMax.Y - cMin.Y) / scale;
        return (contentMin, contentSize - viewSize, viewMin);
    }

    private static Vector2 ScaleOf(RectTransform rt)
    {
        var l = rt.ComputeLayout();
        return new Vector2(l.Scale.X == 0 ? 1 : MathF.Abs(l.Scale.X), l.Scale.Y == 0 ? 1 : MathF.Abs(l.Scale.Y));
    }

    private float GetNormalized(int axis)
    {
        if (Content == null) return 0f;
        var (contentMin, range, viewMin) = Extent(axis);
        if (range <= 0f) return 0f;
        return Math.Clamp((viewMin - contentMin) / range, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var (contentMin, range, viewMin) = Extent(axis);
        if (range <= 0f) return;
        float wantedMin = viewMin - Math.Clamp(value, 0f, 1f) * range;
        float shift = wantedMin - contentMin;
        var p = Content.AnchoredPosition;
        SetContentPosition(axis == 0 ? new Vector2(p.X + shift, p.Y) : new Vector2(p.X, p.Y + shift));
    }

    private Vector2 Clamp(Vector2 target)
    {
        var current = Content!.AnchoredPosition;
        var result = target;
        for (int axis = 0; axis < 2; axis++)
        {
            var (contentMin, range, viewMin) = Extent(axis);
            float shift = (axis == 0 ? target.X - current.X : target.Y - current.Y);
            float newMin = contentMin + shift;
            float clampedMin = range <= 0f ? viewMin : Math.Clamp(newMin, viewMin - range, viewMin);
            float fixedShift = clampedMin - contentMin;
            if (axis == 0) result.X = current.X + fixedShift;
            else result.Y = current.Y + fixedShift;
        }
        return result;
    }
}
