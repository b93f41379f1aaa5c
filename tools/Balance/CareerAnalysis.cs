using TankGame.UI;

namespace TankGame.Balance;

/// <summary>A career's runs and what the balance targets read from them.</summary>
public sealed class CareerAnalysis
{
    public const int STAGES = 6;

    public CareerAnalysis(int seed, IReadOnlyList<CareerRun> runs, string careerLine = "")
    {
        Seed = seed;
        Runs = runs;
        CheapestPaintLeft = GoalTargets.CheapestPaintLeft(careerLine);
        var record = new CareerRecord(null);
        foreach (var r in runs) record.Add(r);
        FirstClears = record.FirstClears().Where(kv => kv.Key <= STAGES).ToDictionary(kv => kv.Key, kv => kv.Value);
    }

    public int Seed { get; }

    /// <summary>From the closing career line: the price of the cheapest paint left to buy, null when all are bought.</summary>
    public int? CheapestPaintLeft { get; }
    public IReadOnlyList<CareerRun> Runs { get; }

    /// <summary>Minute each stage (1-6) was first cleared.</summary>
    public IReadOnlyDictionary<int, double> FirstClears { get; }

    /// <summary>
    /// The furthest stage reached (the stage after the last one cleared) from the start and at the end of each
    /// run. It never falls back: a career that has cleared the last stage replays it and may lose there.
    /// </summary>
    public IEnumerable<(double minute, double stage)> StageReached()
    {
        int best = 1;
        yield return (0, best);
        foreach (var r in Runs)
        {
            best = Math.Max(best, Math.Min(r.Stage + r.Cleared, STAGES + 1));
            yield return (r.Minute, best);
        }
    }

    /// <summary>Minutes each run took: from the end of the one before (menus included) to its own end.</summary>
    public IEnumerable<(CareerRun run, double minutes)> Durations()
    {
        double last = 0;
        foreach (var r in Runs)
        {
            yield return (r, Math.Max(r.Minute - last, 1.0 / 60));
            last = r.Minute;
        }
    }

    /// <summary>Coins earned per minute of runs that started at each stage, over several careers.</summary>
    public static SortedDictionary<int, double> IncomeByStage(IEnumerable<CareerAnalysis> careers)
    {
        var coins = new SortedDictionary<int, double>();
        var minutes = new SortedDictionary<int, double>();
        foreach (var c in careers)
            foreach (var (r, m) in c.Durations())
            {
                coins[r.Stage] = coins.GetValueOrDefault(r.Stage) + r.CoinsEarned;
                minutes[r.Stage] = minutes.GetValueOrDefault(r.Stage) + m;
            }
        var result = new SortedDictionary<int, double>();
        foreach (var kv in coins) result[kv.Key] = kv.Value / minutes[kv.Key];
        return result;
    }

    /// <summary>Share of runs at each stage with each tank that cleared the stage: (tank, stage) → (cleared, runs).</summary>
    public static SortedDictionary<(string tank, int stage), (int cleared, int runs)> ClearRates(IEnumerable<CareerAnalysis> careers)
    {
        var rates = new SortedDictionary<(string, int), (int, int)>();
        foreach (var c in careers)
            foreach (var r in c.Runs)
            {
                var key = (r.Tank, Math.Min(r.Stage, STAGES));
                var (cl, n) = rates.GetValueOrDefault(key);
                rates[key] = (cl + (r.Cleared > 0 ? 1 : 0), n + 1);
            }
        return rates;
    }

    /// <summary>Each tank bought in the career: the stage of its first run and the tank it replaced.</summary>
    public IEnumerable<(string tank, string replaced, int stage)> Purchases()
    {
        for (int i = 1; i < Runs.Count; i++)
            if (Runs[i].Tank != Runs[i - 1].Tank && !Runs.Take(i).Any(r => r.Tank == Runs[i].Tank))
                yield return (Runs[i].Tank, Runs[i - 1].Tank, Runs[i].Stage);
    }

    /// <summary>What happened after a run: a first clear in it, or a tank, map or upgrade bought before the next.</summary>
    [Flags]
    public enum Progress { None = 0, FirstClear = 1, Purchase = 2, Upgrade = 4 }

    /// <summary>For each run, the progress it brought (a purchase is seen in the run after it).</summary>
    public IReadOnlyList<Progress> ProgressByRun()
    {
        var result = new Progress[Runs.Count];
        var seenTanks = new HashSet<string>();
        var seenMaps = new HashSet<int>();
        var lastLevels = new Dictionary<string, int>();
        int furthest = 0;
        for (int i = 0; i < Runs.Count; i++)
        {
            var r = Runs[i];
            int level = r.Levels.gunLevel + r.Levels.armorLevel + r.Levels.engineLevel;
            if (i > 0)
            {
                if (!seenTanks.Contains(r.Tank) || !seenMaps.Contains(r.Map)) result[i - 1] |= Progress.Purchase;
                if (lastLevels.TryGetValue(r.Tank, out int before) && level > before) result[i - 1] |= Progress.Upgrade;
            }
            seenTanks.Add(r.Tank);
            seenMaps.Add(r.Map);
            lastLevels[r.Tank] = level;
            int reached = r.Stage - 1 + r.Cleared;
            if (r.Cleared > 0 && reached > furthest)
            {
                result[i] |= Progress.FirstClear;
                furthest = reached;
            }
        }
        return result;
    }

