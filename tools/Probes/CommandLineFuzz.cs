using TankGame.Testing;

namespace TankGame.Probes;

/// <summary>
/// Starts the game with random command lines, built from its own options with good, bad and strange values.
/// Every start must end on its own: a run (exit 0), or a refusal (exit 2) whose first line says what is wrong;
/// never a crash, a stack trace on the console or a hang.
/// </summary>
internal static class CommandLineFuzz
{
    private static readonly TimeSpan TIMEOUT = TimeSpan.FromSeconds(60);

    private static readonly string[] OPTIONS =
    {
        "--headless", "--frames", "--scene", "--autoplay", "--seed", "--log", "--screenshot", "--mute", "--fullscreen",
        "--size", "--map", "--tank", "--cheats", "--help", "--version", "--what", "-x", "--", "-", "headless",
    };

    private static readonly string[] VALUES =
    {
        "0", "1", "-1", "2", "5", "99", "2147483647", "2147483648", "-2147483649", "1e3", "0x10", "½", "١٢",
        "Game", "MainMenu", "Splash", "ArtGallery", "game", "Nowhere", "", " ", "800x600", "100x100", "99999x99999",
        "wide", "1280x", "x720", "--frames", "ü", "a\tb", new string('9', 400), "../../x.png", "con", "nul:",
    };

    public static int Run(int cases, int seed)
    {
        var random = new Random(seed);
        // Also the working folder: a fuzzed --log or --screenshot value writes there, not beside the caller.
        string root = Path.Combine(Path.GetTempPath(), "ironhills-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        int calm = 0, faults = 0;
        var codes = new SortedDictionary<int, int>();
        for (int n = 1; n <= cases; n++)
        {
            var args = RandomArgs(random);
            // Always headless, briefly, in a throwaway folder: the fuzz must never touch a real save.
            string data = Path.Combine(root, n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var full = new List<string> { "--headless" };
            full.AddRange(args);
            full.AddRange(new[] { "--data-dir", data, "--frames", "3" });
            var (code, output, err) = GameProcess.RunIn(root, TIMEOUT, full.ToArray());
            codes[code] = codes.GetValueOrDefault(code) + 1;
            string? fault = Judge(code, output, err);
            if (fault is null) calm++;
            else
            {
                faults++;
                Console.WriteLine($"fuzz-cli: case {n}: {fault}: {string.Join(' ', args.Select(Quote))}");
            }
        }
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        Console.WriteLine($"fuzz-cli: {cases} command lines, {calm} calm, {faults} faults; exit codes {string.Join(", ", codes.Select(kv => $"{kv.Key}: {kv.Value}"))}");
        return faults > 0 ? 1 : 0;
    }

    private static string? Judge(int code, string output, string err)
    {
        string all = output + err;
        if (all.Contains("Unhandled exception", StringComparison.Ordinal)) return "crashed";
        if (all.Contains("\n   at ", StringComparison.Ordinal)) return "printed a stack trace";
        if (code == 0) return output.Contains("summary:", StringComparison.Ordinal) || output.Length > 0 ? null : "exit 0 without a word";
        if (code == 2) return err.TrimStart().StartsWith("error: ", StringComparison.Ordinal) ? null : "exit 2 without an error line first";
        return $"exit {code}";
    }

    private static List<string> RandomArgs(Random random)
    {
        var args = new List<string>();
        int count = random.Next(0, 6);
        for (int i = 0; i < count; i++)
        {
            args.Add(OPTIONS[random.Next(OPTIONS.Length)]);
            if (random.Next(3) > 0) args.Add(VALUES[random.Next(VALUES.Length)]);
        }
        return args;
    }

    private static string Quote(string a) => a.Length == 0 || a.Any(char.IsWhiteSpace) ? $"'{a}'" : a;
}
