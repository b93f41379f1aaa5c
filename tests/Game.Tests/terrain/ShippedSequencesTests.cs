/*
 * Loads the default ground sequences and measures them against limits on variety, height, slope
 * and column width. The set is loaded once into a static field, which supplies both the theory's
 * names and the data that the tests look up by those names. Slopes are measured on the same
 * Utilities.EaseCurve shapes that the keypoints name, carrying height and end slope from one
 * keypoint to the next.
 */
using TankGame.Terrain;

namespace TankGame.Game.Tests.Terrain;

/// <summary>The shipped ground must load and stay drivable: no slope or corner a starting tank cannot take.</summary>
public class ShippedSequencesTests
{
    private const float MAX_SLOPE_DEGREES = 30f;
    private const float MAX_CORNER_DEGREES = 25f;

    private static readonly CustomSequenceSet s_Set = CustomSequenceLoader.LoadDefault();

    public static TheoryData<string> SequenceNames()
    {
        var data = new TheoryData<string>();
        foreach (CustomSequence s in s_Set.sequences) data.Add(s.name);
        return data;
    }

    [Fact]
    public void The_shipped_file_is_varied_and_inside_the_band()
    {
        Assert.True(s_Set.sequences.Count >= 6);
        // Names must be unique, because the slope theory finds its sequence with Single, which
        // throws on a duplicate.
        Assert.Equal(s_Set.sequences.Count, s_Set.sequences.Select(s => s.name).Distinct().Count());
        Assert.True(s_Set.sequences.SelectMany(s => s.keypoints).Select(k => k.shape).Distinct().Count() >= 6);
        (float min, float max) = CustomSequenceValidator.HeightBand(s_Set);
        Assert.InRange(min, 0.25f, s_Set.baseHeight - 1f);
        Assert.InRange(max, s_Set.baseHeight + 2f, s_Set.baseHeight + 6f);
    }

    [Theory]
    [MemberData(nameof(SequenceNames))]
    public void Slopes_and_corners_stay_drivable(string name)
    {
        CustomSequence seq = s_Set.sequences.Single(s => s.name == name);
        // Each sequence is measured as if it followed level ground at the base height, so its
        // first corner is simply its starting slope.
        float previousEndSlope = 0f;
        float y = s_Set.baseHeight;
        for (int i = 0; i < seq.keypoints.Count; i++)
        {
            Keypoint k = seq.keypoints[i];
            const int steps = 400;
            float step = k.width / steps;
            float startSlope = 0f, endSlope = 0f;
            for (int j = 0; j < steps; j++)
            {
                float h0 = Utilities.EaseCurve(k.shape, y, k.height, j * step, k.width);
                float h1 = Utilities.EaseCurve(k.shape, y, k.height, (j + 1) * step, k.width);
                // The slope of a chord over one 400th of the width, in degrees. A rise of 0.5 per
                // unit is 26.6 degrees and passes; 0.6 is 31 and fails.
                float slope = MathF.Atan((h1 - h0) / step) * 180f / MathF.PI;
                Assert.True(MathF.Abs(slope) <= MAX_SLOPE_DEGREES, $"{name}, keypoint {i + 1}: slope {slope:0.#} degrees");
                if (j == 0) startSlope = slope;
                endSlope = slope;
            }
            // The change in angle where two stretches meet: ending at -10 and starting at 20 is a
            // corner of 30, too sharp even though both slopes are allowed.
            float corner = MathF.Abs(startSlope - previousEndSlope);
            Assert.True(corner <= MAX_CORNER_DEGREES, $"{name}, keypoint {i + 1}: corner of {corner:0.#} degrees where it starts");
            previousEndSlope = endSlope;
            // Evaluates the curve at its far end to get the next starting height. Using 1 of 1
            // gives that end whatever the real width.
            y = Utilities.EaseCurve(k.shape, y, k.height, 1f, 1f);
        }
        // Sequences follow each other in any order, so the last stretch must also meet flat-ish ground.
        Assert.True(MathF.Abs(previousEndSlope) <= MAX_CORNER_DEGREES, $"{name} ends on a {previousEndSlope:0.#} degree slope");
    }

    [Fact]
    public void Widths_are_whole_columns_so_drawn_ground_matches_the_queries()
    {
        foreach (CustomSequence seq in s_Set.sequences)
        {
            foreach (Keypoint k in seq.keypoints)
            {
                // Drawn columns take their height by column number, so a part column shifts the
                // drawn curve away from the one worked out from x. A width of 1.05 over 0.1 gives
                // 10.5 and would fail; the small tolerance only absorbs float division.
                float columns = k.width / k.vertexSegment;
                Assert.True(MathF.Abs(columns - MathF.Round(columns)) < 1e-4f, $"{seq.name}: width {k.width} over {k.vertexSegment}");
            }
        }
    }
}
