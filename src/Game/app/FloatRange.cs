using System.Globalization;

namespace TankGame.App;

/// <summary>A min and max tuning pair read as a random pick (both ends included), a blend or a span.</summary>
[Serializable]
public struct FloatRange
{
    public float min;
    public float max;

    public FloatRange(float newmin, float newmax)
    {
        min = newmin;
        max = newmax;
    }

    public readonly float range => max - min;
    public readonly float random => GameRandom.Range(min, max);

    public readonly float Lerp(float value) => min + (max - min) * Mathf.Clamp01(value);
    public readonly float LerpUnclamped(float value) => min + (max - min) * value;
    public readonly float Scale(float value) => Mathf.Clamp01((value - min) / (max - min));

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} - {1}", min, max);
}
