using TankGame.Balance;
using TankGame.Data;
using TankGame.UI;

namespace TankGame.Game.Tests.Balance;

public class BalanceAnalysisTests
{
    private static CareerRun Run(double minute, int stage, int cleared, string tank = "Scout", long earned = 10) =>
        new(minute, 0, stage, tank, default, earned, 0, 5, 1, cleared);

    /// <summary>A career whose stage k is first cleared at minute clears[k-1] (NaN: never).</summary>
    private static CareerAnalysis Curve(params double[] clears)
    {
        var runs = new List<CareerRun>();
        for (int s = 1; s <= clears.Length; s++)
            if (!double.IsNaN(clears[s - 1])) runs.Add(Run(clears[s - 1], s, 1));
        return new CareerAnalysis(1, runs);
    }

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

    public static TheoryData<double[], string?> Curves => new()
    {
        { new[] { 4.0, 10, 20, 40, 80, 150 }, null },          // gaps 4, 6, 10, 20, 40, 70: each at most 2.5 x the last
        { new[] { 4.0, 15, 20, 40, 80, 150 }, "stage 2 took 11.0" }, // 11 > 2.5 x 4
        { new[] { 4.0, 4, 20, 40, 80, 150 }, "stage 2 first cleared with stage 1" },
        { new[] { 4.0, 10, 20, 40, 80, double.NaN }, "stage 6 never cleared" },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void The_curve_asks_each_stage_to_come_later_and_not_too_much_later(double[] clears, string? fault)
    {
        string? got = Curve(clears).CurveFault();
        if (fault == null) Assert.Null(got);
        else Assert.StartsWith(fault, got);
    }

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
    public void Trial_targets_read_tank_order_with_kills_breaking_ties_and_upgrades_need_twice_the_clears()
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
        // A: 1 clear at top level vs 0 bare: holds; B at stage 2: 0 vs 0 does not.
        Assert.False(targets["a tank at level 15 clears its stage at least twice as often as at level 0"]);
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
}
