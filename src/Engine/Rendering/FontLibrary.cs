namespace TankGame.Engine.Rendering;

/// <summary>
/// The game's own font files (regular and bold, in content/fonts beside the program), read once per process.
/// The system's fonts are never asked: the text looks the same on every system, and a system with no font
/// still has text. Bold falls back to regular.
/// </summary>
internal static class FontLibrary
{
    /// <summary>The family shipped with the game (written into content/fonts by the build).</summary>
    public const string Family = "Inter";

    private static readonly Lazy<(FontFace? Regular, FontFace? Bold, string? Problem)> s_Faces =
        new(() => Load(DefaultFolder));

    /// <summary>Where the build puts the font files.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public static FontFace? Regular => s_Faces.Value.Regular;

    public static FontFace? Bold => s_Faces.Value.Bold ?? s_Faces.Value.Regular;

    /// <summary>Why no font was loaded, or null when one was.</summary>
    public static string? Problem => s_Faces.Value.Problem;

    /// <summary>Reads the regular and bold faces from <paramref name="folder"/>; a missing or unreadable regular
    /// face is a problem (the game then runs without text), a missing bold one is not.</summary>
    internal static (FontFace? Regular, FontFace? Bold, string? Problem) Load(string folder)
    {
        var regular = Read(folder, "Regular", out string? problem);
        if (regular == null) return (null, null, problem);
        return (regular, Read(folder, "Bold", out _), null);
    }

    private static FontFace? Read(string folder, string style, out string? problem)
    {
        string path = Path.Combine(folder, $"{Family}-{style}.ttf");
        problem = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (IsFontFile(bytes)) return new FontFace(Family, bytes);
            problem = $"{path} is not a font file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
        }
        return null;
    }

    // TrueType (0x00010000 or "true") or OpenType ("OTTO") signatures; anything else would fail in the rasteriser.
    private static bool IsFontFile(byte[] bytes) =>
        bytes.Length > 12 && (BitConverter.ToUInt32(bytes, 0) is 0x00000100 or 0x65757274 or 0x4F54544F);
}
