using System.Text.Json;
using TankGame.UI;

namespace TankGame.Balance;

/// <summary>
/// The goals' three targets, read from each career's rows and closing line: a first goal early, a reward
/// at least every 15 minutes once the campaign is through, and paint soaking up the coins of the endgame.
/// </summary>
public static class GoalTargets
{
    public const double FIRST_GOAL_MINUTES = 10;
    public const double REWARD_GAP_MINUTES = 15;

    public static IEnumerable<(bool holds, string what)> Check(IReadOnlyList<CareerAnalysis> careers, double minutes)
    {
        var first = careers.Select(FirstGoal).ToList();
        yield return (first.All(m => m <= FIRST_GOAL_MINUTES),
            $"the first achievement or mission within {FIRST_GOAL_MINUTES:0} minutes (worst {Minutes(first.DefaultIfEmpty(0).Max())})");

        var gaps = careers.Select(c => (c.Seed, gap: LongestGapAfterCampaign(c, minutes))).ToList();
        yield return (gaps.All(g => g.gap <= REWARD_GAP_MINUTES),
            $"after stage 6's first clear a reward (purchase, achievement, mission) at least every {REWARD_GAP_MINUTES:0} minutes to minute {minutes:0} (longest gap per seed: " +
            string.Join(", ", gaps.Select(g => $"{g.Seed}: {Minutes(g.gap)}")) + ")");

        var left = careers.Select(c => (c.Seed, held: c.Runs.Count > 0 ? c.Runs[^1].CoinsHeld : 0, paint: c.CheapestPaintLeft)).ToList();
        yield return (left.All(l => l.paint is null || l.held < l.paint),
            "coins held at the end below the cheapest paint not bought, or every paint bought (" +
            string.Join(", ", left.Select(l => $"{l.Seed}: {l.held} held, " + (l.paint is { } p ? $"cheapest left {p}" : "all bought"))) + ")");
    }

    /// <summary>The minute of the first run that ended with a goal done; infinity when none did.</summary>
    public static double FirstGoal(CareerAnalysis c) =>
        c.Runs.FirstOrDefault(r => r.Achievements > 0 || r.Missions > 0)?.Minute ?? double.PositiveInfinity;

    /// <summary>
    /// The longest stretch, from stage 6's first clear to the career's end, without a reward: a run after which
    /// the save holds more goals done, or whose coins dropped by more than it earned (something was bought).
    /// Zero when stage 6 was never cleared (the target does not apply yet).
    /// </summary>
    public static double LongestGapAfterCampaign(CareerAnalysis c, double minutes)
    {
        if (!c.FirstClears.TryGetValue(CareerAnalysis.STAGES, out double start)) return 0;
        double last = start, longest = 0;
        CareerRun? before = null;
        foreach (var r in c.Runs)
        {
            bool reward = before is { } b && (r.Achievements > b.Achievements || r.Missions > b.Missions || r.CoinsHeld < b.CoinsHeld + r.CoinsEarned);
            before = r;
            if (r.Minute <= start || !reward) continue;
            longest = Math.Max(longest, r.Minute - last);
            last = r.Minute;
        }
        return Math.Max(longest, minutes - last);
    }

    /// <summary>The closing line's price of the cheapest paint not bought (null when every paint is).</summary>
    public static int? CheapestPaintLeft(string careerLine)
    {
        if (string.IsNullOrWhiteSpace(careerLine)) return null;
        using var doc = JsonDocument.Parse(careerLine);
        return doc.RootElement.TryGetProperty("cheapestPaintLeft", out var p) && p.ValueKind == JsonValueKind.Number ? p.GetInt32() : null;
    }

    private static string Minutes(double m) => double.IsInfinity(m) ? "never" : m.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
}
