/*
 * Draws career results as PNG charts of one fixed size. Stage and Coins only pick a point series
 * and labels, and Lines does the drawing for both; the other three methods each build their own
 * chart. Each chart starts from a new Plot and ends with SavePng to the caller's path, so nothing
 * carries over between calls and their order does not matter.
 */
using ScottPlot;
using TankGame.UI;

namespace TankGame.Balance;

/// <summary>The report's pictures: stage and coins over play time per seed, clear rate per stage per tank.</summary>
public static class Plots
{
    public const int WIDTH = 1000, HEIGHT = 560;

    /// <summary>The furthest stage reached at the end of each run.</summary>
    public static void Stage(IEnumerable<CareerAnalysis> careers, string path) =>
        Lines(careers, path, "Stage reached over play time", "stage reached", c => c.StageReached(), integerSteps: true);

    /// <summary>
    /// Each run gives one point at its closing minute; the added (0, 0) makes the line start at the
    /// origin instead of at the end of the first run.
    /// </summary>
    public static void Coins(IEnumerable<CareerAnalysis> careers, string path) =>
        Lines(careers, path, "Coins held over play time", "coins held",
            c => c.Runs.Select(r => (r.Minute, (double)r.CoinsHeld)).Prepend((0.0, 0.0)));

    private static void Lines(IEnumerable<CareerAnalysis> careers, string path, string title, string yLabel,
        Func<CareerAnalysis, IEnumerable<(double minute, double value)>> points, bool integerSteps = false)
    {
        var plot = new Plot();
        foreach (var c in careers)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var (x, y) in points(c))
            {
                xs.Add(x);
                ys.Add(y);
            }
            var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
            line.LegendText = $"seed {c.Seed}";
            // A value holds until the next point and then jumps: 100 coins at minute 2 and 250 at
            // minute 5 draw flat at 100 up to minute 5, with no slope suggesting values in
            // between.
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.MarkerSize = 0;
            line.LineWidth = 2;
        }
        if (integerSteps) plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Title(title);
        plot.XLabel("minutes of play");
        plot.YLabel(yLabel);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, WIDTH, HEIGHT);
    }

    /// <summary>Bars per seed: the longest run of runs that cleared nothing new and were followed by no purchase or upgrade.</summary>
    public static void Streaks(IReadOnlyList<CareerAnalysis> careers, string path)
    {
        var plot = new Plot();
        // The seed number itself is the x position, so neighbouring seeds sit 1 apart and a width
        // of 0.7 leaves a gap between their bars.
        var bars = careers.Select(c => new Bar { Position = c.Seed, Value = c.LongestEmptyStreak().runs, Size = 0.7 }).ToList();
        plot.Add.Bars(bars);
        // Only a visual guide: a longer streak is drawn past it and nothing fails here.
        var limit = plot.Add.HorizontalLine(4);
        limit.LegendText = "at most 4";
        limit.LinePattern = LinePattern.Dashed;
        plot.Axes.Bottom.SetTicks(careers.Select(c => (double)c.Seed).ToArray(), careers.Select(c => c.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray());
        // The axis reaches at least 6, so the line at 4 stays in view when all streaks are short;
        // a longest streak of 9 gives 10. DefaultIfEmpty is needed because Max throws on an empty
        // list of careers.
        plot.Axes.SetLimitsY(0, Math.Max(6, careers.Select(c => c.LongestEmptyStreak().runs).DefaultIfEmpty(0).Max() + 1));
        plot.Title("Longest losing streak per seed (runs with nothing new and nothing bought after)");
        plot.XLabel("seed");
        plot.YLabel("runs in a row");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, WIDTH, HEIGHT);
    }

    /// <summary>One row per seed: a mark at each purchase, upgrade and first clear over play time.</summary>
    public static void Progress(IReadOnlyList<CareerAnalysis> careers, string path)
    {
        var plot = new Plot();
        var kinds = new[]
        {
            (CareerAnalysis.Progress.Purchase, "tank or map bought", MarkerShape.FilledSquare),
            (CareerAnalysis.Progress.Upgrade, "upgrade", MarkerShape.FilledTriangleUp),
            (CareerAnalysis.Progress.FirstClear, "first clear", MarkerShape.FilledCircle),
        };
        // One series per kind, across all seeds, gives the legend one entry per kind.
        foreach (var (kind, label, shape) in kinds)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var c in careers)
            {
                var progress = c.ProgressByRun();
                // Entry i of the progress list belongs to run i, so both must keep the same order.
                // The kinds are flags, so one run can get a mark in several series. The 1e-9 keeps
                // the run that ends exactly at CampaignEnd despite floating-point rounding.
                for (int i = 0; i < c.Runs.Count; i++)
                    if (progress[i].HasFlag(kind) && c.Runs[i].Minute <= c.CampaignEnd + 1e-9)
                    {
                        xs.Add(c.Runs[i].Minute);
                        // Kinds are spread around the seed's row so that marks at the same minute
                        // do not cover each other: for seed 3, first clears sit at 3.2, purchases
                        // at 3 and upgrades at 2.8.
                        ys.Add(c.Seed + (kind == CareerAnalysis.Progress.FirstClear ? 0.2 : kind == CareerAnalysis.Progress.Upgrade ? -0.2 : 0));
                    }
            }
            var marks = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            marks.LegendText = label;
            marks.MarkerShape = shape;
            marks.MarkerSize = 6;
        }
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.Title("Purchases, upgrades and first clears over play time, up to stage 6's first clear");
        plot.XLabel("minutes of play");
        plot.YLabel("seed");
        plot.ShowLegend(Alignment.LowerRight);
        plot.SavePng(path, WIDTH, HEIGHT);
    }

    /// <summary>Grouped bars: for each stage, one bar per tank with the share of its runs there that cleared.</summary>
    public static void ClearRates(IReadOnlyDictionary<(string tank, int stage), (int cleared, int runs)> rates,
        IReadOnlyList<string> tanks, string path, string title)
    {
        var plot = new Plot();
        var palette = new ScottPlot.Palettes.Category10();
        // The tanks of a stage share 0.8 of its unit of axis, leaving 0.2 between stages; Max
        // keeps the divisor at 1 or more when there are no tanks.
        double width = 0.8 / Math.Max(tanks.Count, 1);
        var bars = new List<Bar>();
        for (int t = 0; t < tanks.Count; t++)
        {
            var colour = palette.GetColor(t);
            for (int s = 1; s <= CareerAnalysis.STAGES; s++)
            {
                // A pair without runs has no rate, and 0 / 0 would give NaN, so its place in the
                // group stays empty.
                if (!rates.TryGetValue((tanks[t], s), out var v) || v.runs == 0) continue;
                // The group is centred on the stage number. With two tanks the width is 0.4, so at
                // stage 3 the bars are centred on 2.8 and 3.2, each 0.36 wide.
                bars.Add(new Bar
                {
                    Position = s - 0.4 + width * (t + 0.5),
                    Value = (double)v.cleared / v.runs,
                    Size = width * 0.9,
                    FillColor = colour,
                });
            }
            // All bars go into one plottable, so the legend is filled by hand, and a tank without
            // bars is listed too.
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = tanks[t], FillColor = colour });
        }
        plot.Add.Bars(bars);
        plot.Axes.Bottom.SetTicks(Enumerable.Range(1, CareerAnalysis.STAGES).Select(i => (double)i).ToArray(),
            Enumerable.Range(1, CareerAnalysis.STAGES).Select(i => $"stage {i}").ToArray());
        plot.Axes.SetLimits(0.5, CareerAnalysis.STAGES + 0.5, 0, 1.05);
        plot.Title(title);
        plot.YLabel("share of runs that cleared the stage");
        plot.ShowLegend(Alignment.UpperRight);
        plot.SavePng(path, WIDTH, HEIGHT);
    }
}
