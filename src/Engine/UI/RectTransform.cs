using TankGame.Engine.Core;
using TankGame.Engine.Tweening;

namespace TankGame.Engine.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle by anchors (fractions of the parent), a pivot (fraction of
/// itself), an anchored position (pivot offset from the anchor point) and a size delta (size beyond the anchor
/// span). Units are canvas units of the reference resolution, y up. The object's local scale scales the element
/// and its children about the pivot; its z rotation turns its own graphic.
/// </summary>
public sealed class RectTransform : Component, IAnchoredTarget
{
    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0..1 each axis).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a fraction of the parent's rectangle; equal to AnchorMin for a fixed size.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the element that sits at the anchored position, as a fraction of its size (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Pivot offset from the anchor point, in canvas units, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size beyond the anchors' span in canvas units: the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    /// <summary>Anchors to one point of the parent (fractions) and sets pivot, position and size.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>The rectangle's size in its own (unscaled) units.</summary>
    public Vector2 Size => ComputeLayout().Size;

    /// <summary>The rectangle relative to the pivot in own units: x, y of the lower-left corner, then width, height.</summary>
    public Vector4 Rect
    {
        get
        {
            var s = Size;
            return new Vector4(-s.X * Pivot.X, -s.Y * Pivot.Y, s.X, s.Y);
        }
    }

    /// <summary>Lower-left and upper-right corners in canvas units.</summary>
    public (Vector2 min, Vector2 max) CanvasCorners
    {
        get
        {
            var l = ComputeLayout();
            var a = l.PivotPosition - l.Size * Pivot * l.Scale;
            var b = l.PivotPosition + l.Size * (Vector2.One - Pivot) * l.Scale;
            return (Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>True when a canvas-space point lies inside the rectangle.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var (min, max) = CanvasCorners;
        return canvasPoint.X >= min.X && canvasPoint.X <= max.X && canvasPoint.Y >= min.Y && canvasPoint.Y <= max.Y;
    }

    /// <summary>A canvas-space point in this element's own units, relative to its pivot.</summary>
    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        var l = ComputeLayout();
        var scale = new Vector2(l.Scale.X == 0 ? 1 : l.Scale.X, l.Scale.Y == 0 ? 1 : l.Scale.Y);
        return (canvasPoint - l.PivotPosition) / scale;
    }

    /// <summary>The canvas this element belongs to, or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    internal readonly record struct Layout(Vector2 PivotPosition, Vector2 Size, Vector2 Scale);

    /// <summary>Position of the pivot, own size and accumulated scale, in canvas units.</summary>
    internal Layout ComputeLayout()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            var size = canvas.Size;
            return new Layout(size * 0.5f, size, Vector2.One);
        }
        Layout parent = ParentLayout(out Vector2 parentPivot);
        var parentMin = -parent.Size * parentPivot;
        var anchorMin = parentMin + parent.Size * AnchorMin;
        var anchorMax = parentMin + parent.Size * AnchorMax;
        var ownSize = anchorMax - anchorMin + SizeDelta;
        var pivotLocal = anchorMin + (anchorMax - anchorMin) * Pivot + AnchoredPosition;
        var ls = Transform.LocalScale;
        return new Layout(parent.PivotPosition + pivotLocal * parent.Scale, ownSize, parent.Scale * new Vector2(ls.X, ls.Y));
    }

    private Layout ParentLayout(out Vector2 parentPivot)
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt != null)
            {
                parentPivot = rt.Pivot;
                return rt.ComputeLayout();
            }
        }
        parentPivot = new Vector2(0.5f, 0.5f);
        return new Layout(Vector2.Zero, Vector2.Zero, Vector2.One);
    }
}
