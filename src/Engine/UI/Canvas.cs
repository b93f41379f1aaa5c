using TankGame.Engine.Core;
using TankGame.Engine.Input;

namespace TankGame.Engine.UI;

/// <summary>
/// Root of a screen-space UI. Its children are laid out in canvas units of <see cref="ReferenceResolution"/>
/// scaled to fit the window: the scale blends the width and height ratios (in log space) by
/// <see cref="MatchWidthOrHeight"/>, so 4:3 and 21:9 windows keep the layout usable. Higher sorting orders draw
/// on top and receive pointers first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static long s_Serial;

    /// <summary>The layout's design size in canvas units (1920 x 1080 by default); the window scales it.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 matches the width, 1 the height; 0.5 blends them.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    private int m_SortingOrder;

    /// <summary>Higher orders draw on top and take the pointer first; a change takes effect at once.</summary>
    public int SortingOrder
    {
        get => m_SortingOrder;
        set
        {
            if (m_SortingOrder == value) return;
            m_SortingOrder = value;
            // An enabled canvas is already in the module's order; it must move with its new value.
            if (IsActiveAndEnabled) UIModule.CurrentOrNull?.AddCanvas(this);
        }
    }

    internal long Serial { get; } = Interlocked.Increment(ref s_Serial);

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = MathF.Max(1, Screen.Width), h = MathF.Max(1, Screen.Height);
            float lw = MathF.Log2(w / ReferenceResolution.X), lh = MathF.Log2(h / ReferenceResolution.Y);
            return MathF.Pow(2f, lw + (lh - lw) * MatchWidthOrHeight);
        }
    }

    /// <summary>The canvas's size in canvas units (the window size divided by the scale factor).</summary>
    public Vector2 Size => new Vector2(Screen.Width, Screen.Height) / ScaleFactor;

    /// <summary>A screen point (pixels, origin bottom-left) in canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    /// <summary>A canvas point in screen pixels (origin bottom-left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;

    /// <summary>The canvas's rect transform, added on first use if missing.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => UIModule.Current.AddCanvas(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => UIModule.Current.RemoveCanvas(this);

    /// <summary>Makes an object with a canvas (and its rect transform) under an optional parent.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name) { Layer = 5 };
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }
}
