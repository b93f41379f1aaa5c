/*
 * Dispatches the first argument to a probe and hands it the remaining arguments as parsed name and
 * value pairs. The probe's return value becomes the exit code, with 2 kept for a wrong command
 * line. Some commands missing from the usage text are child processes: probes start this same
 * program again with them, so their names must stay in the switch.
 */
using System.Globalization;
using TankGame.Probes;

// One command per probe; each prints its figures and exits 1 when it found a fault.
const string USAGE = """
    usage: TankGame.Probes <probe> [options]
      kill-play     [--trials N] [--seed S]     kill -9 the game during play saves, check every save survives
      kill-purchase [--trials N] [--seed S]     kill -9 during purchases, check no coin or item is lost or doubled
      soak          [--minutes M] [--seed S]    every scene with autoplay and random input; exceptions and memory
      fuzz-cli      [--cases N] [--seed S]      random command lines; one clear line each, never a crash
      hostile-promo [--mode NAME|all]           a promotion server that misbehaves; memory and files checked
      hostile-files [--case NAME[,NAME]|short|all] [--game DLL] [--frames N] [--max-mb M]
                                                devices, pipes, huge content and art, full and read-only disks
    """;

// Asking for help succeeds with 0, while giving no command counts as a usage error and returns 2.
if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine(USAGE);
    return args.Length == 0 ? 2 : 0;
}

var options = ProbeOptions.Parse(args.Skip(1).ToArray());
try
{
    // Options are read inside the chosen arm, so a missing or malformed one matters just to the
    // probe that asks for it.
    return args[0] switch
    {
        "kill-play" => KillChain.Play(options.Int("trials", 300), options.Int("seed", 1)),
        "kill-purchase" => KillChain.Purchase(options.Int("trials", 300), options.Int("seed", 1)),
        PurchaseLoop.COMMAND => PurchaseLoop.Run(options.Text("data-dir"), options.Int("grant", PurchaseLoop.GRANT)),
        "fuzz-cli" => CommandLineFuzz.Run(options.Int("cases", 200), options.Int("seed", 1)),
        "hostile-promo" => HostilePromotion.Run(options.Text("mode", "all")),
        HostilePromotion.CHILD => HostilePromotion.Child(options.Text("mode")),
        "soak" => Soak.Run(options.Double("minutes", 30), options.Int("seed", 1)),
        HostileFiles.COMMAND => HostileFiles.Run(options.Text("case", "all"), options.Optional("game"), options.Int("frames", 600), options.Int("max-mb", 2048)),
        _ => Fail($"unknown probe '{args[0]}'"),
    };
}
catch (ArgumentException e)
{
    // Reached for option values that don't fit and for an unknown hostile-promo mode.
    return Fail(e.Message);
}

// Writes to standard error, apart from the probes' figures on standard output.
static int Fail(string why)
{
    Console.Error.WriteLine("error: " + why);
    Console.Error.WriteLine(USAGE);
    return 2;
}

namespace TankGame.Probes
{
    /// <summary>"--name value" pairs after the probe's name.</summary>
    internal sealed class ProbeOptions
    {
        /// <summary>
        /// Keyed by name without the dashes, case-sensitive.
        /// </summary>
        private readonly Dictionary<string, string> m_Values = new();

        public static ProbeOptions Parse(string[] args)
        {
            var o = new ProbeOptions();
            for (int i = 0; i < args.Length; i++)
            {
                // Refuses a word without dashes, and a last name with no value after it.
                if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
                    throw new ArgumentException($"expected --name value, found '{args[i]}'");
                // The name is read before ++i moves on to the value, so "--trials 50" stores "50"
                // under "trials". A repeated name keeps its last value.
                o.m_Values[args[i][2..]] = args[++i];
            }
            return o;
        }

        /// <summary>
        /// Without a fallback the option is required.
        /// </summary>
        public string Text(string name, string? fallback = null) =>
            m_Values.TryGetValue(name, out var v) ? v : fallback ?? throw new ArgumentException($"--{name} is needed");

        public string? Optional(string name) => m_Values.TryGetValue(name, out var v) ? v : null;

        /// <summary>
        /// Zero and negative numbers pass; a value outside the int range is an error, not the
        /// fallback.
        /// </summary>
        public int Int(string name, int fallback) =>
            !m_Values.TryGetValue(name, out var v) ? fallback
            : int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n
            : throw new ArgumentException($"--{name} needs a whole number, not '{v}'");

        /// <summary>
        /// With the invariant culture "0.5" is accepted and "0,5" is not; zero, negatives and NaN
        /// fail the n &gt; 0 test.
        /// </summary>
        public double Double(string name, double fallback) =>
            !m_Values.TryGetValue(name, out var v) ? fallback
            : double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double n) && n > 0 ? n
            : throw new ArgumentException($"--{name} needs a number above 0, not '{v}'");
    }
}
