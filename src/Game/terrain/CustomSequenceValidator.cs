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

    // What a designer could mean, with room: the shipped ground uses widths of 8 to 50 m, rises of a few
    // metres and segments of a quarter or half a metre. Outside these, a stretch costs memory, not looks.
    public const float MAX_BASE_HEIGHT = 100f;
    public const float MIN_WIDTH = 0.5f, MAX_WIDTH = 500f;
    public const float MAX_RISE = 100f;
    public const float MIN_VERTEX_SEGMENT = 0.05f, MAX_VERTEX_SEGMENT = 10f;

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> naming the sequence, keypoint and member of the first broken
    /// rule, and its line when <paramref name="lineOf"/> can tell it from a path such as
    /// <c>sequences[0].keypoints[2].width</c>.
    /// </summary>
    public static void Validate(CustomSequenceSet set, string source, Func<string, int?>? lineOf = null)
    {
        lineOf ??= _ => null;
        if (!(set.baseHeight > 0f) || !(set.baseHeight <= MAX_BASE_HEIGHT))
            throw Bad(source, $"\"baseHeight\"{Line(lineOf, "baseHeight")} must be above 0 and at most {F(MAX_BASE_HEIGHT)}, was {G(set.baseHeight)}");
        if (set.sequences.Count == 0) throw Bad(source, "there must be at least one sequence");
        if (set.leadIn.Count > 0) ValidateRun(set.leadIn, set.baseHeight, $"{source}: lead-in", "leadIn", lineOf, limitLength: false);
        for (int s = 0; s < set.sequences.Count; s++)
        {
            CustomSequence seq = set.sequences[s];
            ValidateRun(seq.keypoints, set.baseHeight, $"{source}: sequence \"{seq.name}\"", $"sequences[{s}].keypoints", lineOf, limitLength: true);
        }
    }

    private static string Line(Func<string, int?> lineOf, string path) => lineOf(path) is int line ? $" (line {line})" : "";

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

    private static void ValidateRun(List<Keypoint> run, float baseHeight, string where, string path, Func<string, int?> lineOf, bool limitLength)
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
            string member = $"{path}[{i}]";
            InRange(k.width, MIN_WIDTH, MAX_WIDTH, "width", at, member, lineOf);
            InRange(k.height, -MAX_RISE, MAX_RISE, "height", at, member, lineOf);
            InRange(k.vertexSegment, MIN_VERTEX_SEGMENT, MAX_VERTEX_SEGMENT, "vertexSegment", at, member, lineOf);
            at += Line(lineOf, member);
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

    private static void InRange(float value, float min, float max, string name, string at, string member, Func<string, int?> lineOf)
    {
        if (!(value >= min && value <= max))
            throw Bad(at + Line(lineOf, $"{member}.{name}"), $"\"{name}\" must be from {F(min)} to {F(max)}, was {G(value)}");
    }

    private static InvalidDataException Bad(string where, string what) => new($"{where}: {what}");

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    // A value out of range is shown as written, however small.
    private static string G(float v) => v.ToString("G6", CultureInfo.InvariantCulture);
}
