/*
 * Tests DataManager from loading to lookups: the shipped tables, the refusal of damaged ones,
 * levelled statistics and prices. Each test creates a DataFixture first, because
 * DataManager.Instance loads from the folder that the fixture's host names. Tests of exact prices
 * replace Prices.json through WriteCosts1To15, so tuning the shipped prices does not disturb them.
 */
using System.Text.Json.Nodes;
using TankGame.Data;

namespace TankGame.Game.Tests.Data;

public class DataManagerTests
{
    /// <summary>
    /// Rewrites the file in place after one change to its tree. Parsing is strict here, so a
    /// document with comments would throw.
    /// </summary>
    private static void EditJson(string path, Action<JsonNode> edit)
    {
        var node = JsonNode.Parse(File.ReadAllText(path))!;
        edit(node);
        File.WriteAllText(path, node.ToJsonString());
    }

    [Fact]
    public void Shipped_documents_give_complete_tables()
    {
        using var f = new DataFixture();
        using var log = Log.Capture();
        var data = DataManager.Instance!;

        Assert.True(data.IsReady);
        Assert.Equal(5, data.listTankInfo!.Count);
        Assert.Equal(5, data.listEnemiesInfo!.Count);
        Assert.Equal(6, data.listBossInfo!.Count);
        Assert.Equal(15, data.upgradeCosts.Length);
        Assert.Equal(3, data.priceMaps.Length);
        Assert.True(log.Contains("Load Vehicles: 5"));
        Assert.True(log.Contains("Load Enemies: 5"));
        Assert.True(log.Contains("Load Boss: 6"));
        Assert.True(data.GameObject.IsPersistent);
    }

    [Fact]
    public void Shipped_economy_lets_a_good_player_buy_the_second_tank_in_a_handful_of_runs()
    {
        using var f = new DataFixture();
        var data = DataManager.Instance!;
        // A cleared stage on the first map: ten enemy coins and the five-coin row, one coin each.
        const int COINS_PER_GOOD_RUN = 15;

        Assert.Equal(0, data.GetTankInfo(0).priceCoin);
        // The upper limit is 5 × 15 = 75 coins, five good runs; the lower one keeps the second
        // tank from being free.
        Assert.InRange(data.GetTankInfo(1).priceCoin, 1, 5 * COINS_PER_GOOD_RUN);
        Assert.Equal(0, data.GetPriceMap(0));
        for (int i = 1; i < 5; i++) Assert.True(data.GetTankInfo(i).priceCoin > data.GetTankInfo(i - 1).priceCoin);
    }

    [Fact]
    public void Shipped_levels_only_ever_improve_a_tank_and_bosses_grow_stage_by_stage()
    {
        using var f = new DataFixture();
        var data = DataManager.Instance!;

        foreach (var info in data.listTankInfo!.Concat(data.listEnemiesInfo!).Concat(data.listBossInfo!))
        {
            Assert.True(info.max.damage >= info.min.damage, info.name);
            Assert.True(info.max.health >= info.min.health, info.name);
            Assert.True(info.max.maxSpeed >= info.min.maxSpeed, info.name);
            Assert.True(info.max.acceleration >= info.min.acceleration, info.name);
            // Cooldown is compared the other way round, because a shorter one is the improvement.
            Assert.True(info.max.cooldown <= info.min.cooldown, info.name);
            Assert.True(info.min.health > 0 && info.min.cooldown > 0 && info.min.maxSpeed > 0, info.name);
        }
        // Boss1 is taken at level 0, Boss2 at level 1 and so on, so growth within a boss and
        // between bosses counts together.
        var bossHealth = Enumerable.Range(0, 6).Select(stage => data.GetBossData(VehicleType.Boss1 + stage, stage).health).ToArray();
        // Equality with the sorted list still allows ties; the count of distinct values below
        // rules them out.
        Assert.Equal(bossHealth.OrderBy(h => h), bossHealth);
        Assert.Equal(6, bossHealth.Distinct().Count());
    }

