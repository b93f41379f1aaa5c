using TankGame.Data;
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;

namespace TankGame.Vehicles;

/// <summary>Lays a paint scheme on a tank's pictures: its colour on the hull, turret and barrel, its decal on the hull.</summary>
public static class TankPaint
{
    public const string DECAL = "Decal";
    private static readonly string[] PAINTED = { "Hull", "Turret", "Barrel" };

    public static void Apply(Transform tank, PaintScheme scheme)
    {
        foreach (var sr in tank.GameObject.GetComponentsInChildren<SpriteRenderer>(true))
        {
            string name = sr.GameObject.Name;
            if (name == DECAL) { sr.GameObject.SetActive(false); continue; }
            if (Array.IndexOf(PAINTED, name) < 0) continue;
            sr.Color = scheme.Tint;
            if (name == "Hull" && scheme.Decal is { } decal) AddDecal(sr, decal);
        }
    }

    private static void AddDecal(SpriteRenderer hull, string art)
    {
        var go = new GameObject(DECAL) { Layer = hull.GameObject.Layer };
        go.Transform.SetParent(hull.Transform, false);
        var sr = go.AddComponent<SpriteRenderer>();
        var sprite = ArtLibrary.Sprite(art);
        sr.Sprite = sprite;
        // Set on the hull's side, a third of its height.
        float scale = hull.Sprite is { } h && sprite is not null ? h.Size.Y * 0.45f / Math.Max(0.01f, sprite.Size.Y) : 1f;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        sr.SortingLayerName = hull.SortingLayerName;
        sr.SortingOrder = hull.SortingOrder + 1;
    }
}
