using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;

namespace TankGame.Content;

/// <summary>
/// The row under the start banner that shows which enemy tanks the stage sends: one picture per kind, put
/// together from the same parts the tank is built from, so a player knows each one when it comes.
/// </summary>
public static class EnemyLineupBuilder
{
    /// <summary>Interface pixels per world unit of a tank picture.</summary>
    public const float PIXELS_PER_UNIT = 48f;
    public const float SLOT_WIDTH = 170f;

    /// <summary>The row (hidden slots until a run picks its kinds), one slot per enemy kind in table order.</summary>
    public static GameObject[] Build(RectTransform banner)
    {
        var row = UiKit.Place(banner.Transform, "Lineup", UiKit.CENTER, UiKit.CENTER, new Vector2(0, -150), new Vector2(900, 130));
        UiKit.Panel(row);
        var slots = new GameObject[EnemyRigs.Enemies.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = Slot(row.Transform, "Kind" + (i + 1), EnemyRigs.Enemies[i].Rig);
        return slots;
    }

    private static GameObject Slot(Transform row, string name, TankRig rig)
    {
        var slot = UiKit.Place(row, name, UiKit.CENTER, UiKit.CENTER, Vector2.Zero, new Vector2(SLOT_WIDTH, 110));
        // Back to front as the tank draws them; the hull's centre a little low so the turret has room.
        var centre = new Vector2(0f, -8f);
        Piece(slot.Transform, rig.Art + "_barrel", rig.Barrel, centre);
        Piece(slot.Transform, rig.Art + "_turret", rig.Turret, centre);
        Piece(slot.Transform, rig.Art + "_hull", Vector2.Zero, centre);
        foreach (var w in rig.Wheels) Piece(slot.Transform, rig.Art + "_wheel", w, centre);
        return slot.GameObject;
    }

    // A part's picture placed as its sprite's pivot sits on the tank, in interface pixels.
    private static void Piece(Transform slot, string art, Vector2 at, Vector2 centre)
    {
        var sprite = ArtLibrary.Sprite(art);
        var middle = at + (sprite.LocalMin + sprite.LocalMax) / 2f;
        var rt = UiKit.Place(slot, "Part", UiKit.CENTER, UiKit.CENTER, centre + middle * PIXELS_PER_UNIT, sprite.Size * PIXELS_PER_UNIT);
        UiKit.Picture(rt, art);
    }
}
