/*
 * Sets up particle systems from a handful of numbers. Make does the shared configuration, Burst
 * narrows it to a single non-looping puff, and PooledBurst adds the TimeToLive that ends it.
 * PoolItems calls all three from its prefab factories.
 */
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Vehicles;

namespace TankGame.Content;

/// <summary>Particle effects shared by the tanks and the pooled items.</summary>
public static class Effects
{
    public static ParticleSystem Make(string name, Transform? parent, string sprite, Color start, Color end,
        float rate, float life, float speed, float size, float sizeEnd, bool loop = true, int burst = 0, float angle = 25f)
    {
        // GameLayers switches off collisions between this layer and the layers it lists.
        var go = new GameObject(name) { Layer = TankGame.Engine.Physics.LayerMask.NameToLayer("Effect") };
        if (parent is not null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = ArtLibrary.Sprite(sprite);
        ps.StartColor = start;
        ps.ColorOverLifetimeStart = Color.White;
        ps.ColorOverLifetimeEnd = end;
        ps.RateOverTime = rate;
        // The life, speed and size passed in are upper bounds, and each particle varies below
        // them: a life of 1.2 gives 0.84 to 1.2 seconds.
        ps.StartLifetime = new ValueRange(life * 0.7f, life);
        ps.StartSpeed = new ValueRange(speed * 0.6f, speed);
        ps.StartSize = new ValueRange(size * 0.7f, size);
        ps.SizeOverLifetimeEnd = sizeEnd;
        ps.Loop = loop;
        ps.Duration = loop ? 1f : 0.3f;
        ps.ShapeAngle = angle;
        // Particles already emitted stay on their own course when the emitter moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        if (burst > 0) ps.Bursts.Add(new ParticleBurst(0f, burst));
        ps.SortingLayerName = SortingLayer.Foreground;
        return ps;
    }

    /// <summary>A short burst that hands itself back to the pool after its life.</summary>
    public static GameObject PooledBurst(string name, string sprite, Color start, Color end, int count, float life, float speed,
        float size, float ttl, float gravity = 0f)
    {
        // Choose ttl longer than life, or the object is returned while particles are still
        // showing; the pool's "Hit" uses 0.6 against 0.35.
        var ps = Burst(name, sprite, start, end, count, life, speed, size, gravity);
        var t = ps.GameObject.AddComponent<TimeToLive>();
        t.timeToLive = ttl;
        t.IsExplosion = true;
        return ps.GameObject;
    }

    /// <summary>One burst within the half-angle around up (180: every direction), played each time its object is enabled.</summary>
    public static ParticleSystem Burst(string name, string sprite, Color start, Color end, int count, float life, float speed,
        float size, float gravity = 0f, float angle = 180f)
    {
        // A rate of 0 leaves the burst at time 0 as the sole source of particles.
        var ps = Make(name, null, sprite, start, end, 0f, life, speed, size, 1.6f, loop: false, burst: count, angle: angle);
        ps.GravityModifier = gravity;
        return ps;
    }
}