    /// <summary>
    /// Each case holds the file, the member to be blamed and the damage. A wrong value is blamed on
    /// its full path, a missing or short list on the list's name, and a file that is cut off or
    /// deleted on "(document)". The number 200 written as text is refused too, so numbers are not
    /// converted from strings.
    /// </summary>
    public static TheoryData<string, string, Action<string>> Damage => new()
    {
        { "Vehicles.json", "vehicles[0].min.health", p => EditJson(p, n => n["vehicles"]![0]!["min"]!["health"] = "200") },
        { "Vehicles.json", "vehicles[2].gunRatio", p => EditJson(p, n => n["vehicles"]![2]!["gunRatio"] = 1.5) },
        { "Vehicles.json", "vehicles[1].priceCoin", p => EditJson(p, n => n["vehicles"]![1]!["priceCoin"] = 12.5) },
        { "Vehicles.json", "vehicles[3].name", p => EditJson(p, n => n["vehicles"]![3]!.AsObject().Remove("name")) },
        { "Enemies.json", "enemies[4].max.cooldown", p => EditJson(p, n => n["enemies"]![4]!["max"]!.AsObject().Remove("cooldown")) },
        { "Enemies.json", "(document)", p => File.WriteAllText(p, File.ReadAllText(p)[..40]) },
        { "Bosses.json", "bosses", p => EditJson(p, n => n["bosses"]!.AsArray().RemoveAt(5)) },
        { "Bosses.json", "bosses", p => EditJson(p, n => n.AsObject().Remove("bosses")) },
        { "Bosses.json", "bosses[0]", p => EditJson(p, n => n["bosses"]![0] = 7) },
        { "Prices.json", "upgradeCosts", p => EditJson(p, n => n["upgradeCosts"]!.AsArray().RemoveAt(0)) },
        { "Prices.json", "priceMaps[2]", p => EditJson(p, n => n["priceMaps"]![2] = -5) },
        { "Vehicles.json", "(document)", File.Delete },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_document_is_named_with_its_member_and_no_table_is_taken(string file, string member, Action<string> damage)
    {
        // The damage runs inside the fixture's constructor, before the host starts, so the first
        // load already meets it.
        using var f = new DataFixture(folder => damage(Path.Combine(folder, file)));
        using var log = Log.Capture();
        var data = DataManager.Instance!;

        Assert.False(data.IsReady);
        Assert.Equal(file, data.LoadError!.File);
        Assert.Equal(member, data.LoadError.Member);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(file) && e.Message.Contains($"\"{member}\""));
        // One damaged document leaves all the tables empty, those from intact files too, so no
        // mixed set is ever exposed here.
        Assert.Null(data.listTankInfo);
        Assert.Null(data.listEnemiesInfo);
        Assert.Null(data.listBossInfo);
        Assert.Empty(data.upgradeCosts);
        Assert.Empty(data.priceMaps);
    }

    [Fact]
    public void Loader_keeps_its_list_when_the_member_is_absent_and_reads_missing_blocks_as_zero()
    {
        using var f = new DataFixture();
        var data = DataManager.Instance!;
        // Kept to prove below that the very same list object survives a load without the bosses
        // member.
        var before = data.listBossInfo!;
        // The files change after the start-up load, so only the direct loader calls below see
        // them.
        File.WriteAllText(f.PathOf("Bosses.json"), "{ \"other\": [] }");
        File.WriteAllText(f.PathOf("Enemies.json"), "{ \"enemies\": [ { \"name\": \"bare\", \"max\": { \"damage\": 1, \"health\": 2, \"acceleration\": 3, \"maxSpeed\": 4, \"brake\": 5, \"cooldown\": 6 } } ] }");
        using var log = Log.Capture();

        data.LoadBossData();
        data.LoadEnemies();

        Assert.Same(before, data.listBossInfo);
        Assert.Equal(6, data.listBossInfo!.Count);
        Assert.True(log.Contains("Load Boss: 6"));
        // A single row without a min block is accepted by this direct call, whereas at start-up a
        // missing statistic refuses the document.
        Assert.True(log.Contains("Load Enemies: 1"));
        var bare = data.listEnemiesInfo!.Single();
        Assert.Equal(default, bare.min);
        // The values 1 to 6 are all different, so two swapped fields would show.
        Assert.Equal(new TankInfo.TankData(1, 2, 3, 4, 5, 6), bare.max);
        Assert.Equal("", bare.description);
    }

