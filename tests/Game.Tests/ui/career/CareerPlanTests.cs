using TankGame.Data;
using TankGame.UI;
namespace TankGame.Game.Tests.Ui.Career;

public class CareerPlanTests
{
    // Three tanks: a cheap one, a middling one at 60 and a strong one at 400; three maps at 0, 40, 300.
    private static TankInfo Tank(string name, int price, float damage, float health) => new()
    {
        name = name,
        priceCoin = price,
        min = new TankInfo.TankData(damage, health, 10, 500, 100, 1f),
        max = new TankInfo.TankData(damage * 2, health * 2, 15, 700, 150, 0.5f),
    };

    private static CareerState State(long coins, int current = 0, bool[]? ownedTanks = null, UpgradeData[]? levels = null, bool[]? ownedMaps = null, int[]? mapPrices = null,
        int emptyRuns = 0) => new()
    {
        emptyRuns = emptyRuns,
        coins = coins,
        currentTank = current,
        tanks = new[] { Tank("Small", 0, 30, 200), Tank("Middle", 60, 40, 260), Tank("Big", 400, 90, 600) },
        ownedTanks = ownedTanks ?? new[] { true, false, false },
        levels = levels ?? new UpgradeData[3],
        upgradeCosts = new[] { 5, 6, 8, 10, 12, 15, 18, 22, 26, 30, 35, 40, 46, 52, 60 },
        ownedMaps = ownedMaps ?? new[] { true, true, true },
        mapPrices = mapPrices ?? new[] { 0, 40, 300 },
    };

    public static TheoryData<string, CareerState, CareerAction> Steps => new()
    {
        // Nothing affordable: play.
        { "broke", State(0), CareerAction.Play },
        // The middle tank beats the small one: the coins are kept for it, though an upgrade is affordable.
        { "saving", State(35), CareerAction.Play },
        // A run that brought nothing: one level now, the best per coin.
        { "upgrade after an empty run", State(35, emptyRuns: 1), new CareerAction(CareerActionKind.Upgrade, 0, CareerStat.Gun) },
        { "no upgrade it cannot pay", State(4, emptyRuns: 5), CareerAction.Play },
        // Upgraded past the middle tank's bare strength it still saves for it, the next on the ladder.
        { "upgraded, saving", State(35, levels: new[] { new UpgradeData(10, 10, 10), default, default }), CareerAction.Play },
        // Nothing left that pays: the upgrade with most strength per coin (the gun adds fire rate and damage).
        { "upgrade when nothing pays", State(5, current: 2, ownedTanks: new[] { true, true, true }), new CareerAction(CareerActionKind.Upgrade, 2, CareerStat.Gun) },
        { "buy the next tank", State(60), new CareerAction(CareerActionKind.BuyTank, 1) },
        // It owns a stronger tank than the one in the garage: switch to it first.
        { "switch to the stronger", State(0, current: 0, ownedTanks: new[] { true, true, false }), new CareerAction(CareerActionKind.SelectTank, 1) },
        // The next tank along the garage, however far the one played is upgraded.
        { "the next tank though upgraded", State(60, levels: new[] { new UpgradeData(10, 10, 10), default, default }), new CareerAction(CareerActionKind.BuyTank, 1) },
        // A newer tank owned is played, even bare against an upgraded older one.
        { "play the newest", State(0, current: 0, ownedTanks: new[] { true, true, false }, levels: new[] { new UpgradeData(15, 15, 15), default, default }), new CareerAction(CareerActionKind.SelectTank, 1) },
        // A map cheaper than the next tank comes first; at the same price the tank does.
        { "buy the map", State(40, ownedMaps: new[] { true, false, false }), new CareerAction(CareerActionKind.BuyMap, 1) },
        { "tank before a map of its price", State(60, ownedMaps: new[] { true, false, false }, mapPrices: new[] { 0, 60, 300 }), new CareerAction(CareerActionKind.BuyTank, 1) },
        // Everything owned and at the top: nothing left to buy.
        { "all done", State(10_000, current: 2, ownedTanks: new[] { true, true, true }, levels: new[] { new UpgradeData(15, 15, 15), new UpgradeData(15, 15, 15), new UpgradeData(15, 15, 15) }), CareerAction.Play },
        // Then the coins go on paint for the tank played, the cheapest scheme first, while it can pay.
        { "paint when all is done", Painted(10_000, 1, 3), new CareerAction(CareerActionKind.BuyPaint, 0, Scheme: 2) },
        { "paint for a tank not owned is not bought", PaintedFirstNotOwned(10_000), new CareerAction(CareerActionKind.BuyPaint, 1, Scheme: 1) },
        { "paint too dear", Painted(PaintScheme.All[2].Price - 1, 1, 3), CareerAction.Play },
        { "every paint worn", Painted(10_000, Enumerable.Range(1, PaintScheme.All.Length - 1).ToArray()), CareerAction.Play },
        { "no paint before the top", PaintedNotMaxed(10_000), new CareerAction(CareerActionKind.Upgrade, 2, CareerStat.Gun) },
    };

    private static CareerState Painted(long coins, params int[] owned)
    {
        var s = State(coins, current: 2, ownedTanks: new[] { true, true, true }, levels: new[] { new UpgradeData(15, 15, 15), new UpgradeData(15, 15, 15), new UpgradeData(15, 15, 15) });
        s.ownedPaint = Enumerable.Range(0, 3).Select(_ => Enumerable.Range(0, PaintScheme.All.Length).Select(p => p == 0 || owned.Contains(p)).ToArray()).ToArray();
        return s;
    }

    private static CareerState PaintedFirstNotOwned(long coins)
    {
        var s = Painted(coins);
        s.ownedTanks[0] = false;
        return s;
    }

