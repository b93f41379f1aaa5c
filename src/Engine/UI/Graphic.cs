using TankGame.Engine.Core;
using TankGame.Engine.Rendering;
using TankGame.Engine.Tweening;

namespace TankGame.Engine.UI;

/// <summary>
/// A visible UI element: colour (with alpha) and whether pointers can hit it. Graphics draw in hierarchy order,
/// parents before children and earlier siblings first; the last drawn under a pointer is the one it hits.
/// </summary>
public abstract class Graphic : Behaviour, IAlphaTarget
{
    /// <summary>Base colour including alpha; selectable tints and canvas groups multiply into it when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When false the graphic is drawn but pointers pass through it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by selectables (highlight, pressed, disabled).</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour's alpha, 0..1.</summary>
    public float Alpha
    {
        get => Color.A / 255f;
        set
        {
            var c = Color;
            c.A = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
            Color = c;
        }
    }

    /// <summary>The graphic's rect transform, added on first use if missing.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The final colour after tint and the canvas groups' alpha.</summary>
    internal Color FinalColor(float groupAlpha)
    {
        var c = Color;
        var t = Tint;
        return new Color(c.R * t.R / 255, c.G * t.G / 255, c.B * t.B / 255, (int)(c.A * t.A / 255 * groupAlpha));
    }

    /// <summary>Draws the graphic into its screen rectangle (pixels, top-left origin).</summary>
    internal abstract void Paint(IUiPainter painter, UiRect rect, Color color);

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }
}