    [Fact]
    public void Enemy_and_boss_rows_are_found_by_type_and_levelled_in_fifths()
    {
        using var f = new DataFixture();
        var data = DataManager.Instance!;
        var enemy3 = data.listEnemiesInfo![2];
        var boss6 = data.listBossInfo![5];

        // Level 2 is 2/5 of the way from min to max, hence the factor 0.4 below. Level 5 reaches
        // max exactly, and level 0 is min.
        var e = data.GetEnemyTankData(VehicleType.Enemy3, 2);
        var b = data.GetBossData(VehicleType.Boss6, 5);

        Assert.Equal(enemy3.min.health + (enemy3.max.health - enemy3.min.health) * 0.4f, e.health, 3);
        // Cooldown falls with the level, so the same formula has to work with a negative
        // difference.
        Assert.Equal(enemy3.min.cooldown + (enemy3.max.cooldown - enemy3.min.cooldown) * 0.4f, e.cooldown, 4);
        Assert.Equal(boss6.max, b);
        Assert.Equal(data.listBossInfo[0].min, data.GetBossData(VehicleType.Boss1, 0));
    }

    /// <summary>
    /// The table has 15 entries, for levels 0 to 14. With costs 1 to 15 the price at a level is
    /// level + 1, and level 15 has no further upgrade to pay for.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 1)]
    [InlineData(14, 15)]
    [InlineData(15, -1)]
    public void Upgrade_cost_outside_the_table_is_minus_one(int level, int expected)
    {
        using var f = new DataFixture(WriteCosts1To15);
        Assert.Equal(expected, DataManager.Instance!.GetUpgradeCost(level));
    }

    /// <summary>
    /// Index 0 is a real price of 0, which callers have to tell apart from the -1 for a map that is
    /// not in the table.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(0, 0)]
    [InlineData(2, 100)]
    [InlineData(3, -1)]
    public void Map_price_outside_the_table_is_minus_one(int map, int expected)
    {
        using var f = new DataFixture(WriteCosts1To15);
        Assert.Equal(expected, DataManager.Instance!.GetPriceMap(map));
    }

    // Costs 1..15 sum to 120 per statistic; the map prices must play no part in the all-at-once price.
    private static void WriteCosts1To15(string folder) => File.WriteAllText(Path.Combine(folder, "Prices.json"),
        "{ \"upgradeCosts\": [1,2,3,4,5,6,7,8,9,10,11,12,13,14,15], \"priceMaps\": [0, 50, 100] }");

    /// <summary>
    /// From level 0 all three statistics cost 3 × 120 = 360 before the discount. In the last case
    /// only the middle one is open, with its full 120, and 120 × 0.9 = 108.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 324)]     // 360 × 0.9
    [InlineData(14, 15, 13, 39)]   // 15 + 0 + 29 = 44 → 39.6, truncated
    [InlineData(15, 15, 15, 0)]
    [InlineData(20, -3, 15, 108)]  // past the top counts as done, below 0 as level 0
    public void Upgrade_all_costs_ninety_percent_of_the_remaining_single_upgrades(int gun, int armor, int engine, int expected)
    {
        using var f = new DataFixture(WriteCosts1To15);
        Assert.Equal(expected, DataManager.Instance!.GetCostUpgradeAll(new UpgradeData(gun, armor, engine)));
    }

    [Fact]
    public void Upgrade_all_price_of_a_tank_follows_its_stored_levels()
    {
        using var f = new DataFixture(WriteCosts1To15);
        var profile = Profile.Instance!;
        profile.SaveUpgradeVehicle(3, new UpgradeData(14, 15, 13));

        // This overload takes a tank index and looks the levels up in the profile, so it must
        // agree with the 14, 15, 13 case above.
        Assert.Equal(39, DataManager.Instance!.GetCostUpgradeAll(3));
        // Tank 0 was not upgraded here and pays the full price, which shows that levels are kept
        // per tank.
        Assert.Equal(324, DataManager.Instance!.GetCostUpgradeAll(0));
    }

    [Fact]
    public void Current_tank_data_uses_the_profile_tank_and_its_levels()
    {
        using var f = new DataFixture();
        var profile = Profile.Instance!;
        // The tank and its levels are set before the data is asked for. The three levels differ,
        // so mixing them up would change the result.
        profile.CurrentVehicle = 2;
        profile.SaveUpgradeVehicle(2, new UpgradeData(15, 0, 5));
        var data = DataManager.Instance!;

        var expected = data.GetTankInfo(2).GetStep(15, 0, 5, 15);
        Assert.Equal(expected, data.GetCurrentTankData());
        // The check above has GetStep on both sides and would miss an error inside it. This one
        // ties it to the table: level 15 of 15 must give the maximum damage.
        Assert.Equal(data.GetTankInfo(2).max.damage, expected.damage);
    }
}
