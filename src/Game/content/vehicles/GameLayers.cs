/*
 * Sets the physics collision matrix for shells, scrap, characters, pickups and effects. Setup
 * calls Only once for each restricted layer, naming the layers it may touch.
 */
using TankGame.App;
using TankGame.Engine.Physics;

namespace TankGame.Content;

/// <summary>Which physics layers touch: shells hit the other side and the ground, scrap and drivers only the ground, pickups only the player.</summary>
public static class GameLayers
{
    public static void Setup()
    {
        // Only walks this list, so a layer missing from it keeps its present setting.
        string[] all = { "Default", Constant.LAYER_TERRAIN, Constant.LAYER_PLAYER_TANK, Constant.LAYER_ENEMY_TANK, Constant.LAYER_PLAYER_BULLET,
            Constant.LAYER_ENEMY_BULLET, Constant.LAYER_CHARACTER, Constant.LAYER_SCRAP, "Pickup", "Effect" };
        Only(Constant.LAYER_PLAYER_BULLET, all, Constant.LAYER_TERRAIN, Constant.LAYER_ENEMY_TANK);
        Only(Constant.LAYER_ENEMY_BULLET, all, Constant.LAYER_TERRAIN, Constant.LAYER_PLAYER_TANK);
        Only(Constant.LAYER_SCRAP, all, Constant.LAYER_TERRAIN);
        Only(Constant.LAYER_CHARACTER, all, Constant.LAYER_TERRAIN);
        Only("Pickup", all, Constant.LAYER_PLAYER_TANK);
        Only("Effect", all);
    }

    private static void Only(string layer, string[] all, params string[] touches)
    {
        int a = LayerMask.NameToLayer(layer);
        // A layer absent from touches gives index -1 and is ignored: for "Pickup", terrain is
        // ignored while the player tank, at index 0, still collides.
        foreach (var other in all)
            Physics2D.IgnoreLayerCollision(a, LayerMask.NameToLayer(other), Array.IndexOf(touches, other) < 0);
    }
}