    private static CareerState PaintedNotMaxed(long coins)
    {
        var s = Painted(coins);
        s.levels[2] = new UpgradeData(3, 15, 15);
        return s;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_next_step_in_the_menu_follows_what_pays(string why, CareerState state, CareerAction expected)
    {
        Assert.True(expected == CareerPlan.Next(state), $"{why}: expected {expected}, got {CareerPlan.Next(state)}");
    }

    [Fact]
    public void Upgrades_follow_the_best_strength_per_coin_and_stop_at_the_top_level()
    {
        var s = State(1000, ownedMaps: new[] { true, true, true });
        s.ownedTanks = new[] { true, true, true };
        s.currentTank = 2;
        var bought = new List<CareerStat>();
        for (int i = 0; i < 100; i++)
        {
            var a = CareerPlan.Next(s);
            if (a.Kind != CareerActionKind.Upgrade) break;
            Assert.Equal(2, a.Index);
            int level = CareerPlan.LevelOf(s.levels[2], a.Stat);
            s.coins -= s.upgradeCosts[level];
            s.levels[2] = a.Stat switch
            {
                CareerStat.Gun => s.levels[2] with { gunLevel = level + 1 },
                CareerStat.Armor => s.levels[2] with { armorLevel = level + 1 },
                _ => s.levels[2] with { engineLevel = level + 1 },
            };
            bought.Add(a.Stat);
        }
        // Every stat is raised, none past the top, and the coins never go below zero.
        Assert.All(new[] { CareerStat.Gun, CareerStat.Armor, CareerStat.Engine }, st => Assert.Contains(st, bought));
        Assert.InRange(s.levels[2].gunLevel, 1, 15);
        Assert.InRange(s.levels[2].armorLevel, 1, 15);
        Assert.InRange(s.levels[2].engineLevel, 1, 15);
        Assert.True(s.coins >= 0);
        // The gun adds fire rate and damage at once, so it leads: bought at least as often as the armour.
        Assert.True(bought.Count(b => b == CareerStat.Gun) >= bought.Count(b => b == CareerStat.Armor));
    }

    [Theory]
    [InlineData(99, false)]   // cannot pay
    [InlineData(100, false)]  // saving for the 60-coin tank would leave 0: no
    [InlineData(160, true)]   // 60 still left for the tank after paying
    public void A_revive_is_bought_only_when_it_leaves_the_saved_purchase_affordable(long coins, bool revive)
    {
        Assert.Equal(revive, CareerPlan.ReviveWithCoins(State(coins), 100));
    }

    [Fact]
    public void A_revive_is_bought_when_nothing_is_being_saved_for()
    {
        var s = State(120, current: 2, ownedTanks: new[] { true, true, true },
            levels: new[] { default, default, new UpgradeData(15, 15, 15) });
        Assert.False(CareerPlan.IsSaving(s, out _));
        Assert.True(CareerPlan.ReviveWithCoins(s, 100));
    }

    [Fact]
    public void The_map_played_is_an_owned_one_not_yet_tried_else_the_one_that_paid_best()
    {
        var owned = new[] { true, true, false };
        Assert.Equal(1, CareerPlan.BestMap(owned, new Dictionary<int, double> { [0] = 5 }));
        Assert.Equal(0, CareerPlan.BestMap(owned, new Dictionary<int, double> { [0] = 5, [1] = 3 }));
        // A map not owned is never chosen, however well it would pay.
        Assert.Equal(1, CareerPlan.BestMap(owned, new Dictionary<int, double> { [0] = 5, [1] = 6, [2] = 100 }));
    }

    [Fact]
    public void A_map_is_judged_on_a_few_runs_not_on_one_bad_one()
    {
        var owned = new[] { true, true, false };
        var rates = new Dictionary<int, double> { [0] = 5, [1] = 3 };
        Assert.Equal(1, CareerPlan.BestMap(owned, rates, new Dictionary<int, int> { [0] = 10, [1] = 1 }));
        Assert.Equal(0, CareerPlan.BestMap(owned, rates, new Dictionary<int, int> { [0] = 10, [1] = CareerPlan.MAP_TRIAL_RUNS }));
    }

    private static CareerRun Run(int stage, int cleared, string tank = "Small", int gun = 0, int map = 0) =>
        new(1, map, stage, tank, new UpgradeData(gun, 0, 0), 10, 10, 5, 1, cleared);

    public static TheoryData<string, CareerRun[], UpgradeData, int> Streaks => new()
    {
        { "no runs", Array.Empty<CareerRun>(), default, 0 },
        { "lost twice after a first clear", new[] { Run(1, 1), Run(2, 0), Run(2, 0) }, default, 2 },
        // A clear of a stage already cleared before is nothing new.
        { "replayed a cleared stage", new[] { Run(1, 1), Run(2, 0), Run(1, 1), Run(2, 0) }, default, 3 },
        { "upgraded before the last run", new[] { Run(1, 1), Run(2, 0), Run(2, 0, gun: 1), Run(2, 0, gun: 1) }, new UpgradeData(1, 0, 0), 2 },
        { "upgraded just now", new[] { Run(1, 1), Run(2, 0), Run(2, 0) }, new UpgradeData(1, 0, 0), 0 },
        { "a new map", new[] { Run(2, 0), Run(2, 0, map: 1) }, default, 1 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void Empty_runs_are_counted_back_to_the_last_first_clear_or_purchase(string why, CareerRun[] runs, UpgradeData levelsNow, int expected)
    {
        int mapNow = runs.Length > 0 ? runs[^1].Map : 0;
        Assert.True(expected == CareerPlan.EmptyRuns(runs, "Small", levelsNow, mapNow), why);
    }
}
