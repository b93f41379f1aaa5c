using TankGame.UI;

namespace TankGame.Balance;

/// <summary>A career's runs and what the balance targets read from them.</summary>
public sealed class CareerAnalysis
{
    public const int STAGES = 6;

    public CareerAnalysis(int seed, IReadOnlyList<CareerRun> runs)
    {
        Seed = seed;
        Runs = runs;
        var record = new CareerRecord(null);
        foreach (var r in runs) record.Add(r);
        FirstClears = record.FirstClears().Where(kv => kv.Key <= STAGES).ToDictionary(kv => kv.Key, kv => kv.Value);
    }

    public int Seed { get; }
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

    /// <summary>
    /// Stage k's first clear happens later than stage k-1's, and the time it took after k-1 is at most
    /// <paramref name="factor"/> times what k-1 took after k-2 (stage 1's time counts from the start).
    /// Null when it holds; else why not.
    /// </summary>
    public string? CurveFault(double factor = 2.5)
    {
        double prev = 0, prevGap = double.NaN;
        for (int s = 1; s <= STAGES; s++)
        {
            if (!FirstClears.TryGetValue(s, out double at)) return $"stage {s} never cleared";
            double gap = at - prev;
            if (s > 1 && gap <= 0) return $"stage {s} first cleared with stage {s - 1} (minute {at:0.0})";
            if (s > 1 && gap > factor * prevGap + 1e-9) return $"stage {s} took {gap:0.0} min after stage {s - 1}, more than {factor} x {prevGap:0.0}";
            prev = at;
            prevGap = gap;
        }
        return null;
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
}
