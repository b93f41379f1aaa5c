using System.Buffers;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankGame.Engine.Rendering.Gpu;

/// <summary>
/// Turns CPU textures into GPU textures on first draw (premultiplied, as the blend state expects) and
/// refreshes them when their pixels change; owns the built-in white and soft-dot textures.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly GraphicsDevice m_Device;
    private readonly List<Texture2D> m_Made = new();

    public GpuTextures(GraphicsDevice device)
    {
        m_Device = device;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { Color.White });
        SoftDot = MakeSoftDot(device, 32);
    }

    public Texture2D White { get; }

    /// <summary>A round dot fading to transparent at its rim, the default particle.</summary>
    public Texture2D SoftDot { get; }

    public Texture2D Get(Texture texture)
    {
        if (texture.GpuTexture is Texture2D gpu && !gpu.IsDisposed && gpu.GraphicsDevice == m_Device)
        {
            if (texture.GpuVersion == texture.Version) return gpu;
            Fill(gpu, texture);
            texture.GpuVersion = texture.Version;
            return gpu;
        }
        var made = new Texture2D(m_Device, texture.Width, texture.Height, false, SurfaceFormat.Color);
        Fill(made, texture);
        m_Made.Add(made);
        texture.GpuTexture = made;
        texture.GpuVersion = texture.Version;
        // Art can make its pixels again if ever asked; until then the GPU copy is the only one kept.
        texture.ReleasePixels();
        return made;
    }

    // Premultiplied through a pooled buffer: uploading all the art would otherwise leave its size again in garbage.
    private static void Fill(Texture2D gpu, Texture texture)
    {
        int length = texture.Width * texture.Height * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            texture.PremultiplyInto(buffer);
            gpu.SetData(buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public void Dispose()
    {
        foreach (var t in m_Made) t.Dispose();
        m_Made.Clear();
        White.Dispose();
        SoftDot.Dispose();
    }

    private static Texture2D MakeSoftDot(GraphicsDevice device, int size)
    {
        var pixels = new Color[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1f - d, 0f, 1f);
            a *= a * (3f - 2f * a);
            byte v = (byte)(a * 255f);
            pixels[y * size + x] = new Color(v, v, v, v);
        }
        var t = new Texture2D(device, size, size);
        t.SetData(pixels);
        return t;
    }
}
