/*
 * Gathers the interactable controls on active canvases whose centre a raycast can reach, then
 * picks one relative to the current focus. Tab, or a focus that is not among the candidates,
 * follows reading order and wraps round; otherwise the best-scoring control in the given direction
 * wins. Nothing is kept between calls.
 */
using TankGame.Engine.Core;

namespace TankGame.Engine.UI;

/// <summary>Picks the next control for keyboard focus among those a pointer could press right now.</summary>
internal static class FocusNavigator
{
    public static Selectable? Next(UIModule module, Selectable? current, Vector2 direction, bool tab)
    {
        var candidates = new List<(Selectable s, Vector2 c)>();
        foreach (var canvas in module.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var s in canvas.GetComponentsInChildren<Selectable>())
            {
                if (!s.IsInteractable()) continue;
                var rt = s.GetComponent<RectTransform>();
                if (rt == null) continue;
                var (min, max) = rt.CanvasCorners;
                var centre = (min + max) / 2f;
                // Only controls that are on top at their centre: covered ones cannot be pressed.
                var hit = module.Raycast(canvas.CanvasToScreen(centre));
                // The hit may be a relative of the control, so a label drawn over its button does
                // not rule the button out.
                if (hit == null || !hit.Transform.IsChildOf(s.Transform) && !s.Transform.IsChildOf(hit.Transform)) continue;
                candidates.Add((s, canvas.CanvasToScreen(centre)));
            }
        }
        if (candidates.Count == 0) return null;
        int index = current == null ? -1 : candidates.FindIndex(c => c.s == current);
        if (tab || index < 0)
        {
            // Reading order: top to bottom, then left to right.
            candidates.Sort((a, b) => MathF.Abs(a.c.Y - b.c.Y) > 8f ? b.c.Y.CompareTo(a.c.Y) : a.c.X.CompareTo(b.c.X));
            // Sorting moved the entries, so the index found earlier no longer holds.
            index = current == null ? -1 : candidates.FindIndex(c => c.s == current);
            if (index < 0) return candidates[0].s;
            int step = direction.X < 0 ? -1 : 1;
            // Adding Count keeps a backward step from going negative: index 0 of 3 gives (0 - 1 +
            // 3) % 3 = 2.
            return candidates[(index + step + candidates.Count) % candidates.Count].s;
        }
        var from = candidates[index].c;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var (s, c) in candidates)
        {
            if (s == current) continue;
            var d = c - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            // Sideways offset costs double: going up, d = (30, 40) scores 40 + 2 * 30 = 100 and
            // loses to a control 90 straight above.
            float score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best ?? current;
    }
}
