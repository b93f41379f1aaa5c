/*
 * Feeds argument arrays to CommandLine.Parse and reads back both results: typed properties, and
 * the string dictionary from Flags(). Bad input surfaces as an ArgumentException whose message is
 * the reason. No game process is started; the content test alone touches the disk, because that
 * option is checked against a real folder.
 */
using TankGame.Data;
using TankGame.Desktop;
using TankGame.UI;

namespace TankGame.Game.Tests.Desktop;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // "-7" is accepted as the seed despite its leading dash, while "--headless" in the place
        // of a scene name is refused further down.
        var c = CommandLine.Parse(new[] { "--headless", "--frames", "600", "--scene", "Game", "--autoplay", "--seed", "-7",
            "--data-dir", "d", "--log", "l.txt", "--mute", "--size", "1024x768", "--map", "2", "--tank", "4", "--cheats" });
        Assert.True(c.Headless);
        Assert.Equal(600, c.Frames);
        Assert.Equal("Game", c.Scene);
        Assert.True(c.Autoplay);
        Assert.Equal(-7, c.Seed);
        Assert.Equal("d", c.DataDir);
        Assert.Equal((1024, 768), (c.Width, c.Height));
        Assert.Equal("2", c.Flags()["map"]);
        Assert.Equal("4", c.Flags()["tank"]);
        Assert.True(c.Flags().ContainsKey("cheats"));
    }

    [Fact]
    public void A_career_is_played_by_the_built_in_player()
    {
        var f = CommandLine.Parse(new[] { "--headless", "--career" }).Flags();
        Assert.Equal("1", f[TankGame.UI.Career.FLAG]);
        // No --autoplay was passed, so the flag must come from --career; the next line shows that
        // the reverse does not hold.
        Assert.True(f.ContainsKey("autoplay"));
        Assert.False(CommandLine.Parse(new[] { "--autoplay" }).Flags().ContainsKey(TankGame.UI.Career.FLAG));
    }

    [Fact]
    public void A_content_folder_must_exist_and_is_handed_to_the_game()
    {
        string dir = Directory.CreateTempSubdirectory("ironhills-content-").FullName;
        try
        {
            Assert.Equal(dir, CommandLine.Parse(new[] { "--content", dir }).Flags()[TankGame.Data.ContentFiles.CONTENT_FLAG]);
            var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(new[] { "--content", Path.Combine(dir, "none") }));
            Assert.Contains("existing folder", e.Message);
        }
        finally { Directory.Delete(dir); }
    }

    [Fact]
    public void Defaults_start_the_splash_in_a_1280_by_720_window()
    {
        var c = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal("Splash", c.Scene);
        Assert.False(c.Headless);
        Assert.Equal((1280, 720), (c.Width, c.Height));
        Assert.Null(c.Frames);
    }

    /// <summary>
    /// Covers a missing value, zero, a word for a number, a 100x100 size, a malformed size, a
    /// negative map, an unknown option, an option where a value belongs, and a screenshot asked of
    /// a headless run.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "wide")]
    [InlineData("--map", "-1")]
    [InlineData("--what")]
    [InlineData("--scene", "--headless")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void Bad_arguments_are_refused_with_a_reason(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
