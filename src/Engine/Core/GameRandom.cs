namespace TankGame.Engine.Core;

/// <summary>The one seeded random source of the running host; every run replays from its seed.</summary>
public static class GameRandom
{
    // The running host's source; outside a host, the flow's own.
    private static HostRandom R => HostFlow.Context?.Random ?? HostFlow.Here.IdleRandom;
    private static System.Random s_Random => R.Source;

    /// <summary>The seed the source was last started from.</summary>
    public static int CurrentSeed => R.Seed;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed)
    {
        var r = R;
        r.Seed = seed;
        r.Source = new System.Random(seed);
    }

    /// <summary>A float in [0, 1] (both ends included).</summary>
    public static float Value => (float)(s_Random.Next(0, 16_777_217) / 16_777_216.0);

    /// <summary>A float between min and max, both ends included (the order of the ends does not matter).</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : s_Random.Next(min, maxExclusive);

    /// <summary>A point inside the unit circle, uniformly distributed.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            double angle = s_Random.NextDouble() * Math.PI * 2;
            double r = Math.Sqrt(s_Random.NextDouble());
            return new Vector2((float)(Math.Cos(angle) * r), (float)(Math.Sin(angle) * r));
        }
    }

    /// <summary>A unit vector in a random direction.</summary>
    public static Vector2 OnUnitCircle
    {
        get
        {
            double angle = s_Random.NextDouble() * Math.PI * 2;
            return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
        }
    }
}
