/*
 * Exercises the decisions made before a host exists, with string writers for the console and a
 * function for the environment. Startup.Check returns an exit code when the program should stop
 * there, or null together with a parsed command when it should go on. The remaining tests cover
 * the display search and the version line that those answers draw on.
 */
using TankGame.Content;
using TankGame.Desktop;

namespace TankGame.Game.Tests.Desktop;

public class StartupTests
{
    /// <summary>
    /// These replace the real environment, so the results do not depend on the machine running the
    /// tests.
    /// </summary>
    private static readonly Func<string, string?> WithDisplay = name => name == "DISPLAY" ? ":0" : null;
    private static readonly Func<string, string?> NoDisplay = _ => null;

    /// <summary>
    /// In the second row -h wins although "--frames x" before it is invalid. The version row has no
    /// display and still succeeds, so that answer comes before the display check. The numbers 99, 5
    /// and 2147483647 lie above the limits their messages quote.
    /// </summary>
    public static TheoryData<string[], bool, int, string, string> Cases => new()
    {
        // args, display present, exit code, stream of the first line, the first line (a prefix of it)
        { new[] { "--help" }, true, 0, "out", "usage: TankGame.Desktop [--headless]" },
        { new[] { "--frames", "x", "-h" }, true, 0, "out", "usage: TankGame.Desktop [--headless]" },
        { new[] { "--version" }, false, 0, "out", "Iron Hills 1.0.0" },
        { new[] { "--what" }, true, 2, "err", "error: unknown option '--what'" },
        { new[] { "--seed" }, true, 2, "err", "error: --seed needs a value" },
        { new[] { "--map", "99" }, true, 2, "err", "error: --map needs a whole number from 0 to 2, not '99'" },
        { new[] { "--tank", "2147483647" }, true, 2, "err", "error: --tank needs a whole number from 0 to 4, not '2147483647'" },
        { new[] { "--tank", "5" }, true, 2, "err", "error: --tank needs a whole number from 0 to 4, not '5'" },
        { new[] { "--scene", "Nowhere" }, true, 2, "err", "error: unknown scene 'Nowhere'" },
        { Array.Empty<string>(), false, 2, "err", "error: no display found (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless to play without a window" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Early_answers_print_one_line_and_exit_with_their_code(string[] args, bool display, int code, string stream, string line)
    {
        // Scenes are registered before Check runs, as its cases include a scene name that must be
        // found unknown.
        GameScenes.RegisterAll();
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int? exit = Startup.Check(args, stdout, stderr, display ? WithDisplay : NoDisplay, out var cmd);
        Assert.Equal(code, exit);
        Assert.Null(cmd);
        // Picks the stream expected to speak; the other must stay empty, so an answer never lands
        // on both.
        var (used, other) = stream == "out" ? (stdout, stderr) : (stderr, stdout);
        Assert.StartsWith(line, used.ToString().Split('\n')[0]);
        Assert.Equal("", other.ToString());
        // Errors are followed by the usage; the no-display answer is the single line.
        if (code == 2 && args.Length > 0) Assert.Contains(CommandLine.Usage, used.ToString());
        // The one row without arguments is the missing display, which is how these two conditions
        // tell it from a bad option.
        if (code == 2 && args.Length == 0) Assert.Single(used.ToString().TrimEnd().Split('\n'));
    }

    /// <summary>
    /// The rows use both ends of the ranges quoted in the error messages: map 0 and 2, tank 0 and
    /// 4.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--headless", "--map", "2", "--tank", "4")]
    [InlineData("--map", "0", "--tank", "0")]
    public void Good_arguments_start_a_host(params string[] args)
    {
        GameScenes.RegisterAll();
        var err = new StringWriter();
        Assert.Null(Startup.Check(args, new StringWriter(), err, WithDisplay, out var cmd));
        Assert.NotNull(cmd);
        Assert.Equal("", err.ToString());
    }

    [Fact]
    public void The_headless_run_needs_no_display()
    {
        GameScenes.RegisterAll();
        Assert.Null(Startup.Check(new[] { "--headless" }, new StringWriter(), new StringWriter(), NoDisplay, out _));
    }

    /// <summary>
    /// One variable out of three is enough. The last row sets none and still passes, because
    /// needsVariable is false there.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true, false)]
    [InlineData(":99", null, null, true, true)]
    [InlineData(null, "wayland-0", null, true, true)]
    [InlineData(null, null, "offscreen", true, true)]
    [InlineData(null, null, null, false, true)]
    public void A_display_is_found_from_the_desktop_variables(string? display, string? wayland, string? driver, bool needsVariable, bool found)
    {
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, "SDL_VIDEODRIVER" => driver, _ => null };
        // A null reason means a display was found.
        Assert.Equal(found, Startup.NoDisplayReason(Env, needsVariable) is null);
    }

    [Fact]
    public void The_version_line_carries_the_commit_when_the_build_knew_it()
    {
        string line = Startup.VersionLine();
        // The commit part is optional as a whole: either nothing follows the three version
        // numbers, or exactly seven lowercase hex digits in brackets.
        Assert.Matches(@"^Iron Hills \d+\.\d+\.\d+( \(commit [0-9a-f]{7}\))?$", line);
    }
}
