/*
 * Covers the mission board from drawing a mission through progress and payment to the save. The
 * tests write missions into PlayerPrefs in encoded form, feed events to a running game or straight
 * to MissionRules.Step, and compare what MissionBoard returns. Load shows the save as it stands,
 * with null for a line that does not decode, while Refresh is the menu visit that replaces done or
 * unreadable missions. PlayerPrefs and Profile are static, so a test creates its host before it
 * uses them.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Goals;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Game.Tests.Goals;

public class MissionTests
{
    /// <summary>
    /// Slot i is stored under PREFIX + i, so the order of the arguments decides the slot each
    /// mission lands in.
    /// </summary>
    private static void Seed(params Mission[] missions)
    {
        for (int i = 0; i < missions.Length; i++) PlayerPrefs.SetString(MissionBoard.PREFIX + i, missions[i].Encode());
    }

    [Fact]
    public void A_finished_mission_is_paid_once_and_replaced_only_at_the_next_menu_visit()
    {
        // The arguments are kind, target, param, progress, done and reward: three kills in one run
        // pay 70 coins.
        var kills = new Mission(MissionKind.KillsInRun, 3, 0, 0, false, 70);
        var drive = new Mission(MissionKind.DriveTotal, 1000, 0, 0, false, 40);
        var hits = new Mission(MissionKind.ShotsHit, 20, 0, 0, false, 40);
        using var host = new GoalRunHost(() => Seed(kills, drive, hits));
        var e = host.Game.Events;

        // Five kills against a target of 3 show that progress stops at the target and that the two
        // extra kills do not pay again.
        for (int i = 0; i < 5; i++) e.Kill(VehicleType.Enemy1, false, Bullet.Type.Cannon);
        e.Distance(10);

        // Progress is the run's until it is kept; a done mission is in the save at once.
        Assert.True(MissionBoard.Load()[0]!.Done);
        // The 10 driven are not in the save yet; KeepProgress below writes them.
        Assert.Equal(0, MissionBoard.Load()[1]!.Progress);
        host.Goals.KeepProgress();
        var board = MissionBoard.Load();
        Assert.True(board[0]!.Done);
        Assert.Equal(3, board[0]!.Progress);
        Assert.Equal(10, board[1]!.Progress);
        // The same kills can also earn achievements, so those rewards join the sum. The 70 enters
        // once, and the two unfinished missions add nothing.
        Assert.Equal(host.StartCoins + 70 + GoalRunHost.AchievementRewards(), Profile.Instance!.Coins);
        Assert.Single(host.Goals.Notices, n => n.Title == "MISSION DONE");

        var after = MissionBoard.Refresh();
        Assert.False(after[0].Done);
        // The new mission must differ in kind from the two that stay on the board; KillsInRun
        // itself may come again.
        Assert.DoesNotContain(after[0].Kind, new[] { MissionKind.DriveTotal, MissionKind.ShotsHit });
        Assert.Equal(board[1], after[1]);
        Assert.Equal(hits, after[2]);
        // With nothing done, a second visit returns the same board, so reopening the menu cannot
        // be used to draw other missions.
        Assert.Equal(after, MissionBoard.Refresh());
        Assert.Equal(after[0].Encode(), host.Saved().GetString(MissionBoard.PREFIX + "0", ""));
    }

    /// <summary>
    /// The test sends an amount of 3 for everything but kills and stage clears. Coins and distance
    /// therefore add 3, while ShotsHit adds 1 because it counts events and not amounts.
    /// </summary>
    public static TheoryData<MissionKind, int, RunEventKind, int, int> Steps() => new()
    {
        // kind, param, event, event's map (or stage), progress after one event from 0
        { MissionKind.CoinsOnMap, (int)MapType.Desert, RunEventKind.Coin, (int)MapType.Desert, 3 },
        { MissionKind.CoinsOnMap, (int)MapType.Desert, RunEventKind.Coin, (int)MapType.Forest, 0 },
        { MissionKind.ClearWithoutRevive, 2, RunEventKind.StageCleared, 2, 1 },
        { MissionKind.ClearWithoutRevive, 2, RunEventKind.StageCleared, 1, 0 },
        { MissionKind.KillsOfKind, 2, RunEventKind.Kill, 0, 1 },
        { MissionKind.Bosses, 0, RunEventKind.Kill, 0, 0 },
        { MissionKind.DriveTotal, 0, RunEventKind.Distance, 0, 3 },
        { MissionKind.ShotsHit, 0, RunEventKind.ShotHit, 0, 1 },
        { MissionKind.ShotsHit, 0, RunEventKind.ShotFired, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_kind_counts_only_the_events_it_asks_for(MissionKind kind, int param, RunEventKind ev, int where, int expected)
    {
        var m = new Mission(kind, 100, param, 0, false, 10);
        // A stage clear carries the "where" column as its stage, the fourth argument; the other
        // events carry it as their map, the third.
        var e = ev == RunEventKind.StageCleared
            ? new RunEvent(ev, 1, MapType.Forest, where)
            : new RunEvent(ev, 3, (MapType)where, 0, VehicleType.Enemy3);
        if (ev == RunEventKind.Kill) e = e with { Amount = 1 };
        Assert.Equal(expected, MissionRules.Step(m, e, new RunTally()).Progress);
    }

    [Fact]
    public void One_run_goals_keep_the_best_run_and_a_revive_spoils_the_clear()
    {
        // The stored best is 6. A run with 4 kills leaves it at 6, and one with 7 raises it to 7:
        // the total comes from the tally, not from adding the event.
        var best = new Mission(MissionKind.KillsInRun, 10, 0, 6, false, 10);
        var tally = new RunTally { Kills = 4 };
        var kill = new RunEvent(RunEventKind.Kill, 1, MapType.Forest, 0, VehicleType.Enemy1);
        Assert.Equal(6, MissionRules.Step(best, kill, tally).Progress);
        tally.Kills = 7;
        Assert.Equal(7, MissionRules.Step(best, kill, tally).Progress);

        // Param 0 matches the cleared stage 0, so the revive is the one thing that can hold
        // progress at 0.
        var clear = new Mission(MissionKind.ClearWithoutRevive, 1, 0, 0, false, 10);
        var cleared = new RunEvent(RunEventKind.StageCleared, 1, MapType.Forest, 0);
        Assert.Equal(0, MissionRules.Step(clear, cleared, new RunTally { Revived = true }).Progress);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(17)]
    public void Targets_and_rewards_grow_with_the_players_stage(int draw)
    {
        using var host = new TankGame.Testing.TestHost();
        var none = new HashSet<MissionKind>();
        var early = MissionBoard.Draw(0, draw, none);
        var late = MissionBoard.Draw(5, draw, none);
        // The same draw number must give the same kind at both stages, or the targets and rewards
        // below could not be compared.
        Assert.Equal(early.Kind, late.Kind);
        if (early.Kind == MissionKind.ClearWithoutRevive) Assert.True(late.Param > early.Param);
        else Assert.True(late.Target > early.Target, $"{early.Kind}: {early.Target} then {late.Target}");
        Assert.True(late.Reward > early.Reward);
    }

    [Fact]
    public void The_board_draws_at_least_eight_kinds_and_never_two_alike()
    {
        using var host = new TankGame.Testing.TestHost();
        var kinds = Enumerable.Range(0, 200).Select(d => MissionBoard.Draw(2, d, new HashSet<MissionKind>()).Kind).Distinct().Count();
        Assert.True(kinds >= 8, $"{kinds} kinds drawn");

        // Slots 0, 1 and 2 are marked done in turn, so each refresh after the first has one
        // mission to replace while two stay.
        for (int visit = 0; visit < 20; visit++)
        {
            var board = MissionBoard.Refresh();
            Assert.Equal(MissionBoard.SLOTS, board.Select(m => m.Kind).Distinct().Count());
            PlayerPrefs.SetString(MissionBoard.PREFIX + (visit % 3), (board[visit % 3] with { Done = true }).Encode());
        }
    }

    /// <summary>
    /// The fields follow the constructor's order after the "m1" mark. Kind 99, target -5, param 9
    /// and done flag 2 each spoil one field; the last two lines have another mark and one field too
    /// few.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("m1;99;10;0;0;0;10")]
    [InlineData("m1;0;-5;0;0;0;10")]
    [InlineData("m1;2;30;9;0;0;10")]
    [InlineData("m1;0;10;0;0;2;10")]
    [InlineData("m2;0;10;0;0;0;10")]
    [InlineData("m1;0;10;0;0;0")]
    public void A_damaged_mission_is_drawn_anew_at_the_menu_and_costs_nothing(string line)
    {
        using var host = new TankGame.Testing.TestHost();
        Profile.SetLong(Profile.KEY_COINS, 500);
        PlayerPrefs.SetString(MissionBoard.PREFIX + "1", line);

        // Load reports the bad slot as null and neither throws nor repairs it; the replacement
        // comes from Refresh.
        Assert.Null(MissionBoard.Load()[1]);
        var board = MissionBoard.Refresh();

        Assert.NotNull(Mission.Decode(board[1].Encode()));
        Assert.Equal(500, Profile.GetLong(Profile.KEY_COINS));
    }
}
