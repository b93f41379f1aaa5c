using TankGame.Run;
using TankGame.Vehicles;
using TankGame.Engine.Physics;

namespace TankGame.Replay;

/// <summary>
/// A cheap fingerprint of the simulation: every body's pose and motion, every tank's health and the run's
/// counters. Two runs that agree on it every second are, for every purpose a player can see, the same run.
/// </summary>
public static class StateHash
{
    /// <summary>Frames between two hashes in a replay.</summary>
    public const int INTERVAL = 60;

    private const ulong OFFSET = 14695981039346656037UL;
    private const ulong PRIME = 1099511628211UL;

    public static ulong Compute(GameManager? game)
    {
        ulong h = OFFSET;
        var bodies = Physics2D.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            h = Add(h, body.Position.X);
            h = Add(h, body.Position.Y);
            h = Add(h, body.Rotation);
            h = Add(h, body.Velocity.X);
            h = Add(h, body.Velocity.Y);
            h = Add(h, body.AngularVelocity);
            // A tank's health sits on its hull, which is a body of its own.
            if (body.GetComponent<Vehicle>() is { } vehicle) h = Add(h, vehicle.hp);
        }
        if (game != null)
        {
            h = Add(h, game.TotalEnemyKilled);
            h = Add(h, game.NumEnemyKilledAtLevel);
            h = Add(h, game.CoinsCollected);
            h = Add(h, game.currentLevel);
            h = Add(h, (int)game.gamestate);
            h = Add(h, game.Speed);
        }
        return h;
    }

    public static string Format(ulong hash) => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Whether a hash as a replay writes it (<see cref="Format"/>) is this one; read without making a string.</summary>
    public static bool Matches(string written, ulong hash) =>
        written.Length == 16 && ulong.TryParse(written, System.Globalization.NumberStyles.AllowHexSpecifier,
            System.Globalization.CultureInfo.InvariantCulture, out ulong value) && value == hash;

    private static ulong Add(ulong h, float value) => Add(h, BitConverter.SingleToInt32Bits(value));

    private static ulong Add(ulong h, int value)
    {
        for (int i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= PRIME;
        }
        return h;
    }
}