    /// <summary>The minute the campaign ends for the targets that stop there: stage 6's first clear, else the last run.</summary>
    public double CampaignEnd => FirstClears.TryGetValue(STAGES, out double m) ? m : Runs.Count > 0 ? Runs[^1].Minute : 0;

    /// <summary>The most runs in a row that cleared nothing new and were followed by no purchase or upgrade, and the minute the streak ended.</summary>
    public (int runs, double endedAt) LongestEmptyStreak()
    {
        var progress = ProgressByRun();
        int best = 0, now = 0;
        double at = 0;
        for (int i = 0; i < Runs.Count && Runs[i].Minute <= CampaignEnd + 1e-9; i++)
        {
            now = progress[i] == Progress.None ? now + 1 : 0;
            if (now > best) { best = now; at = Runs[i].Minute; }
        }
        return (best, at);
    }

    /// <summary>The longest stretch of play with no purchase, upgrade or first clear up to the campaign's end, and when it ended.</summary>
    public (double minutes, double endedAt) LongestDrySpell()
    {
        var progress = ProgressByRun();
        double last = 0, best = 0, at = 0;
        double end = CampaignEnd;
        for (int i = 0; i < Runs.Count && Runs[i].Minute <= end + 1e-9; i++)
        {
            if (progress[i] == Progress.None && Runs[i].Minute < end - 1e-9) continue;
            double gap = Runs[i].Minute - last;
            if (gap > best) { best = gap; at = Runs[i].Minute; }
            last = Runs[i].Minute;
        }
        return (best, at);
    }

    /// <summary>Upgrade levels bought over every tank before the top tank's first run (all of them when it never came).</summary>
    public int UpgradeLevelsBefore(string topTank)
    {
        var levels = new Dictionary<string, int>();
        foreach (var r in Runs)
        {
            if (r.Tank == topTank) break;
            levels[r.Tank] = r.Levels.gunLevel + r.Levels.armorLevel + r.Levels.engineLevel;
        }
        return levels.Values.Sum();
    }

    /// <summary>True when no stage was first cleared before the one ahead of it (one run may clear several).</summary>
    public bool StagesInOrder()
    {
        double prev = double.NegativeInfinity;
        for (int s = 1; s <= STAGES; s++)
        {
            if (!FirstClears.TryGetValue(s, out double at)) continue;
            if (at < prev) return false;
            prev = at;
        }
        return true;
    }

    /// <summary>Tank and stage pairs of this career with at least <paramref name="runs"/> runs and not one clear.</summary>
    public IEnumerable<(string tank, int stage, int runs)> WallPairs(int runs = 15) =>
        Runs.GroupBy(r => (r.Tank, stage: Math.Min(r.Stage, STAGES)))
            .Where(g => g.Count() >= runs && g.All(r => r.Cleared == 0))
            .Select(g => (g.Key.Tank, g.Key.stage, g.Count()));

    /// <summary>A tank as it stood for a run: its name, the stage and its upgrade levels added up.</summary>
    public static (string tank, int stage, int level) Setup(CareerRun r) =>
        (r.Tank, Math.Min(r.Stage, STAGES), r.Levels.gunLevel + r.Levels.armorLevel + r.Levels.engineLevel);

    /// <summary>
    /// Share of the play up to the campaign's end spent with a setup (tank, stage, levels) whose runs over all
    /// careers clear under <paramref name="rate"/> of the time.
    /// </summary>
    public double WallShare(IReadOnlyDictionary<(string tank, int stage, int level), (int cleared, int runs)> rates, double rate = 0.10)
    {
        double all = 0, walled = 0, end = CampaignEnd;
        foreach (var (r, m) in Durations())
        {
            if (r.Minute > end + 1e-9) break;
            all += m;
            var v = rates[Setup(r)];
            if ((double)v.cleared / v.runs < rate) walled += m;
        }
        return all > 0 ? walled / all : 0;
    }

    /// <summary>Clear rates of each setup (tank, stage, levels added up) over the careers.</summary>
    public static Dictionary<(string tank, int stage, int level), (int cleared, int runs)> SetupRates(IEnumerable<CareerAnalysis> careers)
    {
        var rates = new Dictionary<(string, int, int), (int, int)>();
        foreach (var r in careers.SelectMany(c => c.Runs))
        {
            var (cl, n) = rates.GetValueOrDefault(Setup(r));
            rates[Setup(r)] = (cl + (r.Cleared > 0 ? 1 : 0), n + 1);
        }
        return rates;
    }
}
