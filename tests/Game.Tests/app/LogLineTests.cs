/*
 * Plays the menu for 60 steps and a run for 300 under a log capture, then searches the messages
 * for interpolation holes that were left unfilled.
 */
using TankGame.Data;
using TankGame.Content;
using System.Text.RegularExpressions;
using TankGame.Game.Tests.Run;

namespace TankGame.Game.Tests.App;

public class LogLineTests
{
    // An interpolation hole left in a plain string: "{name}", "{typeof(T)}", "{a.b}".
    private static readonly Regex s_Hole = new(@"\{[A-Za-z_][A-Za-z0-9_.()<>]*\}");

    [Fact]
    public void No_line_logged_by_the_menu_and_a_run_carries_a_format_hole()
    {
        using var run = new RunHost();
        using var capture = Log.Capture();
        run.Host.LoadScene(MainMenuScene.NAME);
        run.Host.Step(60);
        run.StartRun();
        run.Host.Step(300);
        Assert.NotEmpty(capture.Entries);
        // Proves that the capture saw a line whose type name was filled in, so the search below
        // does not pass on unrelated entries.
        Assert.Contains(capture.Entries, e => e.Message.StartsWith($"[Singleton<{typeof(Profile)}>]"));
        Assert.DoesNotContain(capture.Entries, e => s_Hole.IsMatch(e.Message));
    }
}
