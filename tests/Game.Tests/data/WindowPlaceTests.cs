/*
 * Checks that PlayerSettings.Window travels through the save as one text of four numbers, and
 * reads as null when nothing usable is stored.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Testing;

namespace TankGame.Game.Tests.Data;

/// <summary>The window's place and size kept in the save between starts.</summary>
public sealed class WindowPlaceTests
{
    [Fact]
    public void The_place_and_size_come_back_after_a_restart()
    {
        string dir;
        using (var host = new TestHost())
        {
            dir = host.DataDir;
            Assert.Null(PlayerSettings.Window);
            // The negative x is deliberate: such a place is valid and must come back unchanged.
            PlayerSettings.Window = (-40, 120, 1440, 900);
            host.Host.Dispose();
            using var again = new TestHost(dataDir: dir);
            Assert.Equal((-40, 120, 1440, 900), PlayerSettings.Window);
        }
    }

    /// <summary>
    /// One bad part discards all four numbers: a wrong count, a non-number, a width of 200, or a
    /// height or x of 99999.
    /// </summary>
    [Theory]
    [InlineData("100,100,1280")]
    [InlineData("100,100,1280,720,5")]
    [InlineData("a,100,1280,720")]
    [InlineData("100,100,200,720")]
    [InlineData("100,100,1280,99999")]
    [InlineData("99999,100,1280,720")]
    [InlineData("")]
    public void A_stored_place_that_makes_no_sense_is_ignored(string stored)
    {
        using var host = new TestHost();
        PlayerPrefs.SetString(PlayerSettings.KEY_WINDOW, stored);
        Assert.Null(PlayerSettings.Window);
    }
}
