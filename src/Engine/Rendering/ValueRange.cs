namespace TankGame.Engine.Rendering;

/// <summary>A float picked uniformly between two ends (both included) each time a particle is born.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A range holding one value.</summary>
    public static implicit operator ValueRange(float value) => new(value, value);

    internal float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * (float)random.NextDouble();
}
