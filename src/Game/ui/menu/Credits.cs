using TankGame.Data;
namespace TankGame.UI;

/// <summary>What the game is built on and under which licences, for the about popup.</summary>
public static class Credits
{
    public static readonly (string library, string licence)[] LIBRARIES =
    {
        (".NET runtime and libraries", "MIT"),
        ("MonoGame Framework (DesktopGL)", "Ms-PL"),
        ("Aether.Physics2D", "Ms-PL"),
        ("FontStashSharp", "Zlib"),
        ("Svg.Skia", "MIT"),
        ("SkiaSharp", "MIT"),
        ("Inter typeface, by Rasmus Andersson", "SIL Open Font"),
    };

    /// <summary>One line per library with its licence, then a word on the art and sound.</summary>
    public static string Text =>
        Strings.Format("about.credits_text", string.Join("\n", LIBRARIES.Select(l => Strings.Format("about.library", l.library, l.licence))));
}
