/*
 * Checks how window options are read from the command line: the size text by itself, a mixed
 * argument list, and malformed values. TryParseSize and TryParse both report failure by returning
 * false, and the tests also check what they leave behind then.
 */
using TankGame.Engine.Hosting;

namespace TankGame.Engine.Tests.Hosting;

[Collection(TestCollections.WINDOW)]
public sealed class DesktopHostSettingsTests
{
    /// <summary>
    /// Either case of x or a star separates the two numbers, and each side may be 1 to 16384.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("800X600", 800, 600)]
    [InlineData("1*1", 1, 1)]
    [InlineData("16384x16384", 16384, 16384)]
    public void Sizes_parse(string text, int w, int h)
    {
        Assert.True(DesktopHostSettings.TryParseSize(text, out int width, out int height));
        Assert.Equal((w, h), (width, height));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("0x720")]
    [InlineData("-5x720")]
    [InlineData("1280x720x2")]
    [InlineData("16385x100")]
    [InlineData("1,280x720")]
    public void Bad_sizes_are_refused_and_leave_no_half_result(string? text)
    {
        // Both out values must be zero even when one side was readable, as in "1280x".
        Assert.False(DesktopHostSettings.TryParseSize(text, out int w, out int h));
        Assert.Equal((0, 0), (w, h));
    }

    [Fact]
    public void Window_options_are_read_and_others_left_alone()
    {
        var s = new DesktopHostSettings();
        var args = new[] { "--scene", "EngineDemo", "--size", "640x480", "--fullscreen", "--frames", "30", "--screenshot", "out/a.png", "--mute" };
        // The scene and mute options are not window options, yet they must not make the parse
        // fail.
        Assert.True(DesktopHostSettings.TryParse(args, s, out var error), error);
        Assert.Equal((640, 480), (s.Width, s.Height));
        Assert.True(s.FullScreen);
        Assert.Equal(30, s.Frames);
        Assert.Equal("out/a.png", s.ScreenshotPath);
    }

    [Theory]
    [InlineData("--size", "big", "--size")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "ten", "--frames")]
    [InlineData("--screenshot", null, "--screenshot")]
    public void Malformed_values_fail_with_a_message_naming_the_option(string option, string? value, string named)
    {
        // A null value puts the option last with nothing after it.
        var args = value == null ? new[] { option } : new[] { option, value };
        var s = new DesktopHostSettings();
        Assert.False(DesktopHostSettings.TryParse(args, s, out var error));
        Assert.Contains(named, error);
        // A failed parse leaves the defaults: 1280 by 720 and no frame limit.
        Assert.Equal((1280, 720, (int?)null), (s.Width, s.Height, s.Frames));
    }
}
