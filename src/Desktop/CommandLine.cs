using System.Globalization;

namespace TankGame.Desktop;

/// <summary>The executable's options, parsed from its arguments.</summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: TankGame.Desktop [--headless] [--frames N] [--scene NAME] [--autoplay] [--seed N] [--data-dir DIR]\n" +
        "                        [--log FILE] [--screenshot FILE] [--mute] [--fullscreen] [--size WxH]\n" +
        "                        [--map N] [--tank N] [--cheats] [--replay FILE [--verify]]";

    public bool Headless { get; private set; }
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
    public int? Map { get; private set; }
    public int? Tank { get; private set; }
    public bool Cheats { get; private set; }
    public string? Replay { get; private set; }
    public bool Verify { get; private set; }

    /// <summary>Parses the arguments; throws <see cref="ArgumentException"/> with a readable reason on bad input.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            int IntValue(int min)
            {
                string v = Value();
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new ArgumentException($"{a} needs a whole number of at least {min}, not '{v}'");
                return n;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--frames": c.Frames = IntValue(1); break;
                case "--scene": c.Scene = Value(); break;
                case "--autoplay": c.Autoplay = true; break;
                case "--seed": c.Seed = IntValue(int.MinValue); break;
                case "--data-dir": c.DataDir = Value(); break;
                case "--log": c.LogFile = Value(); break;
                case "--screenshot": c.Screenshot = Value(); break;
                case "--mute": c.Mute = true; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--size": (c.Width, c.Height) = ParseSize(Value()); break;
                case "--map": c.Map = IntValue(0); break;
                case "--tank": c.Tank = IntValue(0); break;
                case "--cheats": c.Cheats = true; break;
                case "--replay": c.Replay = Value(); break;
                case "--verify": c.Verify = true; break;
                default: throw new ArgumentException($"unknown option '{a}'");
            }
        }
        if (c.Verify && c.Replay == null)
            throw new ArgumentException("--verify needs --replay FILE");
        if (c.Screenshot != null && c.Headless)
            throw new ArgumentException("--screenshot needs the window; drop --headless");
        return c;
    }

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
        var f = new Dictionary<string, string>();
        if (Autoplay) f["autoplay"] = "1";
        if (Cheats) f["cheats"] = "1";
        if (Map is int m) f["map"] = m.ToString(CultureInfo.InvariantCulture);
        if (Tank is int t) f["tank"] = t.ToString(CultureInfo.InvariantCulture);
        f["scene"] = Scene;
        return f;
    }
}
