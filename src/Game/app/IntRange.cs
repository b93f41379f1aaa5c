/*
 * Holds two integer bounds and turns them into a GameRandom pick, a blended float or a clamped
 * position between them.
 */
using System.Globalization;

namespace TankGame.App;

/// <summary>A min and max integer tuning pair; its random pick includes min and excludes max.</summary>
[Serializable]
public struct IntRange
{
    public int min;
    public int max;

    public IntRange(int newmin, int newmax)
    {
        min = newmin;
        max = newmax;
    }

    public readonly int range => max - min;
    public readonly int random => GameRandom.Range(min, max);

    public readonly float Lerp(float value) => min + ((float)max - min) * Mathf.Clamp01(value);
    public readonly float LerpUnclamped(int value) => min + (max - min) * value;
    /// <summary>
    /// The cast keeps the division from truncating: for 10 to 20, value 15 gives 5 / 10 = 0.5
    /// instead of 0.
    /// </summary>
    public readonly float Scale(int value) => Mathf.Clamp01((float)(value - min) / (max - min));

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, max);
}
