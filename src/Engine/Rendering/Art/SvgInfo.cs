using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering.Art;

/// <summary>
/// What an SVG file says about itself without being drawn: its size in SVG pixels and, when the root
/// carries <c>data-pivot="x y"</c> (in the picture's own coordinates), the pivot as a sprite fraction.
/// </summary>
/// <param name="Width">Width in SVG pixels (scale 1).</param>
/// <param name="Height">Height in SVG pixels (scale 1).</param>
/// <param name="Pivot">The pivot with y up, (0, 0) bottom-left, or null when the file names none.</param>
public readonly record struct SvgInfo(float Width, float Height, Vector2? Pivot)
{
    /// <summary>The line (from 1) of the root element, for messages about its size.</summary>
    public int RootLine { get; init; } = 1;

    /// <summary>The pixel size of a raster made at <paramref name="scale"/> (rounded up, at least 1).</summary>
    public (int Width, int Height) PixelSize(float scale) =>
        (Math.Max(1, (int)MathF.Ceiling(Width * scale - 0.001f)), Math.Max(1, (int)MathF.Ceiling(Height * scale - 0.001f)));
}
