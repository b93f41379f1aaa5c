using TankGame.Engine.Rendering;

namespace TankGame.Engine.UI;

/// <summary>
/// A label: its string drawn in the game's font at <see cref="FontSize"/> canvas units, aligned in its
/// rectangle, wrapped at word boundaries when <see cref="Wrap"/> is on, and shrunk to fit when
/// <see cref="BestFit"/> is on. Text is never baked into images.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> m_Lines = new();

    /// <summary>A label that pointers pass through (set <see cref="Graphic.RaycastTarget"/> to catch them).</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The string shown; '\n' breaks a line.</summary>
    public string Value { get; set; } = "";

    /// <summary>Line height in canvas units.</summary>
    public float FontSize { get; set; } = 40f;

    /// <summary>Draws with the bold face of the game's font.</summary>
    public bool Bold { get; set; }
    /// <summary>Where the lines sit in the rectangle; centred by default.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Breaks long lines at spaces to fit the width; when off lines run past the edge.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Shrinks the size below <see cref="FontSize"/> until the text fits the rectangle.</summary>
    public bool BestFit { get; set; }
    /// <summary>Multiplier on the line height (1 is the font's own).</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A soft shadow under the letters, for labels over busy art.</summary>
    public Color? Shadow { get; set; }

    internal override void Paint(IUiPainter painter, UiRect rect, Color color)
    {
        if (color.A == 0 || string.IsNullOrEmpty(Value)) return;
        float scale = Scale;
        float px = FontSize * rect.PixelScale * scale;
        if (px < 1f) return;
        px = Layout(px, rect.Size, BestFit || scale > 1f);
        float lineH = Fonts.LineHeight(px, Bold) * LineSpacing;
        float total = lineH * m_Lines.Count;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float y = row switch
        {
            0 => rect.Position.Y,
            1 => rect.Position.Y + (rect.Size.Y - total) / 2f,
            _ => rect.Position.Y + rect.Size.Y - total,
        };
        foreach (var line in m_Lines)
        {
            float w = Fonts.Measure(line, px, Bold).X;
            float x = col switch
            {
                0 => rect.Position.X,
                1 => rect.Position.X + (rect.Size.X - w) / 2f,
                _ => rect.Position.X + rect.Size.X - w,
            };
            if (Shadow is Color sh)
            {
                var shadow = new Color(sh.R, sh.G, sh.B, sh.A * color.A / 255);
                painter.DrawText(line, new Vector2(x + px * 0.05f, y + px * 0.06f), px, shadow, Bold);
            }
            painter.DrawText(line, new Vector2(x, y), px, color, Bold);
            y += lineH;
        }
    }

    /// <summary>
    /// The host's text size, a multiple of every label's own (the player's text scale). A label grows with it
    /// as far as its rectangle holds and is shrunk back to fit past that, so larger text never spills over.
    /// </summary>
    public static float Scale
    {
        get => UIModule.CurrentOrNull?.TextScale ?? 1f;
        set
        {
            if (UIModule.CurrentOrNull is { } ui) ui.TextScale = Math.Clamp(value, 0.5f, 3f);
        }
    }

    /// <summary>How a label lays out in a rectangle: the size it is drawn at, whether it fits, and the block its lines cover.</summary>
    public readonly record struct Fitted(float Size, bool Fits, Vector2 Extent);

    /// <summary>The layout of this label in a rectangle of <paramref name="size"/> canvas units.</summary>
    public Fitted Fit(Vector2 size)
    {
        float scale = Scale;
        float px = Layout(FontSize * scale, size, BestFit || scale > 1f);
        float width = 0f;
        foreach (var l in m_Lines) width = MathF.Max(width, Fonts.Measure(l, px, Bold).X);
        float height = Fonts.LineHeight(px, Bold) * LineSpacing * m_Lines.Count;
        return new Fitted(px, !TooBig(px, size), new Vector2(width, height));
    }

    private float Layout(float px, Vector2 size, bool fit)
    {
        LayoutLines(px, size.X);
        if (!fit) return px;
        for (int guard = 0; guard < 12 && TooBig(px, size); guard++)
        {
            px *= 0.9f;
            LayoutLines(px, size.X);
        }
        return px;
    }

    private bool TooBig(float px, Vector2 size)
    {
        float lineH = Fonts.LineHeight(px, Bold) * LineSpacing;
        if (lineH * m_Lines.Count > size.Y + 0.5f) return true;
        foreach (var l in m_Lines) if (Fonts.Measure(l, px, Bold).X > size.X + 0.5f) return true;
        return false;
    }

    private void LayoutLines(float px, float width)
    {
        m_Lines.Clear();
        foreach (var raw in Value.Split('\n'))
        {
            if (!Wrap || Fonts.Measure(raw, px, Bold).X <= width)
            {
                m_Lines.Add(raw);
                continue;
            }
            var words = raw.Split(' ');
            string current = "";
            foreach (var word in words)
            {
                string attempt = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Fonts.Measure(attempt, px, Bold).X > width)
                {
                    m_Lines.Add(current);
                    current = word;
                }
                else current = attempt;
            }
            m_Lines.Add(current);
        }
    }
}
