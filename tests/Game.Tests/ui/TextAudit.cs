using TankGame.Data;
using TankGame.Engine.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>
/// Looks at every label a screen shows: it must fit its rectangle, must not run into another label, and in
/// the pseudo-language must come from the string table (a line written in code shows without brackets).
/// </summary>
public static class TextAudit
{
    /// <summary>Every fault found on the screen under <paramref name="root"/>, one line each.</summary>
    public static List<string> Faults(Component root, bool pseudo)
    {
        var faults = new List<string>();
        var drawn = new List<(Text text, Vector2 min, Vector2 max)>();
        foreach (var text in root.GameObject.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || !text.Enabled || string.IsNullOrEmpty(text.Value) || text.Color.A == 0) continue;
            var rt = text.GetComponent<RectTransform>()!;
            var (min, max) = Visible(rt);
            if (min.X >= max.X || min.Y >= max.Y) continue; // scrolled out of its list's view
            var (fullMin, fullMax) = rt.CanvasCorners;
            var fit = text.Fit(fullMax - fullMin);
            string name = $"{Path(rt, root)} \"{text.Value}\"";
            if (!fit.Fits) faults.Add($"{name} does not fit its {fullMax - fullMin} box");
            // A letter key is called the same in every language.
            bool letterKey = text.Value.Length == 1;
            if (pseudo && !letterKey && text.Value.Any(char.IsLetter) && !(text.Value.Contains(StringTable.PSEUDO_OPEN) && text.Value.Contains(StringTable.PSEUDO_CLOSE)))
                faults.Add($"{name} is not from the string table");
            var (a, b) = Block(text, fullMin, fullMax, fit.Extent);
            drawn.Add((text, a, b));
        }
        for (int i = 0; i < drawn.Count; i++)
        for (int j = i + 1; j < drawn.Count; j++)
        {
            var (t1, a1, b1) = drawn[i];
            var (t2, a2, b2) = drawn[j];
            if (Related(t1, t2)) continue;
            const float SLACK = 2f;
            bool apart = a1.X >= b2.X - SLACK || a2.X >= b1.X - SLACK || a1.Y >= b2.Y - SLACK || a2.Y >= b1.Y - SLACK;
            if (!apart) faults.Add($"\"{t1.Value}\" ({t1.GameObject.Name}) runs into \"{t2.Value}\" ({t2.GameObject.Name})");
        }
        return faults;
    }

    /// <summary>The block the lines cover inside the label's rectangle, placed by its alignment (y up).</summary>
    private static (Vector2 min, Vector2 max) Block(Text text, Vector2 min, Vector2 max, Vector2 extent)
    {
        int col = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        var size = max - min;
        float x = col switch { 0 => min.X, 1 => min.X + (size.X - extent.X) / 2f, _ => max.X - extent.X };
        // Rows count from the top; canvas y grows upwards.
        float y = row switch { 0 => max.Y - extent.Y, 1 => min.Y + (size.Y - extent.Y) / 2f, _ => min.Y };
        return (new Vector2(x, y), new Vector2(x + extent.X, y + extent.Y));
    }

    private static bool Related(Component a, Component b) => IsUnder(a.Transform, b.Transform) || IsUnder(b.Transform, a.Transform);

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>The element's rectangle cut to the clipping masks above it.</summary>
    internal static (Vector2 min, Vector2 max) Visible(RectTransform rt)
    {
        var (min, max) = rt.CanvasCorners;
        for (var t = rt.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectMask2D>() == null) continue;
            var (cmin, cmax) = t.GameObject.GetComponent<RectTransform>()!.CanvasCorners;
            min = Vector2.Max(min, cmin);
            max = Vector2.Min(max, cmax);
        }
        return (min, max);
    }

    /// <summary>The element's place under the screen, as "Screen/Panel/Caption".</summary>
    internal static string Path(RectTransform rt, Component root)
    {
        var names = new List<string>();
        for (var t = rt.Transform; t != null && t != root.Transform.Parent; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
