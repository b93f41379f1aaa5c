/*
 * Builds the particle effects and muzzle flash of one tank and stores them in its Vehicle's
 * fields. Add runs last in TankPrefabs.Build, because it needs the muzzle transform and, for a
 * SmallBullet tank, the cannon that TankParts.Barrel has set. Dust and sparks are made for every
 * weapon; the switch on rig.Weapon then fills only the fields that weapon uses. Sparks, flash, gun
 * fire and flame start as inactive objects, so nothing shows until other code activates them.
 */
using TankGame.Data;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>Gives a tank its dust, sparks, muzzle flash and the effects of its weapon.</summary>
public static class WeaponEffects
{
    public static void Add(Vehicle v, Transform muzzle, TankRig rig)
    {
        var root = v.Transform;
        v.fxDust = Effects.Make("Dust", root, "effects/dust", new Color(190, 160, 120, 200), new Color(190, 160, 120, 0), 14f, 0.8f, 1.2f, 0.35f, 2f);
        v.fxDust.Transform.LocalPosition = new Vector3(rig.Wheels[0].X - 0.2f, rig.Wheels[0].Y - rig.WheelRadius + 0.12f, 0f); // just above the ground line, so puffs do not sink into it
        // Particles leave along local up, so a turn of 60 degrees sends the dust up and backwards,
        // at 150 degrees from the hull's forward axis.
        v.fxDust.Transform.LocalAngle = 60f;
        v.fxDust.PlayOnAwake = false; // the drive starts it
        v.fxSpark = Spark(root, "Spark");
        v.fxGroundSpark = Spark(root, "GroundSpark");

        var flash = new GameObject("MuzzleFlash");
        flash.Transform.SetParent(muzzle, false);
        var fr = flash.AddComponent<SpriteRenderer>();
        fr.SortingLayerName = SortingLayer.Game;
        fr.SortingOrder = 20;
        // The frames must be in the list before the next line takes the first as the starting
        // picture.
        for (int i = 0; i < 3; i++) v.shootingAnims.Add(ArtLibrary.Sprite("effects/muzzle_" + i, new Vector2(0.1f, 0.5f)));
        fr.Sprite = v.shootingAnims[0];
        flash.SetActive(false);

        switch (rig.Weapon)
        {
            case Bullet.Type.Cannon:
                v.shootingSprite = fr;
                v.fxShoot = Effects.Make("MuzzleSmoke", muzzle, "effects/smoke", new Color(220, 220, 220, 220), new Color(150, 150, 150, 0), 0f, 0.9f, 1.5f, 0.4f, 2.5f, loop: false, burst: 10);
                // Turns the emission from local up to the muzzle's right axis, the direction of
                // fire.
                v.fxShoot.Transform.LocalAngle = -90f;
                break;
            case Bullet.Type.Grenade:
            case Bullet.Type.Missile:
                v.shootingSprite = fr;
                break;
            case Bullet.Type.SmallBullet:
                // The barrel's present sprite becomes frame 0. The two added frames use the same
                // ArtScale, so the barrel keeps its scale while it animates.
                var gun = v.cannon!.GameObject.GetComponent<SpriteRenderer>()!;
                v.gunSprite = gun;
                v.gunAnims.Add(gun.Sprite!);
                v.gunAnims.Add(TankParts.Art(rig.Art + "_barrel_1", rig.ArtScale));
                v.gunAnims.Add(TankParts.Art(rig.Art + "_barrel_2", rig.ArtScale));
                // Tracers streaming out of the muzzle, with a flickering flash at its mouth.
                v.fxSubMachine = Effects.Make("GunFire", muzzle, "effects/spark", new Color(255, 240, 150), new Color(255, 140, 40, 0), 70f, 0.12f, 14f, 0.3f, 0.6f, angle: 3f);
                v.fxSubMachine.Transform.LocalAngle = -90f;
                var mouth = Effects.Make("GunFlash", v.fxSubMachine.Transform, "effects/muzzle_1", Color.White, new Color(255, 255, 255, 0), 30f, 0.05f, 0.2f, 0.4f, 0.8f, angle: 1f);
                // Local space keeps the flash particles attached to the muzzle while the barrel
                // moves.
                mouth.SimulationSpace = ParticleSimulationSpace.Local;
                // Thirty flashes a second: none of them with fewer flashes.
                mouth.Enabled = !GameOptions.ReducedFlashes;
                // GunFlash is a child of this object, so one switch governs both.
                v.fxSubMachine.GameObject.SetActive(false);
                break;
            case Bullet.Type.Flame:
                // The nozzle's right axis is the flame's reach; the stream under it blows along that axis.
                v.fxFlammer = Effects.Make("Flame", muzzle, "effects/flame", Color.White, Color.White, 0f, 0.1f, 0f, 0.01f, 1f);
                var stream = Effects.Make("FlameStream", v.fxFlammer.Transform, "effects/flame", new Color(255, 200, 80), new Color(200, 40, 10, 0), 70f, 0.9f, 9f, 0.35f, 3f, angle: 8f);
                // Only the child is turned; the parent keeps its right axis along the barrel.
                stream.Transform.LocalAngle = -90f;
                v.fxFlammer.GameObject.SetActive(false);
                break;
        }
    }

    private static ParticleSystem Spark(Transform root, string name)
    {
        var ps = Effects.Make(name, root, "effects/spark", new Color(255, 220, 120), new Color(255, 90, 20, 0), 45f, 0.3f, 3f, 0.22f, 0.3f, angle: 70f);
        var ttl = ps.GameObject.AddComponent<TimeToLive>();
        ttl.timeToLive = 0.2f;
        // The spark stays a child of its tank and is held in a Vehicle field, not drawn from a
        // pool.
        ttl.usingPool = false;
        ps.GameObject.SetActive(false);
        return ps;
    }
}
