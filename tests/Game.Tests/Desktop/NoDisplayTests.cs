/*
 * Runs the built game as a child process whose environment names only an unreachable display, then
 * judges the start by its exit code and error output.
 */
using System.Diagnostics;

namespace TankGame.Game.Tests.Desktop;

/// <summary>A display that cannot be opened ends the start with one line and exit code 2, not an invisible game.</summary>
public class NoDisplayTests
{
    [Fact]
    public void The_game_on_a_display_that_cannot_be_opened_says_so_and_exits_2()
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "TankGame.Desktop.dll");
        string data = Directory.CreateTempSubdirectory("ironhills-nodisplay-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
            // The frame limit ends the run by itself should a display open after all.
            foreach (var a in new[] { exe, "--data-dir", data, "--frames", "600", "--mute" }) start.ArgumentList.Add(a);
            start.Environment["DISPLAY"] = ":203";
            // The child inherits this process's environment, so a Wayland session or a preset SDL
            // driver could otherwise let the game start without the X display.
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment.Remove("SDL_VIDEODRIVER");
            using var game = Process.Start(start)!;
            string errors = game.StandardError.ReadToEnd();
            game.StandardOutput.ReadToEnd();
            Assert.True(game.WaitForExit(60_000), "the game did not end");
            Assert.Equal(2, game.ExitCode);
            // Exit code 2 also marks other refused starts, such as an unusable data folder, so the
            // message must name the display.
            Assert.Contains("error: no display found (DISPLAY=:203 cannot be opened", errors);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
