/*
 * Assembles a tank's health bar from a back sprite and a fill child, and gives the HealthBar
 * component its renderer and two fill sprites.
 */
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>Builds the bar shown above a tank.</summary>
public static class HealthBars
{
    public static HealthBar Build(Transform parent, Vector2 at)
    {
        var go = new GameObject("HealthBar");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        var back = go.AddComponent<SpriteRenderer>();
        back.Sprite = ArtLibrary.Sprite("effects/health_back");
        back.SortingLayerName = SortingLayer.Foreground;
        var fillGo = new GameObject("Fill");
        fillGo.Transform.SetParent(go.Transform, false);
        var fillSprite = ArtLibrary.Sprite("effects/health_fill", new Vector2(0f, 0.5f));
        // The fill's pivot is its left middle, so moving it left by half its width centres it on
        // the back: a width of 2 runs from -1 to 1.
        fillGo.Transform.LocalPosition = new Vector3(-fillSprite.Size.X / 2f, 0f, 0f);
        var fill = fillGo.AddComponent<SpriteRenderer>();
        fill.Sprite = fillSprite;
        fill.SortingLayerName = SortingLayer.Foreground;
        fill.SortingOrder = 1;
        var bar = go.AddComponent<HealthBar>();
        bar.spriteFill = fill;
        bar.fillNormal = fillSprite;
        // Shares the normal fill's pivot, so swapping sprites keeps the left end in place.
        bar.fillLow = ArtLibrary.Sprite("effects/health_fill_low", new Vector2(0f, 0.5f));
        return bar;
    }
}
