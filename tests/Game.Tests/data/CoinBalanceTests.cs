/*
 * Tests that coin balances saturate at 0 and long.MaxValue when they are read, added to and saved.
 * The tests with a TestHost write the stored balance before they touch Profile.Instance, so that
 * the profile meets it.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.App;

namespace TankGame.Game.Tests.Data;

/// <summary>The coin balance stays within 0..2^63-1 however it is stored or added to.</summary>
public class CoinBalanceTests
{
    [Theory]
    [InlineData(-1L, 0L)]
    [InlineData(long.MinValue, 0L)]
    [InlineData(0L, 0L)]
    [InlineData(1234L, 1234L)]
    [InlineData(long.MaxValue, long.MaxValue)]
    public void A_stored_balance_reads_clamped_to_zero_and_up(long stored, long expected)
    {
        using var t = new TestHost();
        PlayerPrefs.SetInt("LaunchedGame", 1);
        Profile.SetLong(Profile.KEY_COINS, stored);
        Assert.Equal(expected, Profile.Instance!.Coins);
    }

    /// <summary>
    /// With 5 below the top, adding 5 lands exactly on it, while adding 6 would wrap to
    /// long.MinValue in plain arithmetic.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 5, 5L, long.MaxValue)]
    [InlineData(long.MaxValue - 5, 6L, long.MaxValue)]
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(10L, -10L, 0L)]
    [InlineData(10L, -11L, 0L)]
    [InlineData(10L, long.MinValue, 0L)]
    [InlineData(100L, 23L, 123L)]
    public void Adding_stops_at_the_edges_instead_of_wrapping(long balance, long amount, long expected) =>
        Assert.Equal(expected, Profile.SaturatingAdd(balance, amount));

    [Fact]
    public void Collecting_near_the_top_saves_the_top_and_reloads_it()
    {
        using var t = new TestHost();
        PlayerPrefs.SetInt("LaunchedGame", 1);
        Profile.SetLong(Profile.KEY_COINS, long.MaxValue - 1);
        var p = Profile.Instance!;
        p.AddCoins(3, save: true);
        // The first call crosses the top; the second starts from it and must stay there.
        p.AddCoins(3, save: true);

        Assert.Equal(long.MaxValue, p.Coins);
        // A new store on the same folder shows what was saved, not what the profile holds in
        // memory.
        var disk = new KeyValueStore(t.DataDir);
        // The low half goes through uint because for long.MaxValue it is stored as -1;
        // sign-extended, it would turn the whole result into -1.
        long onDisk = ((long)disk.GetInt("Gem_highBits") << 32) | (uint)disk.GetInt("Gem_lowBits");
        Assert.Equal(long.MaxValue, onDisk);
    }
}
