using TankGame.Replay;
using TankGame.UI;

namespace TankGame.Game.Tests.Replay;

/// <summary>A recorded run, played back from its input alone, is the same run: same counters, same state hash every second.</summary>
public class ReplayRoundTripTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_autoplay_run_plays_back_to_the_same_summary_and_hashes(int seed)
    {
        var replay = ReplayRig.Record(seed, 2400).Single();
        Assert.True(replay.Summary.Kills > 0, "the run must have fought for the comparison to mean anything");
        Assert.True(replay.Hashes.Count >= 30);

        var played = ReplayRig.Play(replay);

        Assert.Null(played.DivergedAt);
        Assert.True(replay.Summary.SameAs(played.Summary), $"recorded {Describe(replay.Summary)}, played {Describe(played.Summary)}");
    }

    [Fact]
    public void A_run_that_follows_another_in_the_same_process_plays_back_alone()
    {
        // The built-in player's first game over goes to the menu; from the menu the second run starts.
        var replays = ReplayRig.Record(2, 9000);
        Assert.True(replays.Count >= 2, $"expected two runs, found {replays.Count}");
        var second = replays[1];
        Assert.NotEqual(replays[0].Clock.Frame, second.Clock.Frame);

        var played = ReplayRig.Play(second);

        Assert.Null(played.DivergedAt);
        Assert.True(second.Summary.SameAs(played.Summary));
    }

    [Fact]
    public void A_player_on_the_keyboard_who_pauses_and_resumes_plays_back_the_same()
    {
        bool paused = false;
        var replay = ReplayRig.Record(4, 1500, autoplay: false, everyFrame: f =>
        {
            var keys = TankGame.Engine.Input.Input.Scripted;
            if (f == 5) keys.Press(TankGame.Engine.Input.KeyCode.RightArrow);
            // A shot every second, a pause from frame 400 to 520 (Escape, then Enter on the pause screen).
            if (f % 60 == 30) keys.Press(TankGame.Engine.Input.KeyCode.Space);
            if (f % 60 == 32) keys.Release(TankGame.Engine.Input.KeyCode.Space);
            if (f == 400) keys.Press(TankGame.Engine.Input.KeyCode.Escape);
            if (f == 402) keys.Release(TankGame.Engine.Input.KeyCode.Escape);
            if (f == 520) keys.Press(TankGame.Engine.Input.KeyCode.Return);
            if (f == 522) keys.Release(TankGame.Engine.Input.KeyCode.Return);
            paused |= TankGame.UI.UIManager.Instance?.StateMachine?.Current is TankGame.UI.UIPause;
        }).Single();
        Assert.True(paused, "the pause screen must have shown for the test to mean anything");
        Assert.Empty(replay.Answers);

        var played = ReplayRig.Play(replay);

        Assert.Null(played.DivergedAt);
        Assert.True(replay.Summary.SameAs(played.Summary));
    }

    [Fact]
    public void Changed_input_is_caught_at_the_first_hash_after_the_change()
    {
        var replay = ReplayRig.Record(1, 2400).Single();
        // Take the fire key out from frame 600 on: every shot after it is lost.
        const int from = 600;
        foreach (var change in replay.Input.Where(c => c.F >= from && c.K != null))
            change.K = change.K!.Where(k => k != (int)TankGame.Engine.Input.KeyCode.Space).ToArray();

        var played = ReplayRig.Play(replay);

        Assert.NotNull(played.DivergedAt);
        Assert.InRange(played.DivergedAt!.Value, from, replay.Frames);
    }

    [Fact]
    public void The_recording_keeps_changes_only_and_stays_small()
    {
        var replay = ReplayRig.Record(1, 3600).Single();
        // The driving key is held for seconds at a time and a shot is one press and release.
        Assert.InRange(replay.Input.Count, 2, replay.Frames / 10);
        for (int i = 1; i < replay.Input.Count; i++) Assert.True(replay.Input[i].F > replay.Input[i - 1].F);
        double kbPerMinute = ReplayCodec.Encode(replay).Length / 1024.0 / (replay.Frames / 3600.0);
        Assert.True(kbPerMinute <= 20, $"{kbPerMinute:F1} KB per minute");
    }

    private static string Describe(ReplaySummary s) =>
        $"frames {s.Frames} stage {s.Stage} kills {s.Kills} coins {s.CoinsCollected} bosses {s.BossesKilled} cleared {s.StagesCleared} deaths {s.Deaths} exceptions {s.Exceptions}";
}
