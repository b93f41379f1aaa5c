/*
 * Draws world geometry by gathering it on the CPU and sending it to the device only when it must.
 * Begin sets the camera matrices and device states, DrawQuad and DrawMesh append vertices already
 * in world space, and End sends what is left. Both draw methods go through Prepare first, which
 * flushes when texture, sampler or blend state differs from the pending geometry, or when the
 * arrays lack room. Depth testing is off, so submission order decides what lies on top. Call End
 * before the next Begin, because pending geometry would otherwise be drawn with the new camera.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TankGame.Engine.Rendering.Gpu;

/// <summary>
/// Collects quads and meshes in world space into one vertex list and draws it in as few calls as the
/// texture and sampler changes allow. Buffers grow once and are reused, so a frame does not allocate.
/// </summary>
internal sealed class GpuWorldBatch : IWorldBatch, IDisposable
{
    private readonly GraphicsDevice m_Device;
    private readonly GpuTextures m_Textures;
    private readonly BasicEffect m_Effect;
    /// <summary>
    /// Room for 4096 quads: 4096 × 4 = 16384 vertices and 4096 × 6 = 24576 indices, so quads fill
    /// both arrays together.
    /// </summary>
    private VertexPositionColorTexture[] m_Vertices = new VertexPositionColorTexture[16384];
    private int[] m_Indices = new int[24576];
    private int m_VertexCount;
    private int m_IndexCount;
    private Texture2D? m_Texture;
    private SamplerState m_Sampler = SamplerState.LinearClamp;
    private BlendState m_Blend = BlendState.AlphaBlend;

    public GpuWorldBatch(GraphicsDevice device, GpuTextures textures)
    {
        m_Device = device;
        m_Textures = textures;
        m_Effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draw calls issued since the counter was last reset (for benchmarks).</summary>
    public int DrawCalls { get; set; }

    public void Begin(in Matrix view, in Matrix projection)
    {
        // Identity, because vertices reach the buffer in world space; another matrix here would
        // move them twice.
        m_Effect.World = Matrix.Identity;
        m_Effect.View = view;
        m_Effect.Projection = projection;
        m_Blend = BlendState.AlphaBlend;
        m_Device.BlendState = m_Blend;
        m_Device.DepthStencilState = DepthStencilState.None;
        // Without culling, mirrored quads and meshes still show although their winding is
        // reversed.
        m_Device.RasterizerState = RasterizerState.CullNone;
    }

    public void End() => Flush();

    public void DrawQuad(Texture? texture, bool softDot, in Vector2 p0, in Vector2 p1, in Vector2 p2, in Vector2 p3,
        in Vector2 uv0, in Vector2 uv1, in Vector2 uv2, in Vector2 uv3, Color color)
    {
        var gpu = texture != null ? m_Textures.Get(texture) : softDot ? m_Textures.SoftDot : m_Textures.White;
        // A picture with no clear pixel, untinted by alpha, covers what is under it: blending would only read it.
        bool opaque = texture is { IsOpaque: true } && color.A == 255;
        Prepare(gpu, SamplerState.LinearClamp, 4, 6, opaque ? BlendState.Opaque : BlendState.AlphaBlend);
        var c = Premultiply(color);
        // Read only after Prepare, which may flush and reset the count to 0 or replace the arrays.
        int v = m_VertexCount;
        m_Vertices[v] = new VertexPositionColorTexture(new Vector3(p0, 0f), c, uv0);
        m_Vertices[v + 1] = new VertexPositionColorTexture(new Vector3(p1, 0f), c, uv1);
        m_Vertices[v + 2] = new VertexPositionColorTexture(new Vector3(p2, 0f), c, uv2);
        m_Vertices[v + 3] = new VertexPositionColorTexture(new Vector3(p3, 0f), c, uv3);
        int i = m_IndexCount;
        // Two triangles share the p0-p2 diagonal, so corners must come in order around the quad.
        m_Indices[i] = v; m_Indices[i + 1] = v + 1; m_Indices[i + 2] = v + 2;
        m_Indices[i + 3] = v; m_Indices[i + 4] = v + 2; m_Indices[i + 5] = v + 3;
        m_VertexCount += 4;
        m_IndexCount += 6;
    }

    public void DrawMesh(Mesh mesh, in Matrix localToWorld, Material? material, Color tint)
    {
        var verts = mesh.VertexSpan;
        var tris = mesh.TriangleSpan;
        var uvs = mesh.UvSpan;
        var colors = mesh.ColorSpan;
        var texture = material?.Texture;
        var gpu = texture != null ? m_Textures.Get(texture) : m_Textures.White;
        var sampler = material?.WrapMode == TextureWrapMode.Clamp ? SamplerState.LinearClamp : SamplerState.LinearWrap;
        var matColor = material?.Color ?? Color.White;
        // Vertex, material and tint colours multiply unpremultiplied; Premultiply runs once, last,
        // or alpha would darken the colour twice.
        var baseColor = Multiply(matColor, tint);
        var scale = material?.TextureScale ?? Vector2.One;
        var offset = material?.TextureOffset ?? Vector2.Zero;
        Prepare(gpu, sampler, verts.Length, tris.Length, BlendState.AlphaBlend);
        int v0 = m_VertexCount;
        var m = localToWorld;
        for (int i = 0; i < verts.Length; i++)
        {
            var p = Vector3.Transform(verts[i], m);
            // A UV list that doesn't match the vertex count is ignored: each vertex then samples
            // the single point at the offset.
            var uv = uvs.Length == verts.Length ? uvs[i] * scale + offset : offset;
            var c = colors.Length == verts.Length ? Multiply(colors[i], baseColor) : baseColor;
            m_Vertices[v0 + i] = new VertexPositionColorTexture(new Vector3(p.X, p.Y, 0f), Premultiply(c), uv);
        }
        int i0 = m_IndexCount;
        // Mesh indices start at 0, so they shift past vertices already waiting: with v0 = 4, index
        // 2 becomes 6.
        for (int i = 0; i < tris.Length; i++) m_Indices[i0 + i] = v0 + tris[i];
        m_VertexCount += verts.Length;
        m_IndexCount += tris.Length;
    }

    public void Dispose() => m_Effect.Dispose();

    private void Prepare(Texture2D texture, SamplerState sampler, int vertices, int indices, BlendState blend)
    {
        if (texture != m_Texture || sampler != m_Sampler || blend != m_Blend)
        {
            Flush();
            m_Texture = texture;
            m_Sampler = sampler;
            m_Blend = blend;
        }
        if (m_VertexCount + vertices > m_Vertices.Length || m_IndexCount + indices > m_Indices.Length)
        {
            // Must precede the reallocation, since the new arrays don't carry over pending
            // geometry.
            Flush();
            // A mesh bigger than the buffer grows it once; later frames reuse the larger arrays.
            if (vertices > m_Vertices.Length) m_Vertices = new VertexPositionColorTexture[vertices];
            if (indices > m_Indices.Length) m_Indices = new int[indices];
        }
    }

    private void Flush()
    {
        // Also covers the first Prepare, when no texture has been set yet.
        if (m_IndexCount == 0 || m_Texture == null)
        {
            m_VertexCount = m_IndexCount = 0;
            return;
        }
        m_Effect.Texture = m_Texture;
        m_Effect.CurrentTechnique.Passes[0].Apply();
        m_Device.SamplerStates[0] = m_Sampler;
        m_Device.BlendState = m_Blend;
        m_Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, m_Vertices, 0, m_VertexCount, m_Indices, 0, m_IndexCount / 3);
        DrawCalls++;
        m_VertexCount = m_IndexCount = 0;
    }

    /// <summary>
    /// Integer division rounds down: red 200 at alpha 128 gives 25600 / 255 = 100.
    /// </summary>
    private static Color Premultiply(Color c) =>
        c.A == 255 ? c : new Color((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);

    /// <summary>
    /// 255 acts as one, so white leaves the other colour unchanged; 128 × 128 gives 64.
    /// </summary>
    private static Color Multiply(Color a, Color b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
