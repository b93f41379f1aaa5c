using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>
/// A region of a <see cref="Texture"/> placed in the world. Its world size is the region's pixel size
/// divided by <see cref="PixelsPerUnit"/>; the <see cref="Pivot"/> is the point that sits on the owning
/// transform's position and about which it rotates. Sprites are immutable; make a new one to change them.
/// </summary>
public sealed class Sprite
{
    /// <summary>Pixels per world unit when none is given.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    private Sprite(Texture texture, Rectangle rect, Vector2 pivot, float pixelsPerUnit, string name)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    /// <summary>The image the sprite reads from.</summary>
    public Texture Texture { get; }

    /// <summary>Source region in pixels of the texture (x to the right, y down from the top row).</summary>
    public Rectangle Rect { get; }

    /// <summary>
    /// The pivot as a fraction of the region with y up: (0, 0) is the bottom-left corner of the picture as
    /// seen, (1, 1) the top-right, (0.5, 0.5) the centre.
    /// </summary>
    public Vector2 Pivot { get; }

    /// <summary>How many texture pixels make one world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>A name for logs; the texture's name unless given.</summary>
    public string Name { get; }

    /// <summary>Size in world units: region size / pixels per unit.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The bottom-left corner relative to the pivot, in world units (y up), before any transform.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>The top-right corner relative to the pivot, in world units (y up), before any transform.</summary>
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    /// <summary>Texture coordinates (0..1, v down) of the region's top-left corner.</summary>
    public Vector2 UvMin => new((float)Rect.Left / Texture.Width, (float)Rect.Top / Texture.Height);

    /// <summary>Texture coordinates (0..1, v down) of the region's bottom-right corner.</summary>
    public Vector2 UvMax => new((float)Rect.Right / Texture.Width, (float)Rect.Bottom / Texture.Height);

    /// <summary>
    /// Makes a sprite. <paramref name="rect"/> defaults to the whole texture and must lie inside it;
    /// <paramref name="pivot"/> defaults to the centre; <paramref name="pixelsPerUnit"/> defaults to 100 and
    /// must be positive.
    /// </summary>
    public static Sprite Create(Texture texture, Rectangle? rect = null, Vector2? pivot = null, float? pixelsPerUnit = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var r = rect ?? new Rectangle(0, 0, texture.Width, texture.Height);
        if (r.Width <= 0 || r.Height <= 0 || r.Left < 0 || r.Top < 0 || r.Right > texture.Width || r.Bottom > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"Sprite region {r} is not inside texture '{texture.Name}' ({texture.Width} x {texture.Height}).");
        float ppu = pixelsPerUnit ?? DefaultPixelsPerUnit;
        if (!(ppu > 0) || float.IsInfinity(ppu))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Pixels per unit must be positive, got {ppu}.");
        var p = pivot ?? new Vector2(0.5f, 0.5f);
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            throw new ArgumentOutOfRangeException(nameof(pivot), $"Pivot must be finite, got {p}.");
        return new Sprite(texture, r, p, ppu, name ?? texture.Name);
    }

    /// <summary>The same region with another pivot.</summary>
    public Sprite WithPivot(Vector2 pivot) => Create(Texture, Rect, pivot, PixelsPerUnit, Name);

    /// <inheritdoc />
    public override string ToString() => $"Sprite '{Name}' {Rect.Width}x{Rect.Height} pivot {Pivot}";
}
