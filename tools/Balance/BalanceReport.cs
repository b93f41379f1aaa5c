/*
 * Measures the game's balance by playing it in bulk and judging the results. Run plays one career
 * per seed, and only when those are finished does TrialPlan read them to choose the tanks, levels
 * and stages that PlayTrial then plays; both phases share one semaphore that caps the games
 * running at once. The collected careers and trial results stay in memory and feed the plots, the
 * CSV files and Markdown, which asks Targets for the met or not met lines. StageOf is used both to
 * plan trials and to find them again in Targets, so the two must be given the same careers and
 * tanks. A null trial list means trials were not asked for, and the parts that depend on them are
 * left out or marked not met.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Spectre.Console;
using TankGame.Data;
using TankGame.UI;
using Profile = TankGame.Data.Profile;

namespace TankGame.Balance;

/// <summary>Plays the careers (and, with --trials, fixed-setup runs), then writes the plots, the tables and the targets.</summary>
public static class BalanceReport
{
    /// <summary>
    /// Applied to gun, armor and engine alike in a Top trial, and matched exactly by TrialRates.
    /// The table heading and target text spell out 15 themselves, so they have to change along with
    /// this value.
    /// </summary>
    public const int TOP_LEVEL = 15;

    /// <summary>Why a trial is played: the tank bare, at the top level at its own stage, or as it stood when replaced.</summary>
    public enum TrialKind { Bare, Top, Replaced }

    /// <summary>A run from a fixed save: the tank at these levels, at this stage (1-6), on this seed.</summary>
    public sealed record Trial(int Tank, UpgradeData Levels, int Stage, int Seed, TrialKind Kind = TrialKind.Bare);

    /// <summary>
    /// Cleared means at least one stage was cleared in the trial's first run. Kills is the finer
    /// measure that Targets uses when clears are equal.
    /// </summary>
    public sealed record TrialResult(Trial Trial, bool Cleared, int Kills);

    /// <summary>
    /// Returns 0 once the report is written, whether or not the targets are met. A game that exits
    /// with another code is reported on the error stream and its career still enters the report.
    /// </summary>
    public static async Task<int> Run(BalanceOptions o)
    {
        Directory.CreateDirectory(o.OutDir);
        var tanks = TankNames(o.ContentDir);
        // One gate serves both phases, so no more than o.Parallel games run at a time.
        var gate = new SemaphoreSlim(o.Parallel);
        var clock = Stopwatch.StartNew();
        var problems = new List<string>();
        List<CareerAnalysis> careers = new();
        // Stays null unless trials are asked for; later code tests for null to decide whether to
        // write the trial chart and tables.
        List<TrialResult>? trials = null;
        // Reading the first and last trial seed needs at least one seed in the list when trials
        // are on.
        Console.WriteLine($"careers: {o.Seeds.Count} seeds x {o.Minutes} min, {o.Parallel} at once" +
                          (o.Trials ? $"; trials over seeds {o.TrialSeeds[0]}-{o.TrialSeeds[^1]}" : ""));
        // The await ends only after the callback has finished both phases, so careers and trials
        // are filled in before anything below reads them.
        await AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .StartAsync(async ctx =>
            {
                var careerBar = ctx.AddTask("careers", maxValue: o.Seeds.Count);
                // All the tasks are started here and queue at the gate. They finish in any order,
                // but the list is sorted by seed so that tables and messages come out the same way
                // each time.
                careers = (await Task.WhenAll(o.Seeds.Select(async seed =>
                {
                    await gate.WaitAsync();
                    try
                    {
                        var r = await GameProcess.RunCareer(seed, o.Minutes, o.ContentDir);
                        // Career tasks can resume on different threads, hence the lock around the
                        // shared list. The analysis is still built from whatever runs were read.
                        if (r.ExitCode != 0) lock (problems) problems.Add($"seed {seed}: the game exited with {r.ExitCode}: {Tail(r.Stderr)}");
                        return new CareerAnalysis(seed, r.Runs, r.Career);
                    }
                    finally
                    {
                        // Released in finally because a slot lost to an exception would leave the
                        // waiting tasks with fewer slots, or none.
                        gate.Release();
                        careerBar.Increment(1);
                    }
                }))).OrderBy(c => c.Seed).ToList();
                if (!o.Trials) return;
                // Needs the finished careers: their purchases and most played stages decide which
                // trials exist.
                var plan = TrialPlan(careers, tanks, o.TrialSeeds);
                var trialBar = ctx.AddTask($"trials ({plan.Count})", maxValue: plan.Count);
                trials = (await Task.WhenAll(plan.Select(async t =>
                {
                    await gate.WaitAsync();
                    try { return await PlayTrial(t, o); }
                    finally
                    {
                        gate.Release();
                        trialBar.Increment(1);
                    }
                }))).ToList();
            });
        // Held back until the progress display has closed, so the messages do not break into the
        // live bars.
        foreach (var p in problems) Console.Error.WriteLine(p);
        // One file per seed, header first. Markdown links to these names, so a rename has to be
        // made in both places.
        foreach (var c in careers)
            File.WriteAllLines(Path.Combine(o.OutDir, $"career-seed{c.Seed}.csv"),
                c.Runs.Select(CareerRecord.Row).Prepend(CareerRecord.HEADER));

        // The image names here and below are repeated as relative links in Markdown, and the
        // README is written to the same folder so that they resolve.
        Plots.Stage(careers, Path.Combine(o.OutDir, "stage.png"));
        Plots.Coins(careers, Path.Combine(o.OutDir, "coins.png"));
        Plots.Streaks(careers, Path.Combine(o.OutDir, "streaks.png"));
        Plots.Progress(careers, Path.Combine(o.OutDir, "progress.png"));
        Plots.ClearRates(CareerAnalysis.ClearRates(careers), tanks, Path.Combine(o.OutDir, "clear-rate.png"),
            "Clear rate per stage per tank (career runs)");
        // Level 0 makes TrialRates pick the bare trials, which cover all the stages for each tank.
        if (trials != null)
            Plots.ClearRates(TrialRates(trials, tanks, 0), tanks, Path.Combine(o.OutDir, "clear-rate-level0.png"),
                "Clear rate per stage per tank at level 0 (trials)");
        // Read after the plots are drawn, so the reported time covers games and plotting but not
        // the writing of the README.
        double wall = clock.Elapsed.TotalSeconds;
        string markdown = Markdown(o, careers, trials, tanks, wall);
        File.WriteAllText(Path.Combine(o.OutDir, "README.md"), markdown);
        Console.WriteLine(markdown);
        Console.WriteLine($"report in {o.OutDir}; wall time {wall:0} s with {o.Parallel} at once");
        return 0;
    }

    /// <summary>
    /// Keeps the end of the text: of 450 characters the first 50 are dropped, while 400 or fewer
    /// pass unchanged.
    /// </summary>
    private static string Tail(string s) => s.Length > 400 ? s[^400..] : s;

    /// <summary>Tank names in the garage's order, from the Vehicles file the games read.</summary>
    public static List<string> TankNames(string? contentDir)
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "data", "Vehicles.json");
        // The content folder's file wins only if it exists; a folder without one falls back to the
        // shipped vehicles.
        string path = contentDir != null && File.Exists(Path.Combine(contentDir, "data", "Vehicles.json"))
            ? Path.Combine(contentDir, "data", "Vehicles.json") : shipped;
        // The parser rejects comments and trailing commas by default, so both are allowed
        // explicitly.
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // A name's position in this list is the tank index used by Trial and the save keys, so the
        // order must be kept. ToList reads everything before the document is disposed.
        return doc.RootElement.GetProperty("vehicles").EnumerateArray().Select(v => v.GetProperty("name").GetString() ?? "?").ToList();
    }

    /// <summary>
    /// Every tank bare at every stage; every tank at the top level at the stage it is bought at (the
    /// first tank at stage 1); and, for each purchase of the careers, the replaced tank as it stood then.
    /// </summary>
    public static List<Trial> TrialPlan(IReadOnlyList<CareerAnalysis> careers, IReadOnlyList<string> tanks, IReadOnlyList<int> seeds)
    {
        // With 5 tanks and 3 seeds the loops below give 3 x 5 x (6 + 1) = 105 trials, plus one for
        // each career purchase whose replaced tank is in the list.
        var plan = new List<Trial>();
        foreach (int seed in seeds)
            for (int t = 0; t < tanks.Count; t++)
            {
                // The default value means level 0 in all three upgrades.
                for (int s = 1; s <= CareerAnalysis.STAGES; s++) plan.Add(new Trial(t, default, s, seed));
                plan.Add(new Trial(t, new UpgradeData(TOP_LEVEL, TOP_LEVEL, TOP_LEVEL), StageOf(careers, tanks, t), seed, TrialKind.Top));
            }
        foreach (var c in careers)
            foreach (var (tank, replaced, stage) in c.Purchases())
            {
                // Takes the replaced tank's last run before the new tank appears. With A at
                // minutes 3 and 6, B at 8 and A again at 12, it picks the run at 6, since later
                // upgrades to A must not count. Last finds a run because Purchases takes the
                // replaced tank from the run just before.
                var before = c.Runs.Last(r => r.Tank == replaced && r.Minute <= c.Runs.First(x => x.Tank == tank).Minute);
                int old = tanks.ToList().IndexOf(replaced);
                // Played on the career's own seed, not on the trial seeds; Targets uses that seed,
                // the capped stage and the Replaced kind to find it again. A tank name missing
                // from the list has no index and is skipped.
                if (old >= 0) plan.Add(new Trial(old, before.Levels, Math.Min(stage, CareerAnalysis.STAGES), c.Seed, TrialKind.Replaced));
            }
        return plan;
    }

    /// <summary>
    /// A tank's own stage: the one the careers played it at most (the lower on a tie); a tank never played
    /// is taken at the stage of its place in the garage.
    /// </summary>
    public static int StageOf(IReadOnlyList<CareerAnalysis> careers, IReadOnlyList<string> tanks, int tank)
    {
        // Stages past the sixth are counted as the sixth, in line with the trials, which stop
        // there.
        var counts = careers.SelectMany(c => c.Runs).Where(r => r.Tank == tanks[tank])
            .GroupBy(r => Math.Min(r.Stage, CareerAnalysis.STAGES)).Select(g => (stage: g.Key, runs: g.Count())).ToList();
        // An unplayed third tank (index 2) gets stage 3, and one at index 7 gets stage 6.
        if (counts.Count == 0) return Math.Min(tank + 1, CareerAnalysis.STAGES);
        // With four runs at stage 2 and four at stage 3 the answer is 2; the second sort key makes
        // the tie come out the same way each time.
        return counts.OrderByDescending(c => c.runs).ThenBy(c => c.stage).First().stage;
    }

    /// <summary>
    /// Builds a starting save with the trial's tank, stage and levels, then plays it through the
    /// same call as a career, but limited to TrialMinutes.
    /// </summary>
    private static async Task<TrialResult> PlayTrial(Trial t, BalanceOptions o)
    {
        // Trial stages count from 1 while the save counts from 0, hence the subtraction.
        var prefs = GameProcess.TrialPrefs(t.Tank, 0, t.Stage - 1);
        // The tank index ends each upgrade key, and the invariant culture keeps its digits the
        // same on any machine.
        string k = t.Tank.ToString(CultureInfo.InvariantCulture);
        prefs[Profile.KEY_PREFIX_TANK_GUN + k] = t.Levels.gunLevel;
        prefs[Profile.KEY_PREFIX_TANK_ARMOR + k] = t.Levels.armorLevel;
        prefs[Profile.KEY_PREFIX_TANK_ENGINE + k] = t.Levels.engineLevel;
        var r = await GameProcess.RunCareer(t.Seed, o.TrialMinutes, o.ContentDir, prefs);
        // The first run decides; one still going when the time ran out is read from the closing line.
        if (r.Runs.Count > 0) return new TrialResult(t, r.Runs[0].Cleared > 0, r.Runs[0].Kills);
        // These zeros stand when no run finished and there is no closing line either, so such a
        // trial counts as not cleared with no kills.
        int cleared = 0, kills = 0;
        if (r.Summary.Length > 0)
        {
            using var doc = JsonDocument.Parse(r.Summary);
            cleared = doc.RootElement.GetProperty("stagesCleared").GetInt32();
            kills = doc.RootElement.GetProperty("kills").GetInt32();
        }
        return new TrialResult(t, cleared > 0, kills);
    }

    /// <summary>
    /// Counts clears and runs per tank name and stage, for the level 0 chart and both trial tables.
    /// </summary>
    public static SortedDictionary<(string tank, int stage), (int cleared, int runs)> TrialRates(
        IEnumerable<TrialResult> trials, IReadOnlyList<string> tanks, int level)
    {
        var rates = new SortedDictionary<(string, int), (int, int)>();
        // Replaced trials are left out even when their levels happen to match, as they are played
        // on career seeds and would upset the count of one run per trial seed.
        var kind = level == 0 ? TrialKind.Bare : TrialKind.Top;
        foreach (var r in trials.Where(r => r.Trial.Kind == kind && r.Trial.Levels.Equals(new UpgradeData(level, level, level))))
        {
            var key = (tanks[r.Trial.Tank], r.Trial.Stage);
            // An unseen key yields (0, 0), so a first run that clears is stored as (1, 1).
            var (c, n) = rates.GetValueOrDefault(key);
            rates[key] = (c + (r.Cleared ? 1 : 0), n + 1);
        }
        return rates;
    }

    /// <summary>
    /// One decimal with a point whatever the machine's culture, so 12.34 becomes 12.3.
    /// </summary>
    private static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Only builds and returns the text; Run saves and prints it. Leaving wallSeconds at NaN omits
    /// the timing sentence.
    /// </summary>
    public static string Markdown(BalanceOptions o, IReadOnlyList<CareerAnalysis> careers, IReadOnlyList<TrialResult>? trials, IReadOnlyList<string> tanks,
        double wallSeconds = double.NaN)
    {
        var md = new StringBuilder();
        md.AppendLine("# Balance report");
        md.AppendLine();
        md.AppendLine($"Careers of {F(o.Minutes)} minutes on seeds {string.Join(", ", o.Seeds)}" +
                      (o.ContentDir != null ? ", with a content folder" : ", shipped content") +
                      (trials != null ? $"; {trials.Count} trial runs of at most {F(o.TrialMinutes)} minutes on seeds {o.TrialSeeds[0]}-{o.TrialSeeds[^1]}." : ".") +
                      (double.IsNaN(wallSeconds) ? "" : $" Wall time {wallSeconds:0} s, {o.Parallel} games at once."));
        md.AppendLine();
        md.AppendLine("![stage](stage.png) ![coins](coins.png) ![losing streaks](streaks.png) ![progress](progress.png) ![clear rate](clear-rate.png)" +
                      (trials != null ? " ![clear rate at level 0](clear-rate-level0.png)" : ""));
        md.AppendLine();
        md.AppendLine("Each career's rows: " + string.Join(", ", careers.Select(c => $"[seed {c.Seed}](career-seed{c.Seed}.csv)")) + ".");
        md.AppendLine();
        md.AppendLine("## Per seed: first clear of each stage (minute of play), the longest losing streak (runs that cleared nothing new and were followed by no purchase or upgrade), the longest dry spell (minutes with no purchase, upgrade or first clear, up to stage 6's first clear) and the upgrade levels bought before the top tank");
        md.AppendLine();
        md.AppendLine("| seed | " + string.Join(" | ", Enumerable.Range(1, CareerAnalysis.STAGES).Select(s => $"stage {s}")) + " | losing streak | dry spell (min) | levels before top tank | runs |");
        // A Markdown table needs as many divider cells as header cells: one for the seed, six
        // stages and the four figures after them, 11 in all.
        md.AppendLine("|---|" + string.Concat(Enumerable.Repeat("---|", CareerAnalysis.STAGES + 4)));
        // A dash marks a stage the career never cleared. The last tank in garage order is taken as
        // the top tank.
        foreach (var c in careers)
            md.AppendLine($"| {c.Seed} | " + string.Join(" | ", Enumerable.Range(1, CareerAnalysis.STAGES)
                .Select(s => c.FirstClears.TryGetValue(s, out double m) ? F(m) : "-")) +
                $" | {c.LongestEmptyStreak().runs} | {F(c.LongestDrySpell().minutes)} | {c.UpgradeLevelsBefore(tanks[^1])} | {c.Runs.Count} |");
        md.AppendLine();
        // Sorted by stage, so keys and values line up as columns. A stage without runs has no
        // column, and stages are not capped at six here.
        var income = CareerAnalysis.IncomeByStage(careers);
        md.AppendLine("## Income (coins earned per minute of runs at the stage)");
        md.AppendLine();
        md.AppendLine("| stage | " + string.Join(" | ", income.Keys) + " |");
        md.AppendLine("|---|" + string.Concat(Enumerable.Repeat("---|", income.Count)));
        md.AppendLine("| coins/min | " + string.Join(" | ", income.Values.Select(F)) + " |");
        md.AppendLine();
        md.AppendLine("## Career runs that cleared their stage, per tank (cleared/runs)");
        md.AppendLine();
        RateTable(md, CareerAnalysis.ClearRates(careers), tanks);
        if (trials != null)
        {
            md.AppendLine("## Trials: tank bare (level 0) at each stage, one run per trial seed (cleared/runs)");
            md.AppendLine();
            RateTable(md, TrialRates(trials, tanks, 0), tanks);
            md.AppendLine("## Trials: tank at level 15 at its own stage (where the careers played it most)");
            md.AppendLine();
            // The plan plays a tank at this level only at its own stage, so a row normally has one
            // filled cell and dashes elsewhere.
            RateTable(md, TrialRates(trials, tanks, TOP_LEVEL), tanks);
        }
        md.AppendLine("## Targets");
        md.AppendLine();
        // The trial and career targets come first, then those of GoalTargets, all in one list of
        // the same form.
        foreach (var (holds, what) in Targets(careers, trials, tanks).Concat(GoalTargets.Check(careers, o.Minutes)))
            md.AppendLine($"- {(holds ? "met" : "**not met**")}: {what}");
        return md.ToString();
    }

    /// <summary>
    /// Lists the tanks in garage order, played or not. A dash means no run at that stage, whereas
    /// 0/5 means five runs without a clear.
    /// </summary>
    private static void RateTable(StringBuilder md, IReadOnlyDictionary<(string tank, int stage), (int cleared, int runs)> rates, IReadOnlyList<string> tanks)
    {
        md.AppendLine("| tank | " + string.Join(" | ", Enumerable.Range(1, CareerAnalysis.STAGES).Select(s => $"stage {s}")) + " |");
        md.AppendLine("|---|" + string.Concat(Enumerable.Repeat("---|", CareerAnalysis.STAGES)));
        foreach (var t in tanks)
            md.AppendLine($"| {t} | " + string.Join(" | ", Enumerable.Range(1, CareerAnalysis.STAGES)
                .Select(s => rates.TryGetValue((t, s), out var v) ? $"{v.cleared}/{v.runs}" : "-")) + " |");
        md.AppendLine();
    }

    private static double Median(IReadOnlyList<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        // Comparisons with NaN are false, so without careers the median target is not met.
        if (v.Count == 0) return double.NaN;
        // For 80, 100, 120 and 200 this gives (100 + 120) / 2 = 110. If either middle value is
        // infinite, so is the median.
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>
    /// Treats the highest figure as the worst. The sort is stable, so on a tie the career that
    /// comes first in the list is named.
    /// </summary>
    private static string Worst<T>(IEnumerable<CareerAnalysis> careers, Func<CareerAnalysis, T> figure, Func<T, string> show) where T : IComparable<T>
    {
        var worst = careers.OrderByDescending(figure).FirstOrDefault();
        return worst == null ? "no career" : $"worst {show(figure(worst))} on seed {worst.Seed}";
    }

    /// <summary>Each target with whether the measurements meet it and the figures behind the answer (with the seed where one decides).</summary>
    public static List<(bool holds, string what)> Targets(IReadOnlyList<CareerAnalysis> careers, IReadOnlyList<TrialResult>? trials, IReadOnlyList<string> tanks)
    {
        var list = new List<(bool, string)>();
        // A stage never cleared counts as infinitely late, so it fails upper limits and ranks as
        // the worst without a special case.
        double Clear(CareerAnalysis c, int stage) => c.FirstClears.TryGetValue(stage, out double m) ? m : double.PositiveInfinity;
        string Minute(double m) => double.IsInfinity(m) ? "never" : F(m);

        list.Add((careers.All(c => Clear(c, 1) <= 5), "stage 1 first cleared within 5 minutes on every seed (" + Worst(careers, c => Clear(c, 1), Minute) + ")"));
        var outOfOrder = careers.Where(c => !c.StagesInOrder()).Select(c => c.Seed).ToList();
        list.Add((outOfOrder.Count == 0, "stages first cleared in order" + (outOfOrder.Count > 0 ? " (not on seeds " + string.Join(", ", outOfOrder) + ")" : " (every seed)")));
        // Keeps the infinite values of careers that never cleared stage 6, so they pull the median
        // up instead of dropping out of it.
        var six = careers.Select(c => Clear(c, 6)).ToList();
        var outside = careers.Where(c => Clear(c, 6) < 75 || Clear(c, 6) > 240).ToList();
        // Names the offending seeds, or the earliest and latest time when there are none.
        // DefaultIfEmpty is there because Min and Max throw on an empty list.
        list.Add((outside.Count == 0, "stage 6 first cleared between 75 and 240 minutes on every seed (" +
                                      (outside.Count > 0 ? string.Join(", ", outside.Select(c => $"seed {c.Seed}: {Minute(Clear(c, 6))}")) : $"earliest {Minute(six.DefaultIfEmpty(0).Min())}, latest {Minute(six.DefaultIfEmpty(0).Max())}") + ")"));
        double median = Median(six);
        // The lower limit is stricter than the per-seed one: a single career may clear at 80
        // minutes, but the median may not.
        list.Add((median >= 90 && median <= 240, $"stage 6 first cleared between 90 and 240 minutes at the median ({Minute(median)})"));
        list.Add((careers.All(c => c.LongestEmptyStreak().runs <= 4), "at most 4 runs in a row that clear nothing new and are followed by no purchase or upgrade (" +
                  Worst(careers, c => c.LongestEmptyStreak().runs, n => $"{n} runs") + ")"));
        list.Add((careers.All(c => c.LongestDrySpell().minutes <= 12), "at most 12 minutes of play with no purchase, upgrade or first clear, up to stage 6's first clear (" +
                  Worst(careers, c => c.LongestDrySpell().minutes, F) + " min)"));
        // Pooled over all careers, so a setup is judged by everyone's runs with it. WallShare
        // looks setups up by key without a fallback, so the rates must come from the same careers.
        var setupRates = CareerAnalysis.SetupRates(careers);
        list.Add((careers.All(c => c.WallShare(setupRates) <= 0.15), "at most 15 % of the play up to stage 6's first clear with a tank, as it stood, that clears its stage under 10 % of the time over all careers (" +
                  Worst(careers, c => c.WallShare(setupRates), v => $"{v * 100:0} %") + ")"));
        // WallPairs applies its default minimum of 15 runs, the figure quoted in the target text.
        var walls = careers.SelectMany(c => c.WallPairs().Select(w => $"seed {c.Seed}: {w.tank} at stage {w.stage}, {w.runs} runs")).ToList();
        list.Add((walls.Count == 0, "no tank and stage pair in any career with 15 or more runs and no clear" + (walls.Count > 0 ? " (" + string.Join("; ", walls) + ")" : "")));
        // Min and First would throw on an empty list, hence the separate text for no careers.
        list.Add((careers.All(c => c.UpgradeLevelsBefore(tanks[^1]) >= 10), "at least 10 upgrade levels bought before the top tank, on every seed (" +
                  (careers.Count == 0 ? "no career" : $"fewest {careers.Min(c => c.UpgradeLevelsBefore(tanks[^1]))} on seed {careers.OrderBy(c => c.UpgradeLevelsBefore(tanks[^1])).First().Seed}") + ")"));
        var income = CareerAnalysis.IncomeByStage(careers).Values.ToList();
        // Compares each stage with the next and needs at least two. Growth must be strict: 10, 14,
        // 14 fails because the last step is flat.
        bool grows = income.Count > 1 && income.Zip(income.Skip(1)).All(p => p.Second > p.First);
        list.Add((grows, "income per minute grows from stage to stage (" + string.Join(" < ", income.Select(F)) + ")"));
        // One unmet entry stands in for the targets that need trials, so the report shows they
        // were not measured.
        if (trials == null)
        {
            list.Add((false, "the first tank at stage 1, tank order, purchases, upgrades and the bare top tank need the trials"));
            return list;
        }
        var bare = trials.Where(t => t.Trial.Kind == TrialKind.Bare).ToList();
        int firstClears = bare.Count(r => r.Trial.Tank == 0 && r.Trial.Stage == 1 && r.Cleared);
        int firstRuns = bare.Count(r => r.Trial.Tank == 0 && r.Trial.Stage == 1);
        // Multiplying instead of dividing keeps the 90 % test in whole numbers: 9 of 10 gives 90
        // against 90 and passes, 8 of 9 gives 80 against 81 and fails. Without runs both sides
        // would be 0, so that case is ruled out first.
        list.Add((firstRuns > 0 && firstClears * 10 >= firstRuns * 9, $"the first tank bare clears stage 1 in at least 90 % of trial runs ({firstClears}/{firstRuns})"));
        // Stages cleared, then kills, over all bare trials: the finer measure breaks ties of the coarse one.
        var score = Enumerable.Range(0, tanks.Count).Select(t =>
            (cleared: bare.Count(r => r.Trial.Tank == t && r.Cleared), kills: bare.Where(r => r.Trial.Tank == t).Sum(r => r.Kills))).ToList();
        // After a tank with 5 clears and 40 kills, one with 6 and 10 passes, one with 5 and 41
        // passes, and one with 5 and 40 fails. Kills count only when clears are equal.
        bool ordered = Enumerable.Range(1, tanks.Count - 1).All(i =>
            score[i].cleared > score[i - 1].cleared || (score[i].cleared == score[i - 1].cleared && score[i].kills > score[i - 1].kills));
        list.Add((ordered, "each tank in price order plays better than the one before, bare over all stages (cleared/kills: " +
                           string.Join(", ", score.Select((s, i) => $"{tanks[i]} {s.cleared}/{s.kills}")) + ")"));
        // A purchase is judged on every seed's run at the stage it was bought at: the new tank bare against the
        // replaced one as it stood (bare trials when it had no upgrades, else the trials of it as it stood).
        var weaker = new List<string>();
        foreach (var c in careers)
            foreach (var (tank, replaced, stage) in c.Purchases())
            {
                // Capped as in TrialPlan, since trials are stored under the capped stage; the
                // message further down shows the stage as the career had it.
                int at = Math.Min(stage, CareerAnalysis.STAGES);
                var newer = bare.Where(r => tanks[r.Trial.Tank] == tank && r.Trial.Stage == at).ToList();
                // Reads the levels back from the trial planned for this purchase. If there is
                // none, the default value sends the comparison to the bare trials.
                var stood = trials.Where(r => tanks[r.Trial.Tank] == replaced && r.Trial.Stage == at && r.Trial.Seed == c.Seed
                                              && r.Trial.Kind == TrialKind.Replaced).Select(r => r.Trial.Levels).FirstOrDefault();
                var older = stood.Equals(default(UpgradeData))
                    ? bare.Where(r => tanks[r.Trial.Tank] == replaced && r.Trial.Stage == at).ToList()
                    : trials.Where(r => tanks[r.Trial.Tank] == replaced && r.Trial.Stage == at && r.Trial.Kind == TrialKind.Replaced && r.Trial.Levels.Equals(stood)).ToList();
                // With no runs on one side there is nothing to compare, and the division and
                // Average below would fail on an empty list.
                if (newer.Count == 0 || older.Count == 0) continue;
                // Shares rather than counts, because the two sides can have different numbers of
                // runs: 3 of 5 is 0.6 and loses to 1 of 1.
                double n = (double)newer.Count(r => r.Cleared) / newer.Count, o = (double)older.Count(r => r.Cleared) / older.Count;
                double nk = newer.Average(r => r.Kills), ok = older.Average(r => r.Kills);
                // Average kills decide only when the clear rates are equal; a full tie is not held
                // against the purchase.
                if (n < o || (n == o && nk < ok))
                    weaker.Add($"seed {c.Seed}: {tank} bare at stage {stage} below {replaced} as it stood");
            }
        list.Add((weaker.Count == 0, "no purchase leaves the player weaker at the stage it is bought for" + (weaker.Count > 0 ? " (" + string.Join("; ", weaker) + ")" : "")));
        var upgrades = new List<string>();
        bool matter = true;
        for (int t = 0; t < tanks.Count; t++)
        {
            // The same choice TrialPlan made from these careers, so the Top trials are found at
            // this stage.
            int stage = StageOf(careers, tanks, t);
            var topRuns = trials.Where(r => r.Trial.Tank == t && r.Trial.Kind == TrialKind.Top && r.Trial.Stage == stage).ToList();
            var zeroRuns = bare.Where(r => r.Trial.Tank == t && r.Trial.Stage == stage).ToList();
            // A side with no runs counts as 0 %, which avoids dividing by zero.
            double top = topRuns.Count == 0 ? 0 : 100.0 * topRuns.Count(r => r.Cleared) / topRuns.Count;
            double zero = zeroRuns.Count == 0 ? 0 : 100.0 * zeroRuns.Count(r => r.Cleared) / zeroRuns.Count;
            // 80 % against 30 % is exactly 50 points and passes, 80 % against 40 % fails. One
            // failing tank settles the result, but the loop goes on so the text lists the figures
            // of all the tanks.
            matter &= top - zero >= 50;
            upgrades.Add($"{tanks[t]} at stage {stage}: {top:0} % vs {zero:0} %");
        }
        list.Add((matter, "a tank at level 15 clears its own stage at least 50 points more often than at level 0 (" + string.Join(", ", upgrades) + ")"));
        int topSix = bare.Count(r => r.Trial.Tank == tanks.Count - 1 && r.Trial.Stage == 6 && r.Cleared);
        int topSixRuns = bare.Count(r => r.Trial.Tank == tanks.Count - 1 && r.Trial.Stage == 6);
        // Whole-number form of one in five: 1 of 5 gives 5 against 5 and passes, 2 of 9 gives 10
        // against 9 and fails.
        list.Add((topSix * 5 <= topSixRuns, $"the top tank at level 0 clears stage 6 at most once in 5 attempts ({topSix}/{topSixRuns})"));
        return list;
    }
}
