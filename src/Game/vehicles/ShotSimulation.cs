using TankGame.Engine.Physics;

namespace TankGame.Vehicles;

/// <summary>Flies a shot through the physics world step by step to see where it would come down.</summary>
public static class ShotSimulation
{
    public const int STEPS = 100;
    public const float NO_IMPACT = 1000f;

    /// <summary>
    /// Signed horizontal miss of the first sample that lies inside a solid collider, measured from targetX;
    /// NO_IMPACT when no sample within STEPS physics steps is inside one. Edge-built ground has no inside,
    /// so the shot flies through it.
    /// </summary>
    public static float Predict(Vector3 start, Vector3 velocity, float targetX)
    {
        float g = Physics2D.Gravity.Y;
        float h = Time.FixedDeltaTime;
        var p = new Vector2(start.X, start.Y);
        var v = new Vector2(velocity.X, velocity.Y);
        var fall = new Vector2(0f, 0.5f * g * h * h);
        Span<Vector2> samples = stackalloc Vector2[STEPS];
        for (int i = 0; i < STEPS; i++)
        {
            p += v * h + fall;
            samples[i] = p;
            v.Y += g * h;
        }
        // The whole arc is tested at once: the world answers a run of samples with one broad-phase query.
        int first = Physics2D.FirstPointInside(samples);
        return first < 0 ? NO_IMPACT : samples[first].X - targetX;
    }
}
