/*
 * Checks when a video driver counts as having no display, using driver names and settings passed
 * in, so no window is opened.
 */
using TankGame.Engine.Hosting;

namespace TankGame.Engine.Tests.Hosting;

public class WindowSystemTests
{
    [Theory]
    [InlineData("x11", null, null, false)]
    [InlineData("windows", null, null, false)]
    [InlineData("cocoa", null, null, false)]
    [InlineData("offscreen", ":203", null, true)]
    [InlineData("dummy", null, null, true)]
    [InlineData("offscreen", ":203", "offscreen", false)] // asked for by hand
    [InlineData(null, ":203", null, false)]               // cannot be told
    public void An_off_screen_driver_nobody_asked_for_means_no_display(string? driver, string? display, string? chosen, bool refused)
    {
        // Stands in for the process environment, so the machine's own variables cannot change the
        // outcome.
        string? Env(string name) => name switch { "DISPLAY" => display, "SDL_VIDEODRIVER" => chosen, _ => null };
        var reason = WindowSystem.OffScreenReason(driver, Env);
        // A null reason means the driver is accepted.
        Assert.Equal(refused, reason != null);
        // The dummy row has no DISPLAY value to name, so its message is not checked.
        if (display != null && refused) Assert.Contains("DISPLAY=:203 cannot be opened", reason);
    }
}
