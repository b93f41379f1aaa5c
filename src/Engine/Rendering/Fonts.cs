using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>
/// The game's text face (the font shipped in content/fonts, regular and bold), for measuring text anywhere and
/// drawing it through <see cref="IUiPainter.DrawText"/>. Measuring works headless. When the font files are
/// missing or damaged, <see cref="IsAvailable"/> is false, measurements are estimates and nothing is drawn.
/// </summary>
public static class Fonts
{
    /// <summary>True when the shipped font was found and loaded.</summary>
    public static bool IsAvailable => FontModule.Current.IsAvailable;

    /// <summary>Name of the loaded font family, or null.</summary>
    public static string? FamilyName => FontLibrary.Regular?.FamilyName;

    /// <summary>Width and height in pixels of <paramref name="text"/> at the given size (line height in pixels).</summary>
    public static Vector2 Measure(string text, float fontSize, bool bold = false) =>
        FontModule.Current.Measure(text, fontSize, bold);

    /// <summary>Height of one line in pixels at the given size.</summary>
    public static float LineHeight(float fontSize, bool bold = false) => FontModule.Current.LineHeight(fontSize, bold);
}
