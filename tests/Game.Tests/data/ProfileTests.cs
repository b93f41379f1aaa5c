/*
 * Checks how the profile loads from, reads through to and writes back to the key-value store.
 * Tests usually start a host, seed raw keys through PlayerPrefs, and only then touch
 * Profile.Instance, since the first access loads the profile and may write first-launch defaults.
 * Results are checked twice: on the live profile, and on a second store opened from the same
 * folder, which sees only what was flushed. The restart test manages its own folder, because the
 * data has to outlive one host and be read by the next.
 */
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.App;

namespace TankGame.Game.Tests.Data;

/// <summary>
/// Tests that expect stored switches to survive must seed LaunchedGame as 1; with another value the
/// profile takes the start for a first launch and sets its defaults.
/// </summary>
public class ProfileTests
{
    /// <summary>What a crash right now would leave: the save file as last flushed.</summary>
    private static KeyValueStore OnDisk(TestHost t) => new(t.DataDir);

    /// <summary>
    /// Sets the values without calling Save. A test that needs them in the file before the profile
    /// loads has to call PlayerPrefs.Save itself.
    /// </summary>
    private static void Seed(params (string key, int value)[] values)
    {
        foreach (var (k, v) in values) PlayerPrefs.SetInt(k, v);
    }

    [Fact]
    public void Fresh_store_sets_up_a_first_launch_and_flushes_it()
    {
        using var t = new TestHost();
        using var log = Log.Capture();
        var p = Profile.Instance!;

        Assert.True(log.Contains("Profile Load"));
        Assert.Equal(0, p.Coins);
        Assert.True(p.SoundOn);
        Assert.True(p.MusicOn);
        Assert.Equal(-1, p.DoubleCoinLevel);
        Assert.False(p.DoubleCoinUnlock);
        Assert.Equal(0, p.CurrentStage);
        Assert.False(p.TutorialFinish);
        Assert.True(p.IsUnlockVehicle(0));
        Assert.True(p.IsUnlockMap(0));
        Assert.False(p.IsUnlockVehicle(1));
        Assert.False(p.IsUnlockMap(1));
        var disk = OnDisk(t);
        Assert.Equal(1, disk.GetInt("LaunchedGame"));
        Assert.Equal(1, disk.GetInt("Tank_0"));
        Assert.Equal(1, disk.GetInt("Map_0"));
        Assert.Equal(1, disk.GetInt("SoundOn"));
        Assert.Equal(1, disk.GetInt("MusicOn"));
        // The fallback of 99 tells a stored -1 apart from a missing key.
        Assert.Equal(-1, disk.GetInt("DoubleCoin", 99));
        Assert.False(p.GameObject.IsPersistent);
    }

    /// <summary>
    /// With both unlocks seeded there is nothing for the load to add, so the file must stay
    /// untouched. Without them the load has to add Tank_0 and Map_0 and flush.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_later_start_writes_the_save_only_while_the_first_tank_or_map_is_not_yet_unlocked(bool unlocked)
    {
        using var t = new TestHost();
        Seed(("LaunchedGame", 1), ("NumPlayGame", 7));
        if (unlocked) Seed(("Tank_0", 1), ("Map_0", 1));
        PlayerPrefs.Save();
        string file = Path.Combine(t.DataDir, KeyValueStore.FileName);
        // Moving the write time five minutes back makes a rewrite visible even if it happens
        // within the same clock tick as the seeding save.
        var marked = File.GetLastWriteTimeUtc(file).AddMinutes(-5);
        File.SetLastWriteTimeUtc(file, marked);

        var p = Profile.Instance!;

        Assert.True(p.IsUnlockVehicle(0) && p.IsUnlockMap(0));
        Assert.Equal(7, p.NumPlayGame);
        var disk = OnDisk(t);
        Assert.Equal((1, 1), (disk.GetInt("Tank_0"), disk.GetInt("Map_0")));
        // Expects a changed time exactly when the unlocks were missing: unlocked true means the
        // mark is still there, false means it is gone.
        Assert.Equal(!unlocked, File.GetLastWriteTimeUtc(file) != marked);
    }

