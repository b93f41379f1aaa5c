using System.Reflection;
using TankGame.Data;
using TankGame.Engine.Core;

namespace TankGame.Desktop;

/// <summary>
/// The checks made before any host starts: bad arguments, --help, --version, an unknown scene and a
/// window asked for where there is no display. Each answer is one line (plus the usage after an error).
/// </summary>
public static class Startup
{
    /// <summary>Exit code for wrong arguments or a window that cannot be had.</summary>
    public const int EXIT_USAGE = 2;

    /// <summary>
    /// Parses the arguments and answers what ends the process early. Returns the exit code to end with,
    /// or null with <paramref name="cmd"/> set when a host should start.
    /// </summary>
    public static int? Check(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr,
        Func<string, string?> environment, out CommandLine? cmd)
    {
        cmd = null;
        CommandLine parsed;
        try
        {
            parsed = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            return Refuse(stderr, e.Message);
        }
        if (parsed.Help)
        {
            stdout.WriteLine(CommandLine.Usage);
            stdout.WriteLine();
            stdout.WriteLine(CommandLine.OptionHelp);
            return 0;
        }
        if (parsed.Version)
        {
            stdout.WriteLine(VersionLine());
            return 0;
        }
        if (!SceneManager.IsRegistered(parsed.Scene))
            return Refuse(stderr, $"unknown scene '{parsed.Scene}' (known: {string.Join(", ", SceneManager.RegisteredNames)})");
        if (!parsed.Headless && NoDisplayReason(environment, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) is { } why)
        {
            stderr.WriteLine($"error: {why}; run with --headless to play without a window");
            return EXIT_USAGE;
        }
        cmd = parsed;
        return null;
    }

    /// <summary>"Iron Hills 1.0.0 (commit 589c33b)" from the game assembly; the commit only when the build knew it.</summary>
    public static string VersionLine()
    {
        var game = typeof(GameSettings).Assembly;
        string product = game.GetCustomAttribute<AssemblyProductAttribute>()?.Product ?? "Iron Hills";
        string info = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? game.GetName().Version?.ToString() ?? "0.0.0";
        int plus = info.IndexOf('+');
        if (plus < 0) return $"{product} {info}";
        string commit = info[(plus + 1)..];
        if (commit.Length > 7) commit = commit[..7];
        return $"{product} {info[..plus]} (commit {commit})";
    }

    /// <summary>
    /// Why no window can open, or null when one can. Only X11 and Wayland desktops need a variable
    /// to find their display; a video driver chosen by hand (an off-screen one, say) is trusted.
    /// </summary>
    public static string? NoDisplayReason(Func<string, string?> environment, bool needsDisplayVariable)
    {
        if (!needsDisplayVariable) return null;
        if (!string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "no display found (DISPLAY and WAYLAND_DISPLAY are not set)";
    }

    private static int Refuse(TextWriter stderr, string reason)
    {
        stderr.WriteLine($"error: {reason}");
        stderr.WriteLine(CommandLine.Usage);
        return EXIT_USAGE;
    }
}
