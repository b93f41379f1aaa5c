using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>
/// How a mesh is filled: a texture (or plain white), a tint colour, the wrap mode and a texture offset and
/// scale applied to the mesh's coordinates (uv × scale + offset). Materials are shared by reference.
/// </summary>
public sealed class Material
{
    /// <summary>Plain white, untextured.</summary>
    public Material() { }

    /// <summary>A material drawing <paramref name="texture"/> (white when null), tinted by <paramref name="color"/> (white when null).</summary>
    public Material(Texture? texture, Color? color = null)
    {
        Texture = texture;
        Color = color ?? Color.White;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>The texture; null draws the tint colour alone.</summary>
    public Texture? Texture { get; set; }

    /// <summary>Multiplies the texture and the vertex colours; alpha fades.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Repeat tiles the texture; Clamp stretches its edges.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Added to the texture coordinates after scaling.</summary>
    public Vector2 TextureOffset { get; set; } = Vector2.Zero;

    /// <summary>Multiplies the texture coordinates.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public Material Clone() => (Material)MemberwiseClone();
}
