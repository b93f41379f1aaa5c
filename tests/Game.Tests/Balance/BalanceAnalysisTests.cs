using TankGame.Balance;
using TankGame.Data;
using TankGame.UI;

namespace TankGame.Game.Tests.Balance;

public class BalanceAnalysisTests
{
    private static CareerRun Run(double minute, int stage, int cleared, string tank = "Scout", long earned = 10, int level = 0, int map = 0) =>
        new(minute, map, stage, tank, new UpgradeData(level, 0, 0), earned, 0, 5, 1, cleared);

    [Theory]
    [InlineData("1-5", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("1,3,8", new[] { 1, 3, 8 })]
    [InlineData("2-3, 7, 3", new[] { 2, 3, 7 })]
    public void Seeds_are_read_as_ranges_and_lists(string text, int[] expected) =>
        Assert.Equal(expected, BalanceOptions.ParseSeeds(text));

    [Theory]
    [InlineData("5-1")]
    [InlineData("one")]
    [InlineData(",")]
    public void Bad_seed_lists_are_refused(string text) =>
        Assert.Throws<ArgumentException>(() => BalanceOptions.ParseSeeds(text));

    [Fact]
    public void Income_is_coins_per_minute_of_the_runs_at_each_stage_over_all_careers()
    {
        var a = new CareerAnalysis(1, new[] { Run(2, 1, 1, earned: 10), Run(5, 2, 0, earned: 30) }); // 2 min, 3 min
        var b = new CareerAnalysis(2, new[] { Run(3, 1, 0, earned: 5) });                            // 3 min
        var income = CareerAnalysis.IncomeByStage(new[] { a, b });
        Assert.Equal(15 / 5.0, income[1], 6);
        Assert.Equal(10.0, income[2], 6);
    }

    [Fact]
    public void A_purchase_is_the_first_run_with_a_new_tank_and_going_back_to_an_old_one_is_none()
    {
        var c = new CareerAnalysis(1, new[]
        {
            Run(1, 1, 1), Run(2, 2, 0, "Ranger"), Run(3, 2, 0, "Scout"), Run(4, 2, 1, "Ranger"), Run(5, 3, 0, "Hornet"),
        });
        Assert.Equal(new[] { ("Ranger", "Scout", 2), ("Hornet", "Ranger", 3) }, c.Purchases());
    }

    [Fact]
    public void Trial_targets_read_tank_order_with_kills_breaking_ties_and_upgrades_need_fifty_points_more()
    {
        var tanks = new List<string> { "A", "B" };
        // A is played most at stage 1, B at stage 2: those are their own stages.
        var careers = new[] { new CareerAnalysis(1, new[] { Run(1, 1, 1, "A"), Run(2, 2, 0, "B"), Run(3, 2, 1, "B") }) };
        var top = new UpgradeData(15, 15, 15);
        BalanceReport.TrialResult T(int tank, int stage, bool cleared, int kills, UpgradeData levels = default) =>
            new(new BalanceReport.Trial(tank, levels, stage, 1, levels.Equals(top) ? BalanceReport.TrialKind.Top : BalanceReport.TrialKind.Bare), cleared, kills);
        var trials = new List<BalanceReport.TrialResult>
        {
            T(0, 1, false, 3), T(1, 1, false, 4),        // same clears, B more kills: B plays better
            T(0, 6, false, 0), T(1, 6, true, 9),         // B bare clears stage 6 once in one attempt
            T(0, 1, true, 9, top), T(1, 2, false, 2, top),
        };
        var targets = BalanceReport.Targets(careers, trials, tanks).ToDictionary(t => t.what.Split(" (")[0], t => t.holds);
        Assert.True(targets["each tank in price order plays better than the one before, bare over all stages"]);
        // A: 1 clear in 1 at top level vs 0 bare (100 points) holds; B at stage 2: 0 vs 0 does not.
        Assert.False(targets["a tank at level 15 clears its own stage at least 50 points more often than at level 0"]);
        Assert.False(targets["the top tank at level 0 clears stage 6 at most once in 5 attempts"]);
        // B replaced A at stage 2; A as it stood then was not tried, so no purchase is judged weaker.
        Assert.True(targets["no purchase leaves the player weaker at the stage it is bought for"]);
    }

    [Fact]
    public void The_stage_reached_stays_at_the_top_once_the_campaign_is_complete()
    {
        // Stage 6 cleared at minute 3, then replayed and lost: still 7 reached, as before the loss.
        var c = new CareerAnalysis(1, new[] { Run(1, 1, 1), Run(2, 2, 0), Run(3, 6, 1), Run(4, 6, 0), Run(5, 6, 1) });
        Assert.Equal(new[] { 1.0, 2, 2, 7, 7, 7 }, c.StageReached().Select(p => p.stage));
        Assert.Equal(new[] { 0.0, 1, 2, 3, 4, 5 }, c.StageReached().Select(p => p.minute));
    }

    // A career in which the fourth to seventh runs bring nothing, then an upgrade, a first clear, the top tank and stage 6.
    private static CareerAnalysis Walled() => new(3, new[]
    {
        Run(2, 1, 1),                                  // first clear at 2
        Run(4, 2, 0), Run(6, 2, 0, map: 1),            // the map bought before run 3 is progress for run 2
        Run(9, 2, 0, map: 1), Run(13, 2, 0, map: 1), Run(20, 2, 0, map: 1), Run(24, 2, 0, map: 1),
        Run(26, 2, 1, level: 1, map: 1),               // upgraded after the minute-24 run, clears stage 2 at 26
        Run(30, 3, 4, "Top", map: 1),                  // the top tank: stages 3 to 6
        Run(40, 6, 0, "Top", map: 1), Run(50, 6, 0, "Top", map: 1), Run(60, 6, 0, "Top", map: 1), Run(70, 6, 0, "Top", map: 1), Run(80, 6, 0, "Top", map: 1),
    });

    [Fact]
    public void Progress_is_a_first_clear_in_a_run_or_a_purchase_or_upgrade_after_it()
    {
        var p = Walled().ProgressByRun();
        Assert.Equal(CareerAnalysis.Progress.FirstClear, p[0]);
        Assert.Equal(CareerAnalysis.Progress.Purchase, p[1]);
        Assert.Equal(CareerAnalysis.Progress.None, p[2]);
        Assert.Equal(CareerAnalysis.Progress.Upgrade, p[6]);
        Assert.Equal(CareerAnalysis.Progress.FirstClear | CareerAnalysis.Progress.Purchase, p[7]);
        Assert.Equal(CareerAnalysis.Progress.FirstClear, p[8]);
        Assert.Equal(CareerAnalysis.Progress.None, p[9]);
    }

    [Fact]
    public void Streaks_and_dry_spells_stop_at_stage_six_and_levels_count_up_to_the_top_tank()
    {
        var c = Walled();
        Assert.Equal(30, c.CampaignEnd);
        // Runs 3 to 6 (minutes 6 to 20) brought nothing; the five lost stage-6 runs after the campaign do not count.
        Assert.Equal((4, 20.0), c.LongestEmptyStreak());
        // From the map bought after minute 4 to the upgrade after minute 24.
        Assert.Equal((20.0, 24.0), c.LongestDrySpell());
        Assert.Equal(1, c.UpgradeLevelsBefore("Top"));
        Assert.True(c.StagesInOrder());
        Assert.Empty(c.WallPairs());
        Assert.Equal(new[] { ("Top", 6, 5) }, c.WallPairs(5));
    }

    [Fact]
    public void The_wall_share_is_the_play_with_a_setup_that_rarely_clears()
    {
        var c = Walled();
        var rates = CareerAnalysis.SetupRates(new[] { c });
        // Scout bare at stage 2: 0 of 6, 22 of the 30 minutes up to stage 6 (minutes 2 to 24).
        Assert.Equal(22.0 / 30, c.WallShare(rates), 6);
    }

    [Fact]
    public void A_career_that_never_clears_stage_six_ends_at_its_last_run()
    {
        var c = new CareerAnalysis(1, new[] { Run(2, 1, 1), Run(5, 2, 0), Run(9, 2, 0) });
        Assert.Equal(9, c.CampaignEnd);
        Assert.Equal((7.0, 9.0), c.LongestDrySpell());
        Assert.Equal((2, 9.0), c.LongestEmptyStreak());
    }
}
