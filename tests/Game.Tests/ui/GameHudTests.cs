/*
 * Checks the in-run HUD: its counters, the score pulse, the progress bar and the sliding banners.
 * Tests store profile values before StartRun, then move time on with Step at 60 frames a second
 * and compare positions and scales at known frames. Setting Time.TimeScale to 0 separates what
 * runs on real time, such as the score pulse and the boss and stage clear banners, from the
 * progress bar, which stops with game time. Several tests also hide the HUD or leave the scene in
 * the middle of a slide.
 */
using TankGame.Content;
using TankGame.Data;

namespace TankGame.Game.Tests.Ui;

public class GameHudTests
{
    [Fact]
    public void A_run_on_the_first_stage_starts_with_empty_counters_the_stored_best_and_an_empty_bar()
    {
        using var t = new GameUiHost();
        t.Store(Profile.KEY_BEST_SCORE, 17);
        t.Store(Profile.KEY_CURRENT_STAGE, 0);
        t.StartRun();
        var hud = t.Hud;
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.Equal("STAGE 1", hud.txtStage!.Value);
        Assert.Equal("0", hud.txtScore!.Value);
        Assert.Equal("0", hud.txtCoin!.Value);
        Assert.Equal("Best: 17", hud.txtBest!.Value);
        Assert.Equal(0f, hud.imgFullEnemy!.FillAmount);
        Assert.Equal(0f, hud.targetFill);
        // The zero pulses once when the run starts.
        Assert.True(hud.txtScore.Transform.LocalScale.X > 1f);
    }

