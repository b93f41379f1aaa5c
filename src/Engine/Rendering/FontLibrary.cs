using SkiaSharp;

namespace TankGame.Engine.Rendering;

/// <summary>
/// Finds the system sans-serif font through SkiaSharp's font manager once per process and keeps the bytes
/// of its regular and bold faces (bold falls back to regular).
/// </summary>
internal static class FontLibrary
{
    private const string Family = "sans-serif";
    private static readonly Lazy<(FontFace? Regular, FontFace? Bold, string? Problem)> s_Faces = new(Load);

    public static FontFace? Regular => s_Faces.Value.Regular;

    public static FontFace? Bold => s_Faces.Value.Bold ?? s_Faces.Value.Regular;

    /// <summary>Why no font was loaded, or null when one was.</summary>
    public static string? Problem => s_Faces.Value.Problem;

    private static (FontFace?, FontFace?, string?) Load()
    {
        try
        {
            var regular = Read(SKFontStyle.Normal);
            if (regular == null) return (null, null, $"no '{Family}' font was found on this system");
            return (regular, Read(SKFontStyle.Bold), null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A missing native library or an unreadable file must not stop the game; it runs without text.
            return (null, null, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static FontFace? Read(SKFontStyle style)
    {
        using var typeface = SKFontManager.Default.MatchFamily(Family, style);
        if (typeface == null) return null;
        using var stream = typeface.OpenStream(out _);
        if (stream == null || stream.Length <= 0) return null;
        var bytes = new byte[stream.Length];
        int read = stream.Read(bytes, bytes.Length);
        return read == bytes.Length ? new FontFace(typeface.FamilyName, bytes) : null;
    }
}
