using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>
/// What renderers draw into during a camera's pass: quads and meshes in world space, in call order.
/// The window host implements it over the GPU; nothing implements it headless.
/// </summary>
internal interface IWorldBatch
{
    /// <summary>
    /// One textured quad given by its four world corners (bottom-left, bottom-right, top-right, top-left as
    /// seen unflipped) and the matching texture coordinates. A null texture draws plain colour, or a soft
    /// round dot when <paramref name="softDot"/> is set (default particles).
    /// </summary>
    void DrawQuad(Texture? texture, bool softDot, in Vector2 p0, in Vector2 p1, in Vector2 p2, in Vector2 p3,
        in Vector2 uv0, in Vector2 uv1, in Vector2 uv2, in Vector2 uv3, Color color);

    /// <summary>A mesh placed by a local-to-world matrix and filled with a material (null: white).</summary>
    void DrawMesh(Mesh mesh, in Matrix localToWorld, Material? material, Color tint);
}
