/*
 * Lays out the game's art in fixed rows so that it can be judged in one still view. Build reads
 * rigs.json from the art folder and has Tank place each vehicle's driver, barrel, turret, hull and
 * wheels at the offsets stored there. Tank and the bottom row of loose sprites both end in Part,
 * which makes one sprite object per picture. Nothing here moves, aims or collides.
 */
using System.Text.Json;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;

namespace TankGame.Content;

/// <summary>The "ArtGallery" scene: every tank put together from its rig, plus pickups, effects and icons, for judging the art in the window.</summary>
public static class ArtGalleryScene
{
    public const string NAME = "ArtGallery";

    // Drawing order inside one tank, as the style guide suggests.
    private const int ORDER_DRIVER = 0, ORDER_BARREL = 1, ORDER_TURRET = 2, ORDER_HULL = 3, ORDER_WHEEL = 5;
    private static readonly Color WRECK_TINT = new(0x5A, 0x4A, 0x44);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, -1f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 12f;
        camera.BackgroundColor = new Color(0xA8, 0xDA, 0xF0);

        // The root object is keyed by art prefix, such as "tanks/tank1"; a prefix missing from the
        // file throws in Tank and ends the build.
        var rigs = JsonDocument.Parse(File.ReadAllText(Path.Combine(ArtLibrary.Current.Folder, "rigs.json"))).RootElement;
        // Five columns 7.5 apart run from x -16 to 14, which leaves x 19.5 free for the tinted
        // copy of the first tank.
        for (int i = 1; i <= 5; i++) Tank(rigs, $"tanks/tank{i}", new Vector2(-16f + (i - 1) * 7.5f, 7.5f), Color.White);
        for (int i = 1; i <= 5; i++) Tank(rigs, $"enemies/enemy{i}", new Vector2(-16f + (i - 1) * 7.5f, 3f), Color.White);
        // Two rows of three: for i = 5, 4 % 3 * 12 is 12, so boss 5 stands at x -1 in the lower
        // row, y -7.5.
        for (int i = 1; i <= 6; i++) Tank(rigs, $"bosses/boss{i}", new Vector2(-13f + (i - 1) % 3 * 12f, i <= 3 ? -2f : -7.5f), Color.White);
        Tank(rigs, "tanks/tank1", new Vector2(19.5f, 3f), WRECK_TINT);

        string[] small =
        {
            "pickups/coin", "pickups/item_heal", "effects/bullet", "effects/bullet_boss", "effects/missile", "effects/grenade",
            "effects/flame", "effects/smoke", "effects/spark", "effects/dust", "effects/explosion_0", "effects/explosion_1",
            "effects/explosion_2", "effects/explosion_3", "effects/explosion_4", "effects/muzzle_0", "effects/scrap_0",
            "effects/scrap_1", "effects/scrap_2", "effects/scrap_3", "ui/icon_coin", "ui/icon_heart", "ui/icon_fire",
        };
        // The 23 pictures sit 1.7 apart, from x -19 to 18.4; a longer list runs on to the right.
        for (int i = 0; i < small.Length; i++)
            Part(small[i], null, new Vector2(-19f + i * 1.7f, -11.5f), 0, Color.White);
    }

    private static void Tank(JsonElement rigs, string prefix, Vector2 at, Color tint)
    {
        var rig = rigs.GetProperty(prefix);
        // Only the driver may be absent from a rig. Barrel, turret and wheels are read with
        // GetProperty, which throws when the entry is missing.
        if (rig.TryGetProperty("driver", out var driver)) Part($"{prefix}_driver", null, at + Vec(driver), ORDER_DRIVER, tint);
        Part($"{prefix}_barrel", null, at + Vec(rig.GetProperty("barrel")), ORDER_BARREL, tint);
        Part($"{prefix}_turret", null, at + Vec(rig.GetProperty("turret")), ORDER_TURRET, tint);
        Part($"{prefix}_hull", null, at, ORDER_HULL, tint);
        foreach (var wheel in rig.GetProperty("wheels").EnumerateArray()) Part($"{prefix}_wheel", null, at + Vec(wheel), ORDER_WHEEL, tint);
    }

    private static void Part(string name, Vector2? pivot, Vector2 at, int order, Color tint)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = ArtLibrary.Sprite(name, pivot);
        renderer.SortingLayerName = SortingLayer.Game;
        renderer.SortingOrder = order;
        renderer.Color = tint;
    }

    private static Vector2 Vec(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
