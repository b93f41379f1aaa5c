/*
 * Turns a 2D point into a smooth, repeatable value from 0 to 1. Sample hashes the four corners of
 * the point's unit cell through s_Perm, takes a gradient at each with Grad and blends them with
 * Lerp under Fade weights. The table is built once and only read afterwards.
 */
namespace TankGame.Engine.Core;

/// <summary>Classic gradient noise on a fixed permutation, scaled into 0..1.</summary>
internal static class PerlinNoise2D
{
    private static readonly int[] s_Perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // The mask repeats the pattern every 256 units and brings negative cells into range: x =
        // -0.25 gives cell 255 with xf 0.75.
        int xi = (int)MathF.Floor(x) & 255, yi = (int)MathF.Floor(y) & 255;
        float xf = x - MathF.Floor(x), yf = y - MathF.Floor(y);
        float u = Fade(xf), v = Fade(yf);
        int aa = s_Perm[s_Perm[xi] + yi], ab = s_Perm[s_Perm[xi] + yi + 1];
        int ba = s_Perm[s_Perm[xi + 1] + yi], bb = s_Perm[s_Perm[xi + 1] + yi + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        float n = Lerp(x1, x2, v); // about -0.7..0.7
        return Math.Clamp(n * 0.7071f + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y, 1 => -x + y, 2 => x - y, 3 => -x - y,
        4 => x, 5 => -x, 6 => y, _ => -y,
    };

    private static int[] BuildPermutation()
    {
        // A fixed shuffle so the noise is the same on every run and machine.
        var p = new int[256];
        for (int i = 0; i < 256; i++) p[i] = i;
        uint state = 2463534242;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        var perm = new int[512];
        // The second copy lets Sample's lookups run past 255 without wrapping; the largest index
        // is 255 + 255 + 1 = 511.
        for (int i = 0; i < 512; i++) perm[i] = p[i & 255];
        return perm;
    }
}
