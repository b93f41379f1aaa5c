using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>A colour picked between two colours (a random blend, per channel pair) when a particle is born.</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    /// <summary>A range holding one colour.</summary>
    public static implicit operator ColorRange(Color color) => new(color, color);

    internal Color Pick(Random random) => Min == Max ? Min : Color.Lerp(Min, Max, (float)random.NextDouble());
}
