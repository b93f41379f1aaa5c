using nkast.Aether.Physics2D.Collision;
using TankGame.Engine.Rendering;

namespace TankGame.Engine.Physics;

// World-space bounding box of the built shapes.
public abstract partial class Collider2D
{
    /// <summary>The world box around the collider's shapes (an empty box at the transform when it has none).</summary>
    public Bounds Bounds
    {
        get
        {
            bool any = false;
            var lower = Vector2.Zero;
            var upper = Vector2.Zero;
            foreach (var f in m_Fixtures)
            {
                f.Body.GetTransform(out var xf);
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, child);
                    lower = any ? Vector2.Min(lower, box.LowerBound) : box.LowerBound;
                    upper = any ? Vector2.Max(upper, box.UpperBound) : box.UpperBound;
                    any = true;
                }
            }
            if (!any) return new Bounds(Transform.Position, Vector3.Zero);
            return Bounds.FromMinMax(new Vector3(lower, 0f), new Vector3(upper, 0f));
        }
    }
}
