using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its transform: the sprite's pivot on the position, scaled and rotated with
/// the transform, tinted by <see cref="Color"/> (alpha fades) and optionally mirrored.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the texture; alpha 0 is invisible.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left-right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top-bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    internal override bool HasContent => Sprite != null;

    /// <summary>The world box around the (possibly rotated) sprite; a zero box at the position when there is no sprite.</summary>
    public override Bounds Bounds
    {
        get
        {
            var sprite = Sprite;
            if (sprite == null) return new Bounds(Transform.Position, Vector3.Zero);
            Corners(sprite, out var p0, out var p1, out var p2, out var p3);
            var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
            var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
            float z = Transform.Position.Z;
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    internal override void Draw(IWorldBatch batch)
    {
        var sprite = Sprite;
        if (sprite == null || Color.A == 0) return;
        var uvMin = sprite.UvMin;
        var uvMax = sprite.UvMax;
        var min = sprite.LocalMin;
        var max = sprite.LocalMax;
        if (!CutToVisibleRows(sprite.Texture, ref uvMin, ref uvMax, ref min, ref max)) return;
        Corners(min, max, out var p0, out var p1, out var p2, out var p3);
        // Texture v grows downwards, so the bottom corners read uvMax.Y.
        float uL = FlipX ? uvMax.X : uvMin.X, uR = FlipX ? uvMin.X : uvMax.X;
        float vB = FlipY ? uvMin.Y : uvMax.Y, vT = FlipY ? uvMax.Y : uvMin.Y;
        batch.DrawQuad(sprite.Texture, false, p0, p1, p2, p3,
            new Vector2(uL, vB), new Vector2(uR, vB), new Vector2(uR, vT), new Vector2(uL, vT), Color);
    }

    /// <summary>
    /// Trims the quad's top and bottom to the texture's rows that hold something, with a row to spare for the
    /// filtering: the picture stays where it was (up to the rounding of a smaller quad) and the clear rows cost
    /// no fill. False when nothing of the sprite's part of the texture shows.
    /// </summary>
    internal static bool CutToVisibleRows(Texture? texture, ref Vector2 uvMin, ref Vector2 uvMax, ref Vector2 min, ref Vector2 max)
    {
        if (texture == null || texture.VisibleBottom < 0 || texture.Height == 0) return true;
        if (texture.VisibleTop == texture.VisibleBottom) return false;
        float top = Math.Max(uvMin.Y, (texture.VisibleTop - 1) / (float)texture.Height);
        float bottom = Math.Min(uvMax.Y, (texture.VisibleBottom + 1) / (float)texture.Height);
        if (top <= uvMin.Y && bottom >= uvMax.Y) return true;
        if (top >= bottom) return false;
        // v runs down from the quad's top (max.Y) to its bottom (min.Y).
        float span = uvMax.Y - uvMin.Y;
        float yTop = MathHelper.Lerp(max.Y, min.Y, (top - uvMin.Y) / span);
        float yBottom = MathHelper.Lerp(max.Y, min.Y, (bottom - uvMin.Y) / span);
        (uvMin.Y, uvMax.Y, min.Y, max.Y) = (top, bottom, yBottom, yTop);
        return true;
    }

    // Flipping mirrors the quad's corners about the pivot, so the picture turns around its anchor point.
    private void Corners(Sprite sprite, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3) =>
        Corners(sprite.LocalMin, sprite.LocalMax, out p0, out p1, out p2, out p3);

    private void Corners(Vector2 min, Vector2 max, out Vector2 p0, out Vector2 p1, out Vector2 p2, out Vector2 p3)
    {
        if (FlipX) (min.X, max.X) = (-max.X, -min.X);
        if (FlipY) (min.Y, max.Y) = (-max.Y, -min.Y);
        var m = DrawMatrix();
        p0 = Vector2.Transform(new Vector2(min.X, min.Y), m);
        p1 = Vector2.Transform(new Vector2(max.X, min.Y), m);
        p2 = Vector2.Transform(new Vector2(max.X, max.Y), m);
        p3 = Vector2.Transform(new Vector2(min.X, max.Y), m);
    }
}