    [Fact]
    public void The_stage_label_counts_from_one()
    {
        using var t = new GameUiHost();
        // The stored stage counts from zero, so 4 is shown as 5.
        t.Store(Profile.KEY_CURRENT_STAGE, 4);
        t.StartRun();
        Assert.Equal("STAGE 5", t.Hud.txtStage!.Value);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_kill_pulses_the_score_to_its_peak_and_back_within_0_6_seconds_on_real_time(float timeScale)
    {
        using var t = new GameUiHost();
        t.StartRun();
        // Lets the pulse from the start of the run finish, so that the peak measured below belongs
        // to SetScore.
        t.Step(60);
        Time.TimeScale = timeScale;
        var label = t.Hud.txtScore!;
        t.Hud.SetScore(3);
        Assert.Equal("3", label.Value);
        float peak = 0f;
        // 36 frames are 0.6 seconds. The peak is collected on the way because the label is back at
        // scale 1 by the last frame.
        for (int i = 0; i < 36; i++)
        {
            t.Step();
            peak = MathF.Max(peak, label.Transform.LocalScale.X);
        }
        Assert.Equal(1.3f, peak, 2);
        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_progress_bar_eases_toward_its_target_and_holds_still_while_time_is_frozen()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var bar = t.Hud.imgFullEnemy!;
        // The target is set while time is frozen, so a bar that eased on real time would have
        // moved after these 60 frames.
        Time.TimeScale = 0f;
        t.Hud.SetStageProgress(0.5f);
        t.Step(60);
        Assert.Equal(0f, bar.FillAmount);

        Time.TimeScale = 1f;
        t.Step(15); // one smooth time
        // After 15 frames, a quarter of a second, the bar must be on its way but not there yet.
        // The wide range leaves room for the shape of the easing.
        Assert.InRange(bar.FillAmount, 0.1f, 0.45f);
        t.Step(120);
        Assert.Equal(0.5f, bar.FillAmount, 2);
    }

    [Fact]
    public void The_start_banner_slides_in_after_a_second_stays_a_second_and_slides_out()
    {
        using var t = new GameUiHost();
        Time.TimeScale = 1f;
        t.Host.LoadScene(GameScene.NAME);
        t.Step(1); // the scene is built at the end of this frame
        var banner = t.Hud.imgStart!;
        Assert.Equal(1, t.FramesUntil(() => banner.GameObject.ActiveSelf, 1)); // placed before the HUD's first frame
        Assert.Equal(new Vector2(-1000, 0), banner.AnchoredPosition);
        // Counted from the banner's first frame, it still waits on the left at frame 59, is
        // centred by 79, still centred at 134 and out on the right by 159.
        t.Step(58);
        Assert.Equal(-1000f, banner.AnchoredPosition.X);
        t.Step(20);
        Assert.Equal(0f, banner.AnchoredPosition.X);
        t.Step(55);
        Assert.Equal(0f, banner.AnchoredPosition.X);
        t.Step(25);
        Assert.Equal(1000f, banner.AnchoredPosition.X);
    }

    [Fact]
    public void Hiding_the_hud_during_the_start_banner_does_not_leave_it_frozen_on_screen()
    {
        using var t = new GameUiHost();
        t.StartRun();
        t.Step(70); // mid slide
        // Hiding the HUD cuts the slide short. The banner must be switched off then, or it would
        // come back stopped halfway.
        t.Ui.SetGameHud(false);
        t.Ui.SetGameHud(true);
        Assert.False(t.Hud.imgStart!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Frame 1 falls in the wait before the slide and frame 70 in the slide itself, so both stages
    /// are interrupted.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(70)]
    public void Leaving_the_run_while_the_start_banner_is_out_logs_no_error(int frames)
    {
        using var t = new GameUiHost();
        t.StartRun();
        t.Step(frames);
        // Capture starts only now, so that just the messages from leaving the run are judged.
        using var log = Log.Capture();
        t.Host.LoadScene(MainMenuScene.NAME);
        t.Step(3);
        Assert.DoesNotContain(log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Boss_and_stage_clear_banners_slide_in_from_the_right_and_out_upwards_while_paused(bool boss)
    {
        using var t = new GameUiHost();
        t.StartRun();
        var hud = t.Hud;
        var banner = boss ? hud.imgBoss! : hud.imgStageClear!;
        Assert.False(banner.GameObject.ActiveSelf);
        Time.TimeScale = 0f;
        if (boss) hud.ShowBossIntroText(0.3f); else hud.ShowStageClearText(0.3f);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(1000, 200), banner.AnchoredPosition);
        // 0.3 seconds are 18 frames, and they count although TimeScale is 0.
        t.Step(18);
        Assert.Equal(new Vector2(0, 200), banner.AnchoredPosition);

        if (boss) hud.HideBossIntroText(0.3f); else hud.HideStageClearText(0.3f);
        // One frame short of the 18, the banner must still be showing; the next frame ends the
        // slide and switches it off.
        t.Step(17);
        Assert.True(banner.GameObject.ActiveSelf);
        t.Step(1);
        Assert.Equal(1000f, banner.AnchoredPosition.Y);
        Assert.False(banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_banner_sent_away_while_the_hud_is_hidden_is_gone_when_the_hud_comes_back()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var hud = t.Hud;
        hud.ShowStageClearText(0.3f);
        t.Step(20);
        t.Ui.SetGameHud(false);
        // The hide request arrives while the HUD is inactive and cannot animate, yet it must still
        // take effect.
        hud.HideStageClearText(0.3f);
        t.Ui.SetGameHud(true);
        t.Step(30);
        Assert.False(hud.imgStageClear!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Banners_out_of_their_slide_are_clipped_away()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var hud = t.Hud;
        // The banner's parent is the clipping frame; its RectMask2D hides what lies outside it.
        var frame = hud.imgBoss!.Transform.Parent!.GameObject.GetComponent<TankGame.Engine.UI.RectTransform>()!;
        Assert.NotNull(frame.GetComponent<TankGame.Engine.UI.RectMask2D>());
        var (fmin, fmax) = frame.CanvasCorners;
        // These are the places where banners wait or end their slides. Each must lie wholly
        // outside the frame, or a resting banner would show at its edge.
        foreach (var pos in new[] { new Vector2(1000, 200), new Vector2(-1000, 0), new Vector2(1000, 0), new Vector2(0, 1000) })
        {
            hud.imgBoss.AnchoredPosition = pos;
            var (min, max) = hud.imgBoss.CanvasCorners;
            // The comparisons are strict, so a banner that only touches the frame's edge does not
            // count as showing.
            bool overlaps = min.X < fmax.X && max.X > fmin.X && min.Y < fmax.Y && max.Y > fmin.Y;
            Assert.False(overlaps, $"banner at {pos} shows");
        }
        hud.imgBoss.AnchoredPosition = new Vector2(0, 200);
        var (bmin, bmax) = hud.imgBoss.CanvasCorners;
        // At its resting place the banner must fit inside the frame completely, or the mask would
        // cut part of it off.
        Assert.True(bmin.X >= fmin.X && bmax.X <= fmax.X && bmin.Y >= fmin.Y && bmax.Y <= fmax.Y);
    }
}
