/*
 * Feeds scripted events to a real run and checks the tiers reached, the coins paid and the values
 * saved. Scripts pairs an achievement with a script name and a tier count, Play turns the name
 * into RunEvents calls, and GoalRunHost supplies the run and the reward totals. Goals met outside
 * a run are paid through AchievementBook.Check instead. Values a run must start with are passed to
 * the GoalRunHost constructor, which writes them before it starts the run.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Goals;
using TankGame.Run;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Goals;

public class AchievementRuleTests
{
    private static void Repeat(int n, Action a)
    {
        for (int i = 0; i < n; i++) a();
    }

    /// <summary>
    /// A miss has no event of its own: it is a shot with no hit reported after it.
    /// </summary>
    private static void Shot(RunEvents e, bool hit)
    {
        e.ShotFired();
        if (hit) e.ShotHit();
    }

    /// <summary>A small scripted run and how many tiers of one achievement it must leave done.</summary>
    public static TheoryData<string, string, int> Scripts() => new()
    {
        { "Kills", "25 kills", 1 },
        { "Kills", "24 kills", 0 },
        { "Missile", "30 missile kills", 1 },
        { "Cannon", "30 missile kills", 0 },
        { "Lancer", "20 lancers", 1 },
        { "Rookie", "20 lancers", 0 },
        { "Bosses", "a boss", 1 },
        { "Lancer", "a boss", 0 },
        { "RunDistance", "1500 m", 2 },
        { "RunDistance", "a clear", 0 },
        { "Distance", "1500 m", 0 },
        { "RunCoins", "50 coins in one event", 1 },
        { "RunScore", "25 kills", 1 },
        { "NoRevive", "a clear", 1 },
        { "Untouched", "a clear", 1 },
        { "NoRevive", "a revive, then a clear", 0 },
        { "Untouched", "a death, then a clear", 0 },
        { "NoRevive", "a revive, a clear, then a clean clear", 1 },
        { "Streak", "5 hits in a row", 1 },
        { "Streak", "4 hits, a miss, 4 hits", 0 },
        { "Hits", "5 hits in a row", 0 },
        { "Revives", "a revive, then a clear", 1 },
        { "Runs", "nothing", 0 },
    };

    /// <summary>
    /// Script names are plain text shared with Scripts. A misspelt one must throw, or a row
    /// expecting 0 tiers would pass by doing nothing.
    /// </summary>
    private static void Play(string script, RunEvents e)
    {
        switch (script)
        {
            case "25 kills": Repeat(25, () => e.Kill(VehicleType.Enemy1, false, Bullet.Type.Cannon)); break;
            case "24 kills": Repeat(24, () => e.Kill(VehicleType.Enemy1, false, Bullet.Type.Cannon)); break;
            case "30 missile kills": Repeat(30, () => e.Kill(VehicleType.Enemy2, false, Bullet.Type.Missile)); break;
            case "20 lancers": Repeat(20, () => e.Kill(VehicleType.Enemy5, false, Bullet.Type.Cannon)); break;
            case "a boss": e.Kill(VehicleType.Boss1, true, Bullet.Type.Cannon); break;
            case "1500 m": Repeat(3, () => e.Distance(500)); break; // past the second tier, short of the third and of the lifetime one
            case "50 coins in one event": e.Coin(50); break;
            case "a clear": e.StageCleared(0); break;
            case "a revive, then a clear": e.Revive(); e.StageCleared(0); break;
            case "a death, then a clear": e.Death(); e.StageCleared(0); break;
            // The revive spoils only the first clear; the second stage is clean, so NoRevive still
            // reaches one tier.
            case "a revive, a clear, then a clean clear": e.Revive(); e.StageCleared(0); e.StageCleared(1); break;
            case "5 hits in a row": Repeat(5, () => Shot(e, true)); break;
            // Eight hits in all, but the miss between them resets the streak, so it never gets to
            // five.
            case "4 hits, a miss, 4 hits": Repeat(4, () => Shot(e, true)); Shot(e, false); Repeat(4, () => Shot(e, true)); break;
            case "nothing": break;
            default: throw new ArgumentException(script);
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_scripted_run_reaches_exactly_the_tiers_its_rule_gives_and_pays_each_once(string id, string script, int tiers)
    {
        using var host = new GoalRunHost();
        Play(script, host.Game.Events);

        var a = GoalRunHost.Achievement(id);
        Assert.Equal(tiers, AchievementBook.TiersDone(a));
        // Coins picked up plus every tier's reward, nothing more: no tier paid twice.
        int picked = host.Game.CoinsCollected;
        // The rewards are summed over the whole list because one script can finish tiers of
        // several achievements: 25 kills completes one in both Kills and RunScore.
        Assert.Equal(host.StartCoins + picked + GoalRunHost.AchievementRewards(), Profile.Instance!.Coins);
        var saved = host.Saved();
        Assert.Equal(tiers, saved.GetInt(a.Key, 0));
        // The balance is saved as two 32-bit halves. The low one goes through uint so that its top
        // bit is not taken as a sign: 3,000,000,000 has a low half of -1,294,967,296, which would
        // otherwise turn the joined value negative.
        Assert.Equal(Profile.Instance.Coins, ((long)saved.GetInt(Profile.KEY_COINS + Profile.SUFFIX_HIGH_BITS) << 32) | (uint)saved.GetInt(Profile.KEY_COINS + Profile.SUFFIX_LOW_BITS));
    }

    [Fact]
    public void Goals_outside_the_run_are_paid_at_the_next_menu_visit_once()
    {
        using var host = new GoalRunHost();
        var profile = Profile.Instance!;
        profile.Coins = 5000;
        profile.SaveCoins();
        Assert.True(profile.BuyVehicle(1, 1200));
        PlayerPrefs.SetInt(Profile.KEY_CURRENT_STAGE, TankGame.Data.GameSettings.NUM_STAGE);

        // Check pays what it reports, so the second call, with nothing changed in between, must
        // come back empty.
        var first = AchievementBook.Check();
        var again = AchievementBook.Check();

        Assert.Contains(first, n => n.Title == "Collector I");
        Assert.Contains(first, n => n.Title == "Big Spender I");
        Assert.Contains(first, n => n.Title == "Iron Hills Hero");
        Assert.Empty(again);
        // 5000 less the 1200 spent leaves 3800; the rest must be exactly the rewards in the
        // notices.
        Assert.Equal(3800 + first.Sum(n => n.Reward), profile.Coins);
        Assert.Equal(1200, LifetimeStats.CoinsSpent);
    }

    [Fact]
    public void Every_map_played_counts_runs_on_each_map_not_runs()
    {
        using var host = new GoalRunHost(() =>
        {
            // The seed marks maps 0 and 1 as played, and the run on map 2 adds the third bit.
            PlayerPrefs.SetInt(LifetimeStats.Key(Stat.MapsPlayed), 0b011);
            PlayerPrefs.SetInt(Profile.KEY_PREFIX_MAP + 2, 1);
            PlayerPrefs.SetInt(Profile.KEY_CURRENT_MAP, 2);
        });
        Assert.Equal(1, AchievementBook.TiersDone(GoalRunHost.Achievement("MapsPlayed")));
        // A single run completed the tier, so it cannot be counting runs.
        Assert.Equal(1, LifetimeStats.Get(Stat.Runs));
    }

    [Fact]
    public void The_list_holds_at_least_25_achievements_each_with_rising_targets_rewards_and_its_own_icon()
    {
        var all = AchievementList.All;
        Assert.True(all.Length >= 25, $"{all.Length} achievements");
        Assert.Equal(all.Length, all.Select(a => a.Id).Distinct().Count());
        Assert.Equal(all.Length, all.Select(a => a.Icon).Distinct().Count());
        foreach (var a in all)
        {
            // Tiers and rewards go by the same index, so each target needs its own reward.
            Assert.Equal(a.Targets.Length, a.Rewards.Length);
            // Zipping the list with itself shifted by one gives neighbours: 10, 20, 30 becomes
            // (10, 20) and (20, 30). Equal targets fail, and a lone target has no pair to fail.
            Assert.True(a.Targets.Zip(a.Targets.Skip(1)).All(p => p.First < p.Second), a.Id + " targets do not rise");
            Assert.All(a.Rewards, r => Assert.True(r > 0, a.Id));
        }
    }
}
