using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>Clearing the last stage says the campaign is complete and offers to play on at the hardest stage.</summary>
public class CampaignCompleteTests
{
    /// <summary>Plays a run at the stored stage to its boss's death and the game-over screen.</summary>
    private static UIGameOver ClearStage(GameUiHost t, int stage)
    {
        t.Store(Profile.KEY_CURRENT_STAGE, stage);
        var game = t.StartRun();
        game.needSpawnBoss = true;
        Assert.True(t.FramesUntil(() => game.Boss is not null, 300) > 0);
        Assert.True(t.FramesUntil(() => Time.TimeScale == 1f, 400) > 0);
        game.Boss!.ReceiveDamage(1e7f);
        Assert.True(t.FramesUntil(() => t.Top == "GameOver", 600) > 0);
        return t.Screen<UIGameOver>("GameOver");
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, true)]  // played on at the hardest stage and cleared again
    [InlineData(4, false)]
    [InlineData(0, false)]
    public void The_game_over_screen_says_the_campaign_is_complete_only_after_the_last_stage(int stored, bool complete)
    {
        using var t = new GameUiHost();
        var over = ClearStage(t, stored);
        Assert.Equal(complete, t.Game.CampaignCompleted);
        Assert.Equal(complete ? UIGameOver.TITLE_CAMPAIGN : UIGameOver.TITLE, over.txtTitle!.Value);
        Assert.Equal(complete, over.objCampaignComplete!.ActiveSelf);
        Assert.Equal(complete ? UIGameOver.PLAY_ON : UIGameOver.PLAY, over.txtPlayCaption!.Value);
        Assert.Equal(complete, Profile.Instance!.CampaignComplete);
        // The store never runs past the stage after the last one; the next run reads the hardest stage.
        int next = Math.Min(stored, GameSettings.NUM_STAGE - 1) + 1;
        Assert.Equal(next, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));
        Assert.Equal(Math.Min(next, GameSettings.NUM_STAGE - 1), Profile.Instance.CurrentStage);
    }

    [Fact]
    public void Playing_on_starts_the_hardest_stage_again_with_a_plain_game_over_title_until_it_is_cleared()
    {
        using var t = new GameUiHost();
        var over = ClearStage(t, GameSettings.NUM_STAGE - 1);
        over.BtnPlay();
        t.Step(3);
        Assert.Equal("STAGE " + GameSettings.NUM_STAGE, t.Hud.txtStage!.Value);
        Assert.Equal(DataManager.Instance!.GetStageInfo(GameSettings.NUM_STAGE - 1).level, t.Game.currentLevel);
        Assert.False(t.Game.CampaignCompleted);

        t.Game.ChangeGameState(TankGame.Run.GameManager.GameState.GameOver);
        var again = t.Screen<UIGameOver>("GameOver");
        Assert.Equal(UIGameOver.TITLE, again.txtTitle!.Value);
        Assert.False(again.objCampaignComplete!.ActiveSelf);
        Assert.True(Profile.Instance!.CampaignComplete); // the store still remembers it
    }
}
