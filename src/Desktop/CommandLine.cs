/*
 * Turns the argument list into one object whose properties only this class can set. Parse walks
 * the list once from left to right, with local helpers that consume an option's value and check
 * its range, and then tests the combinations that no single option can judge. Bad input surfaces
 * as an ArgumentException, so a caller gets either a complete object or a reason. Flags then
 * repackages some of the results as strings for the host, while the rest is read straight from the
 * properties.
 */
using System.Globalization;
using TankGame.Data;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Desktop;

/// <summary>The executable's options, parsed from its arguments.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Kept by hand apart from the switch in Parse, so a new option has to be added here, in
    /// OptionHelp and in the switch.
    /// </summary>
    public const string Usage =
        "usage: TankGame.Desktop [--headless] [--frames N] [--scene NAME] [--autoplay] [--seed N] [--data-dir DIR]\n" +
        "                        [--log FILE] [--screenshot FILE] [--mute] [--fullscreen] [--size WxH]\n" +
        "                        [--map N] [--tank N] [--cheats] [--career] [--replay FILE [--verify]]\n" +
        "                        [--content DIR] [--verbose] [--help] [--version]";

    /// <summary>What each option does, printed by --help under the usage.</summary>
    public const string OptionHelp =
        "  --headless         run without a window at 1/60 s a frame; prints a closing summary line\n" +
        "  --frames N         stop after N frames\n" +
        "  --scene NAME       start at a scene (Splash, MainMenu, Game, EngineDemo, TerrainDemo, ProvingGround, ArtGallery)\n" +
        "  --autoplay         let the built-in player play (a key or button press in the window takes over)\n" +
        "  --seed N           seed of the game's one random source\n" +
        "  --data-dir DIR     folder for the save, logs and caches\n" +
        "  --log FILE         write the log there instead of log.txt in the data folder\n" +
        "  --screenshot FILE  save the last frame as PNG (window only)\n" +
        "  --mute             no sound\n" +
        "  --fullscreen       start in borderless full screen (F11 toggles)\n" +
        "  --size WxH         window size, at least 320x240\n" +
        "  --map N            map 0 to 2 (Forest, Countryside, Desert) for this session\n" +
        "  --tank N           tank 0 to 4 for this session\n" +
        "  --cheats           show the debug coin button in the garage\n" +
        "  --career           play the whole game like a sensible player (implies --autoplay); rows to career.csv\n" +
        "  --replay FILE      play a recorded run back (headless or in the window); the save is not touched\n" +
        "  --verify           with --replay: print 'replay: ok' or 'replay: diverged at frame N'\n" +
        "  --content DIR      read content files found in DIR (laid out like content/) before the shipped ones\n" +
        "  --verbose          show info lines on the console too (they always go to the log)\n" +
        "  --help             show this and exit\n" +
        "  --version          show the game's version and exit";

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given; a given value is at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string Scene { get; private set; } = "Splash";
    public bool Autoplay { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? LogFile { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Mute { get; private set; }
    public bool Fullscreen { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>True when --size was given: it wins over the size the window had last time.</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>
    /// Nullable because 0 is a valid map: null leaves the choice open, and Flags then writes no
    /// "map" entry. Tank works the same way.
    /// </summary>
    public int? Map { get; private set; }
    public int? Tank { get; private set; }
    public bool Cheats { get; private set; }
    public string? Replay { get; private set; }
    public bool Verify { get; private set; }
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// Parse sets Autoplay along with this, so code that tests only Autoplay also covers a career
    /// run.
    /// </summary>
    public bool Career { get; private set; }
    public string? ContentDir { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a one-line reason on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Starts from the property defaults, so an option that is absent keeps its default; one
        // given twice keeps the later value.
        var c = new CommandLine();
        // Asking for help or the version answers even when other arguments are wrong.
        if (args.Contains("--help") || args.Contains("-h")) { c.Help = true; return c; }
        if (args.Contains("--version")) { c.Version = true; return c; }
        for (int i = 0; i < args.Count; i++)
        {
            // Taken before Value moves i on, so error messages name the option and not its value.
            string a = args[i];
            string Value()
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--log --mute" fails instead of logging to a file called "--mute". A single dash
                // passes, which lets "--seed -5" work.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                // Moves the loop's own index, so the loop does not read the value again as an
                // option.
                return args[++i];
            }
            int IntValue(int min, int max = int.MaxValue)
            {
                string v = Value();
                // The invariant culture keeps parsing independent of the machine's regional
                // settings. Text that overflows an int fails TryParse and gets the same message as
                // text that is no number.
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                    throw new ArgumentException(max == int.MaxValue
                        ? $"{a} needs a whole number of at least {min}, not '{v}'"
                        : $"{a} needs a whole number from {min} to {max}, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = IntValue(1); break;
                case "--scene": c.Scene = Value(); break;
                case "--autoplay": c.Autoplay = true; break;
                // With int.MinValue as the lower bound, any int is accepted, negative ones
                // included.
                case "--seed": c.Seed = IntValue(int.MinValue); break;
                case "--data-dir": c.DataDir = Value(); break;
                case "--log": c.LogFile = Value(); break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--mute": c.Mute = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--size": (c.Width, c.Height) = ParseSize(Value()); c.SizeGiven = true; break;
                // The highest index is one below the count, so with three maps 0 to 2 pass and 3
                // is refused.
                case "--map": c.Map = IntValue(0, GameSettings.NUM_MAP - 1); break;
                case "--tank": c.Tank = IntValue(0, GameSettings.NUM_VEHICLE - 1); break;
                case "--cheats": c.Cheats = true; break;
                case "--replay": c.Replay = Value(); break;
                case "--verify": c.Verify = true; break;
                case "--content": c.ContentDir = Value(); break;
                case "--verbose": c.Verbose = true; break;
                case "--career": c.Career = c.Autoplay = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        // These checks wait until the loop is done so that the order of options does not matter:
        // "--verify --replay run" is as good as the reverse.
        if (c.Verify && c.Replay == null)
            throw new ArgumentException("--verify needs --replay FILE");
        if (c.ContentDir != null && !Directory.Exists(c.ContentDir))
            throw new ArgumentException($"--content needs an existing folder, not '{c.ContentDir}'");
        if (c.Screenshot != null && c.Headless)
            throw new ArgumentException("--screenshot needs the window; drop --headless");
        return c;
    }

    /// <summary>
    /// "1280x720" splits into "1280" and "720" and gives (1280, 720). "1280" alone or "1x2x3"
    /// yields the wrong number of parts and throws, as does a side that is no number, is below the
    /// minimum or exceeds 16384.
    /// </summary>
    private static (int, int) ParseSize(string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) &&
            w >= 320 && h >= 240 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new ArgumentException($"--size needs WxH of at least 320x240, not '{s}'");
    }

    /// <summary>Game flags handed to the host, read by game code through HostOptions.Flag.</summary>
    public Dictionary<string, string> Flags()
    {
        // A switch that is off or an option not given leaves its key out, so a missing key means
        // "not set"; only "scene" is written every time, as it has a default.
        var f = new Dictionary<string, string>();
        if (Autoplay) f["autoplay"] = "1";
        if (Cheats) f["cheats"] = "1";
        if (Career) f["career"] = "1";
        if (ContentDir is { } content) f["content"] = content;
        if (Map is int m) f["map"] = m.ToString(CultureInfo.InvariantCulture);
        if (Tank is int t) f["tank"] = t.ToString(CultureInfo.InvariantCulture);
        f["scene"] = Scene;
        return f;
    }
}
