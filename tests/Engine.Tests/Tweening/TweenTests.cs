/*
 * Checks tween timing, easing, cancelling, delays and repeats by stepping a test host frame by
 * frame. A step is 1/60 s, so durations turn into exact frame numbers, and the tests look at the
 * target or at values gathered by callbacks after a set number of steps.
 */
using TankGame.Engine.Tweening;

namespace TankGame.Engine.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(false, 1f, 30, true)]
    [InlineData(false, 0f, 120, false)] // game-time tween frozen while paused
    [InlineData(true, 0f, 30, true)]    // unscaled tween finishes while paused
    public void Scale_tween_lands_on_its_end_value_on_the_frame_its_duration_passes(bool unscaled, float timeScale, int frames, bool finished)
    {
        using var t = new TestHost();
        var go = new GameObject("g");
        go.Transform.LocalScale = Vector3.Zero;
        bool completed = false;
        Time.TimeScale = timeScale;
        Tween.Scale(go, Vector3.One, 0.5f).SetIgnoreTimeScale(unscaled).SetOnComplete(() => completed = true);
        // 30 frames are exactly the 0.5 s duration; the paused case runs 120, four times as long,
        // and must still not move.
        t.Step(frames);
        Assert.Equal(finished, completed);
        Assert.Equal(finished ? 1f : 0f, go.Transform.LocalScale.X, 5);
        if (finished)
        {
            // It finished exactly at frame 30 (0.5 s at 60 frames a second), not one frame later.
            using var t2 = new TestHost();
            var g2 = new GameObject("g2");
            int doneFrame = -1;
            Time.TimeScale = timeScale;
            Tween.Scale(g2, Vector3.One, 0.5f).SetIgnoreTimeScale(unscaled).SetOnComplete(() => doneFrame = Time.FrameCount);
            // Runs ten frames past the expected end, so a late finish would be recorded with its
            // own frame number instead of being missed.
            t2.Step(40);
            Assert.Equal(30, doneFrame);
        }
    }

    [Fact]
    public void Ease_curves_start_at_zero_and_end_at_one()
    {
        foreach (EaseType e in Enum.GetValues<EaseType>())
        {
            if (e is EaseType.punch) continue; // a punch returns to where it started
            Assert.Equal(0f, Ease.Evaluate(e, 0f), 3);
            Assert.Equal(1f, Ease.Evaluate(e, 1f), 3);
        }
        Assert.True(Ease.Evaluate(EaseType.easeOutBack, 0.7f) > 1f); // the overshoot that makes popups bounce
    }

    [Fact]
    public void Cancelling_by_target_and_destroying_the_target_stop_tweens_and_delayed_calls()
    {
        using var t = new TestHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        int calls = 0;
        Tween.DelayedCall(a, 0.1f, () => calls++);
        Tween.DelayedCall(b, 0.1f, () => calls++);
        Tween.MoveX(a, 10f, 1f);
        Tween.Cancel(a);
        EngineObject.Destroy(b);
        // 30 frames are 0.5 s, well past the 0.1 s calls and half way through the move, so
        // anything still alive would show.
        t.Step(30);
        Assert.Equal(0, calls);
        Assert.Equal(0f, a.Transform.Position.X);
    }

    [Fact]
    public void Delayed_value_tween_starts_after_its_delay_and_repeats_restart_from_the_start()
    {
        using var t = new TestHost();
        var go = new GameObject("g");
        var values = new List<float>();
        Tween.Value(go, 0f, 1f, 0.5f, v => values.Add(v)).SetDelay(0.5f).SetRepeat(2);
        // The 0.5 s delay is 30 frames, so frame 29 is the last silent one.
        t.Step(29);
        Assert.Empty(values);
        t.Step(1);
        Assert.Equal(0f, values[0], 4);   // starts on its from value once the delay is over
        t.Step(30);
        Assert.Equal(1f, values[^1], 4);  // first cycle ends on 1 at frame 60
        t.Step(1);
        Assert.True(values[^1] < 0.1f);   // second cycle starts again near 0
        t.Step(29);
        // Frame 90: 30 of delay and two cycles of 30. The repeat count of 2 is therefore the total
        // number of cycles, not extra ones after the first.
        Assert.Equal(1f, values[^1], 4);
        int n = values.Count;
        t.Step(10);
        // No further callbacks arrive once the last cycle is done.
        Assert.Equal(n, values.Count);
    }
}