    [Fact]
    public void Later_launch_keeps_the_stored_switches()
    {
        using var t = new TestHost();
        Seed(("LaunchedGame", 1), ("SoundOn", 0), ("MusicOn", 1), ("CurrentTank", 3), ("CurrentMap", 2), ("NumPlayGame", 7), ("DoubleCoin", 2));
        var p = Profile.Instance!;

        Assert.False(p.SoundOn);
        Assert.True(p.MusicOn);
        Assert.Equal(3, p.CurrentVehicle);
        Assert.Equal(2, p.CurrentMap);
        Assert.Equal(7, p.NumPlayGame);
        Assert.True(p.DoubleCoinUnlock);
    }

    /// <summary>
    /// The valid range is 0 to 5, so 9 and 6 read as 5, and -3 reads as 0.
    /// </summary>
    [Theory]
    [InlineData(9, 5)]
    [InlineData(-3, 0)]
    [InlineData(3, 3)]
    [InlineData(6, 5)]
    public void Stored_stage_reads_clamped_to_the_six_stages(int stored, int expected)
    {
        using var t = new TestHost();
        var p = Profile.Instance!;
        // Written after the profile has loaded, so the expected result depends on the getter
        // consulting the store when it is read, not on a value kept from load.
        PlayerPrefs.SetInt("CurrentStage", stored);

        Assert.Equal(expected, p.CurrentStage);
    }

    [Fact]
    public void Stage_write_is_stored_unclamped_and_flushed()
    {
        using var t = new TestHost();
        var p = Profile.Instance!;
        // The fresh stage is 0, so this writes 6. The store keeps the raw 6 and only the getter
        // brings it down to 5, which is why both are checked.
        p.CurrentStage = p.CurrentStage + 6;

        Assert.Equal(6, OnDisk(t).GetInt("CurrentStage"));
        Assert.Equal(5, p.CurrentStage);
    }

