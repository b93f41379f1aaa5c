/*
 * Turns a tween's linear progress into eased progress, one formula per curve and no state kept
 * between calls. TweenHandle passes each cycle's progress through Evaluate and hands the result to
 * the tween's setter, which usually blends with it: 0 gives the start value, 1 the end, and
 * anything outside carries the target beyond them. Two-part curves run a half-size ease-in below t
 * = 0.5 and its mirror image above; the bounce curves all reuse one helper.
 */
namespace TankGame.Engine.Tweening;

/// <summary>Evaluates the ease curves on t in 0..1 (0 maps to 0 and 1 to 1, overshoot allowed in between).</summary>
public static class Ease
{
    /// <summary>
    /// Sets how far the back curves overshoot: here easeInBack dips to about -0.1 near t = 0.42,
    /// and easeOutBack mirrors it.
    /// </summary>
    private const float Back = 1.70158f;

    /// <summary>The curve's value at <paramref name="t"/> (0..1, not clamped); an unknown type is linear.</summary>
    public static float Evaluate(EaseType type, float t)
    {
        switch (type)
        {
            case EaseType.linear: return t;
            case EaseType.easeInQuad: return t * t;
            case EaseType.easeOutQuad: return 1 - (1 - t) * (1 - t);
            // The halves meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
            case EaseType.easeInOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseType.easeInCubic: return t * t * t;
            case EaseType.easeOutCubic: return 1 - MathF.Pow(1 - t, 3);
            case EaseType.easeInOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case EaseType.easeInQuart: return t * t * t * t;
            case EaseType.easeOutQuart: return 1 - MathF.Pow(1 - t, 4);
            case EaseType.easeInOutQuart: return t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - MathF.Pow(-2 * t + 2, 4) / 2;
            case EaseType.easeInQuint: return MathF.Pow(t, 5);
            case EaseType.easeOutQuint: return 1 - MathF.Pow(1 - t, 5);
            case EaseType.easeInOutQuint: return t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            case EaseType.easeInSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case EaseType.easeOutSine: return MathF.Sin(t * MathF.PI / 2);
            case EaseType.easeInOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            // The power never reaches 0 (about 0.001 at t = 0), so the start is pinned.
            case EaseType.easeInExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case EaseType.easeOutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case EaseType.easeInOutExpo:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            // Min keeps the root's argument from going negative, which would give NaN, when t is
            // slightly above 1.
            case EaseType.easeInCirc: return 1 - MathF.Sqrt(1 - MathF.Min(1, t * t));
            case EaseType.easeOutCirc: return MathF.Sqrt(1 - MathF.Pow(t - 1, 2));
            case EaseType.easeInOutCirc:
                return t < 0.5f
                    ? (1 - MathF.Sqrt(1 - MathF.Pow(2 * t, 2))) / 2
                    : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2;
            case EaseType.easeInBack: return (Back + 1) * t * t * t - Back * t * t;
            case EaseType.easeOutBack: return 1 + (Back + 1) * MathF.Pow(t - 1, 3) + Back * MathF.Pow(t - 1, 2);
            case EaseType.easeInOutBack:
            {
                // Halving each part's height would halve the dip too; the larger factor keeps it
                // near 0.1.
                const float c2 = Back * 1.525f;
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
            }
            case EaseType.easeInElastic:
                // Pins both ends, since the formula alone leaves about -0.0005 at t = 0.
                if (t <= 0 || t >= 1) return t <= 0 ? 0 : 1;
                return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * MathF.PI / 3));
            case EaseType.easeOutElastic:
                if (t <= 0 || t >= 1) return t <= 0 ? 0 : 1;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case EaseType.easeInOutElastic:
            {
                if (t <= 0 || t >= 1) return t <= 0 ? 0 : 1;
                const float c5 = 2 * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * c5)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * c5) / 2 + 1;
            }
            case EaseType.easeInBounce: return 1 - Bounce(1 - t);
            case EaseType.easeOutBounce: return Bounce(t);
            case EaseType.easeInOutBounce: return t < 0.5f ? (1 - Bounce(1 - 2 * t)) / 2 : (1 + Bounce(2 * t - 1)) / 2;
            // Two full swings under a falling envelope: t = 0.125 gives 0.875, t = 0.375 gives
            // -0.625.
            case EaseType.punch: return t >= 1 ? 0 : MathF.Sin(t * MathF.PI * 4) * (1 - t) ;
            case EaseType.spring:
                // Needs t no greater than 1: a negative base with a fractional power is NaN.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at height 1, with low points at 0.75, 0.9375 and
    /// 0.984375.
    /// </summary>
    private static float Bounce(float t)
    {
        // n1 is d1 squared, so the first arc reaches 1 exactly at t = 1/d1; change them together.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        // Shifting t centres the arc on its low point: t = 0.5 becomes about -0.045 and gives
        // 0.766.
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
