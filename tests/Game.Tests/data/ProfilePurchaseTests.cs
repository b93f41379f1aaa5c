/*
 * Buys tanks, maps and upgrades through the profile, then reads the save files to check what
 * reached disk. A test funds the profile with one flush and makes one purchase. It then opens
 * prefs.json for the new state and the backup for the state one flush earlier. If the backup still
 * holds the full balance and no unlock, coins and goods went out in the same flush. The refused
 * cases instead compare the balance, the unlocks and the raw bytes of the file before and after.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.App;

namespace TankGame.Game.Tests.Data;

/// <summary>Every purchase is one flush of the store that holds both the coins and what they bought.</summary>
public class ProfilePurchaseTests
{
    /// <summary>
    /// A TestHost must already be running, because the profile comes from the current host.
    /// SaveCoins puts the starting balance on disk, so the purchase that follows turns exactly this
    /// state into the backup.
    /// </summary>
    private static Profile WithCoins(long coins)
    {
        var p = Profile.Instance!;
        p.Coins = coins;
        p.SaveCoins();
        return p;
    }

    /// <summary>The file state written just before the last flush (kept as the backup).</summary>
    private static KeyValueStore Previous(TestHost t)
    {
        string dir = Path.Combine(t.DataDir, "previous");
        Directory.CreateDirectory(dir);
        // The store opens prefs.json in the folder it is given, so the backup is copied under that
        // name into a folder of its own and the live save is left alone.
        File.Copy(Path.Combine(t.DataDir, "prefs.json.bak"), Path.Combine(dir, "prefs.json"), overwrite: true);
        return new KeyValueStore(dir);
    }

    /// <summary>
    /// The uint cast stops a negative low half from spreading its sign over the high half: halves 0
    /// and -1 give 4294967295, where a plain int would give -1.
    /// </summary>
    private static long DiskCoins(KeyValueStore s) => ((long)s.GetInt("Gem_highBits") << 32) | (uint)s.GetInt("Gem_lowBits");

    [Fact]
    public void Buying_a_tank_with_exactly_its_price_flushes_coins_and_unlock_together()
    {
        using var t = new TestHost();
        var p = WithCoins(60);

        Assert.True(p.BuyVehicle(1, 60));

        var disk = new KeyValueStore(t.DataDir);
        Assert.Equal(0, DiskCoins(disk));
        Assert.Equal(1, disk.GetInt("Tank_1"));
        var previous = Previous(t);  // a second flush would have left the coins spent without the tank here
        Assert.Equal(60, DiskCoins(previous));
        Assert.Equal(0, previous.GetInt("Tank_1"));
        Assert.Equal(0, p.Coins);
        Assert.True(p.IsUnlockVehicle(1));
    }

    [Fact]
    public void Buying_a_map_flushes_coins_and_unlock_together()
    {
        using var t = new TestHost();
        var p = WithCoins(200);

        Assert.True(p.BuyMap(2, 150));

        var disk = new KeyValueStore(t.DataDir);
        Assert.Equal(50, DiskCoins(disk));
        Assert.Equal(1, disk.GetInt("Map_2"));
        var previous = Previous(t);
        Assert.Equal(200, DiskCoins(previous));
        Assert.Equal(0, previous.GetInt("Map_2"));
        Assert.True(p.IsUnlockMap(2));
    }

    [Fact]
    public void Buying_an_upgrade_flushes_coins_and_levels_together()
    {
        using var t = new TestHost();
        var p = WithCoins(100);

        Assert.True(p.BuyUpgrade(2, new UpgradeData(1, 0, 0), 30));

        var disk = new KeyValueStore(t.DataDir);
        Assert.Equal(70, DiskCoins(disk));
        Assert.Equal(1, disk.GetInt("Tank_Gun_2"));
        var previous = Previous(t);
        Assert.Equal(100, DiskCoins(previous));
        Assert.Equal(0, previous.GetInt("Tank_Gun_2"));
        Assert.Equal(new UpgradeData(1, 0, 0), p.GetUpgradeData(2));
    }

    /// <summary>
    /// The first three rows are one coin short. The last has 500 coins against a cost of -1, so the
    /// balance cannot be what refuses it.
    /// </summary>
    public static TheoryData<string, long, Func<Profile, bool>> Refused => new()
    {
        { "tank short by one", 59, p => p.BuyVehicle(1, 60) },
        { "map short by one", 149, p => p.BuyMap(2, 150) },
        { "upgrade short by one", 29, p => p.BuyUpgrade(2, new UpgradeData(1, 0, 0), 30) },
        { "upgrade past the top level", 500, p => p.BuyUpgrade(2, new UpgradeData(16, 0, 0), -1) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Refused_purchase_changes_nothing(string what, long coins, Func<Profile, bool> buy)
    {
        using var t = new TestHost();
        var p = WithCoins(coins);
        // Taken after WithCoins has flushed, so a refused purchase that changed the stored content
        // would show up in the byte comparison.
        byte[] before = File.ReadAllBytes(Path.Combine(t.DataDir, "prefs.json"));

        Assert.False(buy(p), what);

        Assert.Equal(coins, p.Coins);
        Assert.False(p.IsUnlockVehicle(1));
        Assert.False(p.IsUnlockMap(2));
        Assert.Equal(default, p.GetUpgradeData(2));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(t.DataDir, "prefs.json")));
    }
}
