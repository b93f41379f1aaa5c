using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>
/// An image in main memory: 8-bit RGBA pixels with straight (not premultiplied) alpha, row 0 at the top.
/// The window host turns it into a GPU texture on first draw and keeps that in <see cref="GpuTexture"/>;
/// headless runs never touch the GPU. Pixels may be produced lazily (art is rasterised on first use when
/// no window will draw it), but <see cref="Width"/> and <see cref="Height"/> are always known.
/// </summary>
public sealed class Texture
{
    private readonly object m_Lock = new();
    private byte[]? m_Pixels;
    private Func<byte[]>? m_Source;
    private readonly bool m_Remakeable;

    private Texture(string name, int width, int height, byte[]? pixels, Func<byte[]>? source, bool remakeable = false)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture '{name}' must be at least 1 x 1, got {width} x {height}.");
        Name = name;
        Width = width;
        Height = height;
        m_Pixels = pixels;
        m_Source = source;
        m_Remakeable = remakeable && source != null;
    }

    /// <summary>A name for logs and debugging (the art file's relative name for loaded art).</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// The pixels, <c>Width * Height * 4</c> bytes in R, G, B, A order with straight alpha, top row first.
    /// Reading it the first time produces a lazily made image. Writers must call <see cref="MarkChanged"/>.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = Volatile.Read(ref m_Pixels);
            if (pixels != null) return pixels;
            lock (m_Lock)
            {
                if (m_Pixels == null)
                {
                    var made = m_Source!();
                    if (made.Length != Width * Height * 4)
                        throw new InvalidOperationException($"Texture '{Name}' source made {made.Length} bytes, expected {Width * Height * 4}.");
                    Volatile.Write(ref m_Pixels, made);
                    if (!m_Remakeable) m_Source = null;
                }
                return m_Pixels;
            }
        }
    }

    /// <summary>True while the pixels exist in memory (always true except for lazily made art not yet used, or art whose pixels were let go once on the GPU).</summary>
    public bool IsLoaded => Volatile.Read(ref m_Pixels) != null;

    /// <summary>
    /// Lets go of the pixels of a texture that can make them again (art: from the cache or its SVG), once its
    /// GPU copy holds them; reading <see cref="Pixels"/> later makes them again. False, and nothing changes,
    /// for any other texture.
    /// </summary>
    internal bool ReleasePixels()
    {
        if (!m_Remakeable) return false;
        lock (m_Lock) Volatile.Write(ref m_Pixels, null);
        return true;
    }

    /// <summary>Rises each time <see cref="MarkChanged"/> is called, so a GPU copy knows it is stale.</summary>
    public int Version { get; private set; }

    /// <summary>The window host's GPU copy; created lazily on first draw.</summary>
    internal object? GpuTexture { get; set; }

    /// <summary>The <see cref="Version"/> the GPU copy was made from.</summary>
    internal int GpuVersion { get; set; }

    /// <summary>Tells the GPU copy to refresh after the pixels were edited.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The colour of one pixel (x to the right, y down from the top row).</summary>
    public Color GetPixel(int x, int y)
    {
        CheckInside(x, y);
        var p = Pixels;
        int i = (y * Width + x) * 4;
        return new Color(p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    /// <summary>Sets one pixel and marks the texture changed.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        CheckInside(x, y);
        var p = Pixels;
        int i = (y * Width + x) * 4;
        p[i] = color.R; p[i + 1] = color.G; p[i + 2] = color.B; p[i + 3] = color.A;
        MarkChanged();
    }

    /// <summary>
    /// A copy of the pixels with colour multiplied by alpha, the form the GPU blends without dark fringes
    /// (MonoGame's default alpha blending expects it).
    /// </summary>
    public byte[] CopyPremultiplied()
    {
        var dst = new byte[Width * Height * 4];
        PremultiplyInto(dst);
        return dst;
    }

    /// <summary>
    /// First row holding a pixel that is not fully clear, and the row past the last one (equal when every pixel
    /// is clear); VisibleBottom is -1 until the pixels are first premultiplied for the GPU. A sprite draws only
    /// these rows: the clear sky above a backdrop's hills then costs the screen nothing to fill.
    /// </summary>
    internal int VisibleTop { get; private set; }

    /// <inheritdoc cref="VisibleTop"/>
    internal int VisibleBottom { get; private set; } = -1;

    /// <summary>Every pixel fully opaque (known once premultiplied for the GPU): drawn without blending.</summary>
    internal bool IsOpaque { get; private set; }

    /// <summary>Writes the premultiplied pixels into the first <c>Width * Height * 4</c> bytes of <paramref name="dst"/>.</summary>
    internal void PremultiplyInto(Span<byte> dst)
    {
        // Flat art is almost all fully opaque or fully clear pixels, which come out as they went in (or as
        // zero): only the edges need the arithmetic. A big picture goes up several times faster so.
        var src = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        var to = MemoryMarshal.Cast<byte, uint>(dst[..(src.Length * 4)]);
        int top = Height, bottom = 0;
        bool opaque = true;
        for (int y = 0, i = 0; y < Height; y++)
        {
            bool seen = false;
            for (int end = i + Width; i < end; i++)
            {
                uint p = src[i];
                uint a = BitConverter.IsLittleEndian ? p >> 24 : p & 0xff;
                if (a == 255)
                {
                    to[i] = p;
                    seen = true;
                    continue;
                }
                opaque = false;
                if (a == 0)
                {
                    to[i] = 0;
                    continue;
                }
                seen = true;
                var px = MemoryMarshal.AsBytes(src.Slice(i, 1));
                var out4 = MemoryMarshal.AsBytes(to.Slice(i, 1));
                out4[0] = (byte)((px[0] * a + 127) / 255);
                out4[1] = (byte)((px[1] * a + 127) / 255);
                out4[2] = (byte)((px[2] * a + 127) / 255);
                out4[3] = (byte)a;
            }
            if (!seen) continue;
            if (y < top) top = y;
            bottom = y + 1;
        }
        if (top > bottom) top = bottom = 0;
        VisibleTop = top;
        VisibleBottom = bottom;
        IsOpaque = opaque && Width * Height > 0;
    }

    /// <summary>Makes a texture from RGBA bytes (straight alpha, top row first); the bytes are copied.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Texture '{name}': {rgba.Length} bytes do not make a {width} x {height} RGBA image.", nameof(rgba));
        return new Texture(name, width, height, (byte[])rgba.Clone(), null);
    }

    /// <summary>Makes a texture from colours, one per pixel, top row first.</summary>
    public static Texture FromColors(string name, int width, int height, Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (width <= 0 || height <= 0 || colors.Length != (long)width * height)
            throw new ArgumentException($"Texture '{name}': {colors.Length} colours do not make a {width} x {height} image.", nameof(colors));
        var bytes = new byte[colors.Length * 4];
        for (int i = 0; i < colors.Length; i++)
        {
            bytes[i * 4] = colors[i].R; bytes[i * 4 + 1] = colors[i].G;
            bytes[i * 4 + 2] = colors[i].B; bytes[i * 4 + 3] = colors[i].A;
        }
        return new Texture(name, width, height, bytes, null);
    }

    /// <summary>A texture of one colour (1 x 1 unless a size is given); handy for plain quads and bars.</summary>
    public static Texture Solid(Color color, int width = 1, int height = 1, string? name = null)
    {
        var colors = new Color[width * height];
        Array.Fill(colors, color);
        return FromColors(name ?? $"solid #{color.R:x2}{color.G:x2}{color.B:x2}{color.A:x2}", width, height, colors);
    }

    /// <summary>
    /// A magenta and black checkerboard that stands in for missing or broken art: impossible to mistake
    /// for a real sprite, and it keeps the size the art would have had.
    /// </summary>
    public static Texture Placeholder(string name = "placeholder", int width = 64, int height = 64) =>
        new(name, width, height, CheckerPixels(width, height), null);

    /// <summary>
    /// A texture whose pixels are made by <paramref name="source"/> on first read; a remakeable one keeps the
    /// source so that its pixels can be let go (see <see cref="ReleasePixels"/>) and made again.
    /// </summary>
    internal static Texture Deferred(string name, int width, int height, Func<byte[]> source, bool remakeable = false)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new Texture(name, width, height, null, source, remakeable);
    }

    internal static byte[] CheckerPixels(int width, int height)
    {
        int cell = Math.Max(2, Math.Min(width, height) / 8);
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            bool magenta = ((x / cell) + (y / cell)) % 2 == 0;
            int i = (y * width + x) * 4;
            bytes[i] = magenta ? (byte)255 : (byte)0;
            bytes[i + 1] = 0;
            bytes[i + 2] = magenta ? (byte)255 : (byte)0;
            bytes[i + 3] = 255;
        }
        return bytes;
    }

    private void CheckInside(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside texture '{Name}' ({Width} x {Height}).");
    }

    /// <inheritdoc />
    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
