using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>
/// Draws screen-space content after every camera. Coordinates are pixels of the window's drawable area
/// with the origin at the top-left, x right and y down, as text and images are laid out (pointer positions
/// and <see cref="Camera.WorldToScreenPoint"/> count y up from the bottom: y here = height - y there).
/// A rectangle is given by its top-left corner and its size. Rotations are in degrees, counter-clockwise
/// as seen, about the <c>pivot</c>, a fraction of the rectangle ((0,0) top-left, (0.5,0.5) centre; (0,0)
/// when omitted). Everything is clipped to the innermost rectangle pushed with <see cref="PushClip"/>.
/// Calls draw in order (later on top).
/// </summary>
public interface IUiPainter
{
    /// <summary>Width of the screen in pixels.</summary>
    int Width { get; }

    /// <summary>Height of the screen in pixels.</summary>
    int Height { get; }

    /// <summary>A plain rectangle (colour alpha blends).</summary>
    void FillRect(Vector2 position, Vector2 size, Color color, float rotation = 0f, Vector2? pivot = null);

    /// <summary>
    /// Part of a texture (<paramref name="source"/> in texture pixels, the whole texture when null) stretched
    /// over the rectangle and multiplied by <paramref name="color"/>.
    /// </summary>
    void DrawTexture(Texture texture, Rectangle? source, Vector2 position, Vector2 size, Color color,
        float rotation = 0f, Vector2? pivot = null);

    /// <summary>A sprite's region stretched over the rectangle (the sprite's own pivot is not used).</summary>
    void DrawSprite(Sprite sprite, Vector2 position, Vector2 size, Color color, float rotation = 0f, Vector2? pivot = null);

    /// <summary>
    /// One line of text whose box (as <see cref="Fonts.Measure"/> gives it) has its top-left corner at
    /// <paramref name="position"/>; <paramref name="fontSize"/> is the em size in pixels, as font sizes
    /// usually are. Nothing is drawn when no font could be loaded.
    /// </summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color, bool bold = false);

    /// <summary>
    /// Clips what follows to <paramref name="rect"/> (X, Y its top-left corner) intersected with the
    /// current clip, until the matching <see cref="PopClip"/>.
    /// </summary>
    void PushClip(Rectangle rect);

    /// <summary>Restores the clip that was current before the last <see cref="PushClip"/>; extra pops are ignored.</summary>
    void PopClip();
}
