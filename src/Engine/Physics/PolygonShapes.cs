using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace TankGame.Engine.Physics;

/// <summary>Turns outlines into the convex pieces the world accepts.</summary>
internal static class PolygonShapes
{
    private const float MinArea = 1e-6f;

    /// <summary>Adds one convex polygon; degenerate (flat or tiny) outlines add nothing.</summary>
    public static void AddConvex(Vertices outline, List<Shape> shapes)
    {
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinArea) return;
        // A mirrored scale flips the winding.
        if (!outline.IsCounterClockWise()) outline.Reverse();
        shapes.Add(new PolygonShape(outline, 1f));
    }

    /// <summary>Adds an outline of any shape: convex ones as they are, concave ones split into convex parts.</summary>
    public static void AddAny(Vertices outline, List<Shape> shapes)
    {
        RemoveDuplicates(outline);
        if (outline.Count < 3 || MathF.Abs(outline.GetSignedArea()) < MinArea) return;
        if (!outline.IsCounterClockWise()) outline.Reverse();
        if (outline.Count <= AetherSettings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip, true, 0.001f, false))
            AddConvex(part, shapes);
    }

    private static void RemoveDuplicates(Vertices outline)
    {
        for (int i = outline.Count - 1; i >= 0 && outline.Count > 0; i--)
        {
            var next = outline[(i + 1) % outline.Count];
            if (i < outline.Count && Vector2.DistanceSquared(outline[i], next) < 1e-10f) outline.RemoveAt(i);
        }
    }
}
