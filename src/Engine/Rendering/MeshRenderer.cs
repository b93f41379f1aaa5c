using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on the same object, placed by the object's transform and
/// filled with <see cref="Material"/> (texture, tint, wrap mode, texture offset and scale) times the
/// mesh's vertex colours.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? m_Filter;

    /// <summary>The fill; null draws white (vertex colours still apply).</summary>
    public Material? Material { get; set; }

    private Mesh? CurrentMesh
    {
        get
        {
            if (m_Filter == null || m_Filter.IsDestroyed) m_Filter = GetComponent<MeshFilter>();
            return m_Filter?.SharedMesh;
        }
    }

    internal override bool HasContent => CurrentMesh is { VertexCount: > 0 };

    /// <summary>The mesh's local bounds carried into world space (a box around the transformed corners).</summary>
    public override Bounds Bounds
    {
        get
        {
            var mesh = CurrentMesh;
            if (mesh == null || mesh.VertexCount == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var local = mesh.Bounds;
            var m = Transform.LocalToWorldMatrix;
            var min = local.Min;
            var max = local.Max;
            var a = Vector3.Transform(new Vector3(min.X, min.Y, min.Z), m);
            var result = Bounds.FromMinMax(a, a);
            result.Encapsulate(Vector3.Transform(new Vector3(max.X, min.Y, min.Z), m));
            result.Encapsulate(Vector3.Transform(new Vector3(max.X, max.Y, max.Z), m));
            result.Encapsulate(Vector3.Transform(new Vector3(min.X, max.Y, max.Z), m));
            return result;
        }
    }

    internal override void Draw(IWorldBatch batch)
    {
        var mesh = CurrentMesh;
        if (mesh == null) return;
        if (!mesh.IsDrawable)
        {
            if (mesh.TriangleSpan.Length > 0 && !m_WarnedBadMesh)
            {
                m_WarnedBadMesh = true;
                Log.Warning($"Mesh '{mesh.Name}' on '{GameObject.Name}' is not drawn: its lists disagree in length.");
            }
            return;
        }
        m_WarnedBadMesh = false;
        batch.DrawMesh(mesh, DrawMatrix(), Material, Color.White);
    }

    private bool m_WarnedBadMesh;
}
