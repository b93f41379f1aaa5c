/*
 * Checks the extra armour a player gets after losing at a stage, first as bare counting through
 * LossHelp and then through real runs. The losses live in stored preferences next to the stage
 * they belong to, so the tests steer them by writing those keys. A run picks the bonus up when it
 * starts, which is why settings and losses are stored before StartRun.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Ui;
using TankGame.Run;

namespace TankGame.Game.Tests.Run;

public class LossHelpTests
{
    [Fact]
    public void Each_loss_at_a_stage_adds_a_step_up_to_the_cap_and_a_clear_or_another_stage_starts_again()
    {
        using var t = new TestHost();
        Assert.Equal(0, LossHelp.ArmourPercent);
        LossHelp.RunLost();
        LossHelp.RunLost();
        Assert.Equal(2 * LossHelp.STEP_PERCENT, LossHelp.ArmourPercent);
        // Twelve losses in a row by now, enough to run into the cap.
        for (int i = 0; i < 10; i++) LossHelp.RunLost();
        Assert.Equal(LossHelp.MAX_PERCENT, LossHelp.ArmourPercent);
        LossHelp.StageCleared();
        Assert.Equal(0, LossHelp.ArmourPercent);

        // Losses at stage 3 say nothing about stage 4: moving on starts from none.
        LossHelp.RunLost();
        // Changing the stored stage alone must void the count; no clear is reported here.
        PlayerPrefs.SetInt(Profile.KEY_CURRENT_STAGE, 3);
        Assert.Equal(0, LossHelp.ArmourPercent);
        LossHelp.RunLost();
        Assert.Equal(LossHelp.STEP_PERCENT, LossHelp.ArmourPercent);
    }

    [Theory]
    [InlineData(true, 2, 20, "+20% ARMOUR AFTER 2 LOSSES HERE")]
    [InlineData(true, 1, 10, "+10% ARMOUR AFTER 1 LOSS HERE")]
    [InlineData(true, 0, 0, "")]
    [InlineData(false, 3, 0, "")] // switched off in the settings
    public void A_run_after_losses_starts_with_more_armour_and_says_so(bool on, int losses, int percent, string caption)
    {
        using var t = new GameUiHost();
        PlayerSettings.HelpAfterLosses = on;
        t.Store(LossHelp.KEY_STAGE, 0);
        t.Store(LossHelp.KEY_LOSSES, losses);
        var game = t.StartRun();
        var data = DataManager.Instance!;
        float bare = data.GetCurrentTankData().health;
        // With two losses the factor is 1 + 20/100 = 1.2 on the tank's plain health, compared to
        // two decimals.
        Assert.Equal(bare * (1f + percent / 100f), game.player!.hpMax, 2);
        Assert.Equal(caption, t.Hud.txtHelp!.Value);
    }

    [Fact]
    public void A_game_over_counts_a_loss_for_the_next_run()
    {
        using var t = new GameUiHost();
        var game = t.StartRun();
        game.player!.ReceiveDamage(float.MaxValue);
        game.IsRevived = true; // no offer: the loss ends the run
        // The game over does not follow at once, so the run gets 600 steps to reach it.
        t.Host.Step(600);
        Assert.Equal(GameManager.GameState.GameOver, game.gamestate);
        Assert.Equal(1, LossHelp.Losses);
        Assert.Equal(LossHelp.STEP_PERCENT, LossHelp.ArmourPercent);
    }
}
