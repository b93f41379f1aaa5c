/*
 * Turns the balance report's command line into one options object. Parse starts from the defaults
 * on the properties and walks the arguments once, overwriting a property for each option it meets,
 * so a repeated option keeps its last value. Unknown options, missing values and numbers out of
 * range end in an ArgumentException that names the problem. The setters are private, so callers
 * can only read the result.
 */
using System.Globalization;

namespace TankGame.Balance;

/// <summary>The report's options: how long each career plays, which seeds, how many at once, where to write.</summary>
public sealed class BalanceOptions
{
    public const string Usage =
        "usage: dotnet run --project tools/Balance -- [--minutes M] [--seeds 1-20] [--parallel N] [--content DIR]\n" +
        "                                             [--out DIR] [--trials | --no-trials] [--trial-seeds 1-30] [--trial-minutes M]";

    public double Minutes { get; private set; } = 240;
    public IReadOnlyList<int> Seeds { get; private set; } = Enumerable.Range(1, 20).ToArray();
    public IReadOnlyList<int> TrialSeeds { get; private set; } = Enumerable.Range(1, 30).ToArray();
    /// <summary>
    /// At most four careers at once by default, fewer on a machine with fewer processors: two
    /// processors give 2. The option itself accepts up to 64.
    /// </summary>
    public int Parallel { get; private set; } = Math.Min(4, Environment.ProcessorCount);
    public string? ContentDir { get; private set; }
    public string OutDir { get; private set; } = Path.Combine("docs", "balance");
    public bool Trials { get; private set; } = true;
    public double TrialMinutes { get; private set; } = 6;

    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BalanceOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument and moves the loop index past it, so the loop does not read
            // the value as an option. The name in a was stored before the move, so the error still
            // names the option.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            double Number(double min, double max)
            {
                string v = Value();
                // The invariant culture makes 2.5 mean the same on a machine that writes decimals
                // with a comma.
                if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < min || d > max)
                    throw new ArgumentException($"{a} needs a number from {min} to {max}, not '{v}'");
                return d;
            }
            switch (a)
            {
                case "--minutes": o.Minutes = Number(1, 24 * 60); break;
                case "--seeds": o.Seeds = ParseSeeds(Value()); break;
                // A fraction is cut off, so 2.9 runs two at once.
                case "--parallel": o.Parallel = (int)Number(1, 64); break;
                case "--content":
                    // Made absolute before the check, so the error shows the full folder; --out is
                    // kept as typed and not checked here.
                    o.ContentDir = Path.GetFullPath(Value());
                    if (!Directory.Exists(o.ContentDir)) throw new ArgumentException($"--content needs an existing folder, not '{o.ContentDir}'");
                    break;
                case "--out": o.OutDir = Value(); break;
                case "--trials": o.Trials = true; break;
                case "--no-trials": o.Trials = false; break;
                case "--trial-seeds": o.TrialSeeds = ParseSeeds(Value()); break;
                case "--trial-minutes": o.TrialMinutes = Number(1, 60); break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        return o;
    }

    /// <summary>"1-5", "3", or "1,4,7" (ranges allowed inside the list).</summary>
    public static IReadOnlyList<int> ParseSeeds(string text)
    {
        var seeds = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-', 2);
            // A range may span at most 1000 seeds: 1-1000 passes, while 1-1001 and the backward
            // 5-1 fall through to the error. A leading minus leaves the first half empty, so -3 is
            // read below as a single negative seed.
            if (ends.Length == 2 && int.TryParse(ends[0], CultureInfo.InvariantCulture, out int lo) &&
                int.TryParse(ends[1], CultureInfo.InvariantCulture, out int hi) && lo <= hi && hi - lo < 1000)
                for (int s = lo; s <= hi; s++) seeds.Add(s);
            else if (int.TryParse(part, CultureInfo.InvariantCulture, out int one)) seeds.Add(one);
            else throw new ArgumentException($"--seeds needs a list like 1-5 or 1,3,8, not '{text}'");
        }
        // Empty entries are dropped by the split, so a text such as a lone comma gets this far
        // without a seed.
        if (seeds.Count == 0) throw new ArgumentException("--seeds names no seed");
        // Repeats are removed and the order of first mention stays: 3,1-4 gives 3, 1, 2, 4.
        return seeds.Distinct().ToArray();
    }
}
