using FontStashSharp;
using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>
/// Per-host font state: one FontStashSharp font system per face. Glyph atlases belong to the host's
/// graphics device, so a new host starts fresh systems from the cached font bytes.
/// </summary>
internal sealed class FontModule : EngineModule
{
    private FontSystem? m_Regular;
    private FontSystem? m_Bold;
    private bool m_Tried;

    public static FontModule Current => EngineContext.Current.Module<FontModule>();

    public bool IsAvailable
    {
        get
        {
            EnsureLoaded();
            return m_Regular != null;
        }
    }

    /// <summary>The font at a size, or null when the shipped font could not be loaded.</summary>
    public SpriteFontBase? GetFont(float size, bool bold)
    {
        EnsureLoaded();
        var system = bold ? m_Bold ?? m_Regular : m_Regular;
        return system?.GetFont(Math.Clamp(size, 1f, 512f));
    }

    public Vector2 Measure(string text, float size, bool bold)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, LineHeight(size, bold));
        var font = GetFont(size, bold);
        if (font == null) return new Vector2(text.Length * size * 0.55f, size * 1.2f);
        return font.MeasureString(text);
    }

    public float LineHeight(float size, bool bold)
    {
        var font = GetFont(size, bold);
        return font?.LineHeight ?? size * 1.2f;
    }

    public override void Dispose() => ReleaseAtlases();

    /// <summary>Frees the glyph atlases (before their graphics device goes away); fonts reload on next use.</summary>
    internal void ReleaseAtlases()
    {
        m_Regular?.Dispose();
        m_Bold?.Dispose();
        m_Regular = m_Bold = null;
        m_Tried = false;
    }

    private void EnsureLoaded()
    {
        if (m_Tried) return;
        m_Tried = true;
        var regular = FontLibrary.Regular;
        if (regular == null)
        {
            Log.Warning($"Fonts: {FontLibrary.Problem}; the game runs without text.");
            return;
        }
        m_Regular = Make(regular);
        var bold = FontLibrary.Bold;
        m_Bold = bold == null || ReferenceEquals(bold, regular) ? null : Make(bold);
        Log.Info($"Fonts: {regular.FamilyName} (regular{(m_Bold != null ? " and bold" : "")}).");
    }

    private static FontSystem Make(FontFace face)
    {
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
        system.AddFont(face.Bytes);
        return system;
    }
}
