/*
 * Plays a recorded run and checks that the goal entries in PlayerPrefs still equal those stored in
 * the replay. GoalKeys filters and sorts both sides the same way, so other saved values may change
 * freely. The snapshot is taken before ReplayPlayback.End.
 */
using TankGame.Content;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Replay;
using TankGame.Goals;
using TankGame.Replay;
using TankGame.Run;

namespace TankGame.Game.Tests.Goals;

public class GoalsLeftAloneTests
{
    [Fact]
    public void A_replay_played_back_changes_no_figure_achievement_or_mission()
    {
        var replay = ReplayCodec.Read(RecordedReplayTests.PathOf("forest-seed1"));
        using var t = new TestHost(replay.Seed);
        GameScenes.RegisterAll();
        var input = ReplayWindow.Begin(t.Host, replay);
        int kills = 0;
        bool hooked = false;
        // The 120 spare frames bound the loop, so a playback that never finishes cannot hang the
        // test.
        for (int f = 0; f < replay.Frames + 120 && !ReplayPlayback.Finished; f++)
        {
            t.Host.Loop.RunFrame(input.NextFrameSeconds(), draw: false);
            // The manager may not exist in the first frames. Once it is hooked the rest is
            // skipped, or a second handler would count each kill twice.
            if (hooked || EngineObject.FindObjectOfType<GameManager>() is not { } game) continue;
            hooked = true;
            game.Events.Raised += e => { if (e.Kind == RunEventKind.Kill) kills++; };
            Assert.Null(EngineObject.FindObjectOfType<RunGoals>());
        }
        var recorded = GoalKeys(replay.Ints, replay.Strings);
        var (ints, strings) = PlayerPrefs.Snapshot();
        var after = GoalKeys(ints, strings);
        ReplayPlayback.End();

        // Without a hook, the check for an absent RunGoals never ran.
        Assert.True(hooked);
        Assert.True(kills > 0, "the kept run kills nothing, so it shows nothing");
        Assert.Equal(recorded, after);
    }

    private static SortedDictionary<string, string> GoalKeys(IEnumerable<KeyValuePair<string, int>> ints, IEnumerable<KeyValuePair<string, string>> strings)
    {
        bool Goal(string k) => k.StartsWith(LifetimeStats.PREFIX, StringComparison.Ordinal) || k.StartsWith(AchievementBook.PREFIX, StringComparison.Ordinal)
            || k.StartsWith(MissionBoard.PREFIX, StringComparison.Ordinal) || k == MissionBoard.KEY_DRAWS;
        var keys = new SortedDictionary<string, string>(StringComparer.Ordinal);
        // Numbers become invariant text so that both kinds of value fit one comparable dictionary.
        foreach (var (k, v) in ints) if (Goal(k)) keys[k] = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var (k, v) in strings) if (Goal(k)) keys[k] = v;
        return keys;
    }
}
