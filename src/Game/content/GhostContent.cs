using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Replay;

namespace TankGame.Content;

/// <summary>Builds the ghost of the best run: the pictures of the tank it was played with, and nothing else.</summary>
public static class GhostContent
{
    // Over the ground (order 0) and under the player's own tank (6 and up), so the player is never hidden.
    private const int ORDER = 3;

    /// <summary>Adds the ghost to the run being built when the setting is on and this map and stage have a best run.</summary>
    public static GhostRun? AddIfWanted()
    {
        if (!GhostRun.Wanted) return null;
        int map = PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, 0);
        int stage = PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0);
        if (GhostRun.BestFor(map, stage) is not { } best) return null;

        var rig = TankRigs.Player[Math.Clamp(best.Tank, 0, TankRigs.Player.Length - 1)];
        var root = new GameObject("Ghost");
        int layer = root.Layer;
        TankParts.Part(root.Transform, "Hull", rig.Art + "_hull", Vector2.Zero, ORDER, layer, body: false);
        var turret = TankParts.Part(root.Transform, "Turret", rig.Art + "_turret", rig.Turret, ORDER - 2, layer, body: false);
        TankParts.Part(turret.Transform, "Barrel", rig.Art + "_barrel", rig.Barrel - rig.Turret, ORDER - 3, layer, body: false);
        foreach (var at in rig.Wheels) TankParts.Part(root.Transform, "Wheel", rig.Art + "_wheel", at, ORDER + 2, layer, body: false);
        // In the paint it was played with (a save without paint keys wears the factory paint).
        int tank = Math.Clamp(best.Tank, 0, TankRigs.Player.Length - 1);
        int scheme = best.Ints.GetValueOrDefault(Profile.PaintOnKey(tank), 0);
        bool owned = scheme == 0 || best.Ints.GetValueOrDefault(Profile.PaintKey(tank, scheme), 0) == 1;
        TankGame.Vehicles.TankPaint.Apply(root.Transform, PaintScheme.At(owned ? scheme : 0));
        var ghost = root.AddComponent<GhostRun>();
        ghost.rideHeight = rig.WheelRadius - rig.Wheels.Min(w => w.Y);
        ghost.halfBase = Math.Max((rig.Wheels.Max(w => w.X) - rig.Wheels.Min(w => w.X)) / 2f, 0.1f);
        ghost.Fade();
        ghost.Follow(best.Track);
        return ghost;
    }
}
