/*
 * Paints one canvas or finds the graphic under a point on it, using two recursive walks over the
 * same transform tree. UIModule calls Paint for its active canvases, and HitTest from the topmost
 * canvas down until one answers. Both walks take a node before its children and skip inactive
 * subtrees, so the order of painting and of picking must stay the same. The class keeps no state
 * between calls.
 */
using TankGame.Engine.Core;
using TankGame.Engine.Input;
using TankGame.Engine.Rendering;

namespace TankGame.Engine.UI;

/// <summary>
/// Walks a canvas in drawing order (parents first, then children in order) applying canvas-group alpha and
/// rectangle masks, to paint it or to find the topmost graphic under a point.
/// </summary>
internal sealed class UiPainterWalk
{
    private static readonly Color FocusColor = new(255, 214, 64);

    public void Paint(Canvas canvas, IUiPainter painter, Selectable? focused)
    {
        float scale = canvas.ScaleFactor;
        PaintNode(canvas.Transform, painter, scale, 1f, focused);
    }

    /// <summary>
    /// The alpha is passed by value, so a group's change reaches its own subtree and not its
    /// siblings.
    /// </summary>
    private static void PaintNode(Transform node, IUiPainter painter, float scale, float alpha, Selectable? focused)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        // Group alphas multiply down the tree: 0.5 inside 0.5 gives 0.25, or 0.5 when the inner
        // group ignores its parents.
        if (group != null && group.IsActiveAndEnabled) alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
        // Ends the whole subtree, including any deeper group that ignores its parents.
        if (alpha <= 0.001f) return;
        var rt = go.GetComponent<RectTransform>();
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && rt != null)
            graphic.Paint(painter, ScreenRect(rt, scale, node), graphic.FinalColor(alpha));
        if (focused != null && focused.GameObject == go && rt != null) PaintFocus(painter, ScreenRect(rt, scale, node), alpha);
        var mask = go.GetComponent<RectMask2D>();
        bool clip = mask != null && mask.IsActiveAndEnabled && rt != null;
        // The clip starts after the node's own graphic and focus frame, so it cuts only the
        // children. Each push needs its pop, so don't return between them.
        if (clip) painter.PushClip(ScreenRect(rt!, scale, node).ToRectangle());
        for (int i = 0; i < node.ChildCount; i++) PaintNode(node.GetChild(i), painter, scale, alpha, focused);
        if (clip) painter.PopClip();
    }

    private static void PaintFocus(IUiPainter painter, UiRect r, float alpha)
    {
        var c = FocusColor * alpha;
        // The frame is 6 units thick but at least 3 pixels: a pixel scale of 0.4 gives 2.4, raised
        // to 3.
        float w = MathF.Max(3f, 6f * r.PixelScale);
        // The top and bottom bars cover the corners and the side bars fit between them, so a
        // translucent frame has no darker overlaps.
        painter.FillRect(r.Position - new Vector2(w, w), new Vector2(r.Size.X + 2 * w, w), c);
        painter.FillRect(new Vector2(r.Position.X - w, r.Position.Y + r.Size.Y), new Vector2(r.Size.X + 2 * w, w), c);
        painter.FillRect(new Vector2(r.Position.X - w, r.Position.Y), new Vector2(w, r.Size.Y), c);
        painter.FillRect(new Vector2(r.Position.X + r.Size.X, r.Position.Y), new Vector2(w, r.Size.Y), c);
    }

    /// <summary>The element's unrotated rectangle in painter pixels (top-left origin, y down).</summary>
    internal static UiRect ScreenRect(RectTransform rt, float scale, Transform node)
    {
        var (min, max) = rt.CanvasCorners;
        // Canvas y runs up and painter y down, so the top edge is measured from the screen height:
        // 1080 - 500 * 2 = 80.
        var pos = new Vector2(min.X * scale, Screen.Height - max.Y * scale);
        var size = (max - min) * scale;
        var l = rt.ComputeLayout();
        float pixelScale = scale * MathF.Abs(l.Scale.Y);
        float rotation = node.LocalAngle;
        var pivot = new Vector2(rt.Pivot.X, 1f - rt.Pivot.Y);
        return new UiRect(pos, size, pivot, rotation, pixelScale);
    }

    public Graphic? HitTest(Canvas canvas, Vector2 canvasPoint)
    {
        if (!canvas.IsActiveAndEnabled) return null;
        Graphic? hit = null;
        HitNode(canvas.Transform, canvasPoint, ref hit);
        return hit;
    }

    private static void HitNode(Transform node, Vector2 point, ref Graphic? hit)
    {
        var go = node.GameObject;
        if (!go.ActiveSelf) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return;
        var rt = go.GetComponent<RectTransform>();
        var mask = go.GetComponent<RectMask2D>();
        // Unlike in painting, the mask also rules out the node's own graphic.
        if (mask != null && mask.IsActiveAndEnabled && rt != null && !rt.Contains(point)) return;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null && graphic.IsActiveAndEnabled && graphic.RaycastTarget && rt != null && rt.Contains(point))
            hit = graphic; // later in drawing order wins
        for (int i = 0; i < node.ChildCount; i++) HitNode(node.GetChild(i), point, ref hit);
    }
}
