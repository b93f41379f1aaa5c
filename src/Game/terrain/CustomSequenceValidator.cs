using System.Globalization;

namespace TankGame.Terrain;

/// <summary>Rules that keep authored ground streamable: positive sizes, short sequences, level ends, above y = 0.</summary>
public static class CustomSequenceValidator
{
    /// <summary>
    /// Longest sequence the store takes: its 50 slots hold the last drawn keypoint, the undrawn ones ahead of
    /// the camera (a chunk's worth at most) and the sequence being appended, with room to spare.
    /// </summary>
    public const int MAX_SEQUENCE_KEYPOINTS = 12;

    /// <summary>How far a sequence may end from its start height and still count as level.</summary>
    public const float LEVEL_TOLERANCE = 0.001f;

    private const int SAMPLES_PER_STRETCH = 1024;

    /// <summary>Throws <see cref="InvalidDataException"/> naming the sequence and keypoint of the first broken rule.</summary>
    public static void Validate(CustomSequenceSet set, string source)
    {
        if (!(set.baseHeight > 0f)) throw Bad(source, $"\"baseHeight\" must be above 0, was {F(set.baseHeight)}");
        if (set.sequences.Count == 0) throw Bad(source, "there must be at least one sequence");
        if (set.leadIn.Count > 0) ValidateRun(set.leadIn, set.baseHeight, $"{source}: lead-in", limitLength: false);
        for (int s = 0; s < set.sequences.Count; s++)
        {
            CustomSequence seq = set.sequences[s];
            ValidateRun(seq.keypoints, set.baseHeight, $"{source}: sequence \"{seq.name}\"", limitLength: true);
        }
    }

    /// <summary>Lowest and highest ground any placement of the set can produce (the lead-in included).</summary>
    public static (float min, float max) HeightBand(CustomSequenceSet set)
    {
        float min = set.baseHeight, max = set.baseHeight;
        void Widen(List<Keypoint> run)
        {
            float y = set.baseHeight;
            foreach (Keypoint k in run)
            {
                (float lo, float hi) = StretchRange(k, y);
                min = MathF.Min(min, lo);
                max = MathF.Max(max, hi);
                y = EndHeight(k, y);
            }
        }
        Widen(set.leadIn);
        foreach (CustomSequence seq in set.sequences) Widen(seq.keypoints);
        return (min, max);
    }

    private static void ValidateRun(List<Keypoint> run, float baseHeight, string where, bool limitLength)
    {
        if (run.Count == 0) throw Bad(where, "has no keypoints");
        if (limitLength && run.Count > MAX_SEQUENCE_KEYPOINTS)
        {
            throw Bad(where, $"has {run.Count} keypoints; at most {MAX_SEQUENCE_KEYPOINTS} fit the keypoint store");
        }
        float y = baseHeight;
        for (int i = 0; i < run.Count; i++)
        {
            Keypoint k = run[i];
            string at = $"{where}, keypoint {i + 1}";
            if (!(k.width > 0f)) throw Bad(at, $"width must be above 0, was {F(k.width)}");
            if (!(k.vertexSegment > 0f)) throw Bad(at, $"vertexSegment must be above 0, was {F(k.vertexSegment)}");
            (float lo, _) = StretchRange(k, y);
            if (!(lo > 0f)) throw Bad(at, $"the ground goes down to {F(lo)} here; it must stay above 0");
            y = EndHeight(k, y);
        }
        if (MathF.Abs(y - baseHeight) > LEVEL_TOLERANCE)
        {
            throw Bad($"{where}, keypoint {run.Count}", $"ends {F(y - baseHeight)} away from the height it starts from; the rises must add up to 0");
        }
    }

    private static float EndHeight(Keypoint k, float startHeight) => Utilities.EaseCurve(k.shape, startHeight, k.height, 1f, 1f);

    // Samples both the continuous curve the height queries read and the columns the chunk builder draws.
    private static (float min, float max) StretchRange(Keypoint k, float startHeight)
    {
        float min = float.PositiveInfinity, max = float.NegativeInfinity;
        void Take(float h)
        {
            if (float.IsNaN(h)) { min = float.NaN; return; }
            if (float.IsNaN(min)) return;
            min = MathF.Min(min, h);
            max = MathF.Max(max, h);
        }
        for (int j = 0; j <= SAMPLES_PER_STRETCH; j++) Take(Utilities.EaseCurve(k.shape, startHeight, k.height, j, SAMPLES_PER_STRETCH));
        if (k.width > 0f && k.vertexSegment > 0f)
        {
            int n = (int)MathF.Ceiling(k.width / k.vertexSegment);
            for (int i = 0; i <= n; i++) Take(Utilities.EaseCurve(k.shape, startHeight, k.height, i, n));
        }
        return (min, max);
    }

    private static InvalidDataException Bad(string where, string what) => new($"{where}: {what}");

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