    /// <summary>
    /// Only a stored 1 means true for these switches; a test for non-zero would wrongly accept the
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("SoundOn")]
    [InlineData("MusicOn")]
    [InlineData("RateUs")]
    public void Bool_key_holding_2_reads_as_false(string key)
    {
        using var t = new TestHost();
        // LaunchedGame is seeded as 1 so that first-launch defaults do not replace the 2 before it
        // is read.
        Seed(("LaunchedGame", 1), (key, 2));
        var p = Profile.Instance!;

        bool value = key switch { "SoundOn" => p.SoundOn, "MusicOn" => p.MusicOn, _ => p.RateUs };
        Assert.False(value);
    }

    /// <summary>
    /// The flag must equal 1 to count as launched. With 2 the defaults are applied again, which
    /// turns the seeded SoundOn of 0 back on and rewrites the flag as 1.
    /// </summary>
    [Fact]
    public void Launched_flag_holding_2_counts_as_a_first_launch()
    {
        using var t = new TestHost();
        Seed(("LaunchedGame", 2), ("SoundOn", 0));
        var p = Profile.Instance!;

        Assert.True(p.SoundOn);
        Assert.Equal(1, PlayerPrefs.GetInt("LaunchedGame"));
    }

    /// <summary>
    /// The low half is the bottom 32 bits read as a signed int, the high half the rest. For
    /// 0x1_8000_0001 the low bits 0x80000001 become int.MinValue + 1 and the high half is 1; the
    /// largest long splits into -1 and int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(4294967301L, 5, 1)]                  // 2^32 + 5
    [InlineData(0x1_8000_0001L, int.MinValue + 1, 1)] // low half with its top bit set
    [InlineData(0x7FFF_FFFF_FFFF_FFFFL, -1, int.MaxValue)]
    [InlineData(123L, 123, 0)]
    public void Balance_survives_a_restart_through_its_two_halves(long coins, int low, int high)
    {
        string dir = Path.Combine(Path.GetTempPath(), "ironhills-test-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { DataDir = dir, LogToConsole = false, Mute = true };
        try
        {
            // The first host is disposed before the files are read and before the second host
            // starts, so the second profile can get the balance only from disk.
            using (new HeadlessHost(options))
            {
                var p = Profile.Instance!;
                p.Coins = coins;
                p.SaveCoins();
            }
            var disk = new KeyValueStore(dir);
            Assert.Equal(low, disk.GetInt("Gem_lowBits"));
            Assert.Equal(high, disk.GetInt("Gem_highBits"));
            // The balance lives in the two half keys alone; nothing is stored under the bare name.
            Assert.False(disk.HasKey("Gem"));

            using (new HeadlessHost(options))
                Assert.Equal(coins, Profile.Instance!.Coins);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// SaveBestScore writes and flushes the store but leaves the BestScore property at the value
    /// loaded with the profile. Code that needs the new record must call GetBestScore, which
    /// returns 30 here while the property still says 12.
    /// </summary>
    [Fact]
    public void Saved_best_score_is_read_back_while_the_loaded_one_stays()
    {
        using var t = new TestHost();
        Seed(("LaunchedGame", 1), ("BestScore", 12));
        var p = Profile.Instance!;

        p.SaveBestScore(30);

        Assert.Equal(30, p.GetBestScore());
        Assert.Equal(12, p.BestScore);
        Assert.Equal(30, OnDisk(t).GetInt("BestScore"));
    }

    [Fact]
    public void Save_rewrites_balance_and_tank_with_the_switches()
    {
        using var t = new TestHost();
        Seed(("LaunchedGame", 1), ("SoundOn", 1), ("CurrentTank", 1));
        var p = Profile.Instance!;
        p.AddCoins(50, true);
        // Someone else writes the keys behind the profile's back; Save puts the profile's view back.
        Profile.SetLong("Gem", 999);
        PlayerPrefs.SetInt("CurrentTank", 4);
        using var log = Log.Capture();

        p.SoundOn = false;
        p.Save();

        var disk = OnDisk(t);
        Assert.True(log.Contains("Profile Save"));
        // The fallback of 9 makes a missing key fail, where the usual 0 would pass for a switch
        // stored as off.
        Assert.Equal(0, disk.GetInt("SoundOn", 9));
        Assert.Equal(50, disk.GetInt("Gem_lowBits"));
        Assert.Equal(1, disk.GetInt("CurrentTank"));
    }

    [Fact]
    public void Upgrade_levels_are_stored_per_tank_and_flushed()
    {
        using var t = new TestHost();
        var p = Profile.Instance!;

        p.SaveUpgradeVehicle(3, new UpgradeData(4, 9, 15));

        var disk = OnDisk(t);
        Assert.Equal(4, disk.GetInt("Tank_Gun_3"));
        Assert.Equal(9, disk.GetInt("Tank_Armor_3"));
        Assert.Equal(15, disk.GetInt("Tank_Engine_3"));
        Assert.Equal(new UpgradeData(4, 9, 15), p.GetUpgradeData(3));
        Assert.Equal(default, p.GetUpgradeData(2));
    }

    /// <summary>
    /// The profile belongs to its scene, so loading another scene replaces it. The map is seeded
    /// after the first profile has loaded, so a second one reporting 2 must have read the store
    /// itself.
    /// </summary>
    [Fact]
    public void A_new_scene_gets_a_new_profile_that_reads_the_store_again()
    {
        using var t = new TestHost();
        SceneManager.Register("ProfileTestScene", () => { });
        var first = Profile.Instance!;
        Seed(("CurrentMap", 2));

        SceneManager.LoadScene("ProfileTestScene");
        t.Step();

        var second = Profile.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal(2, second.CurrentMap);
    }
}
