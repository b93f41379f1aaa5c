/*
 * Compares the map selection's stage strip and hint with the saved progress and the input last
 * used. The stage is put into PlayerPrefs by the host's setup callback, so the menu is already
 * built from it when the cells are read.
 */
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>The map selection's road ahead: six stages with their bosses, the cleared, current and coming ones told apart.</summary>
public class StageStripTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_strip_names_each_stages_boss_and_marks_the_current_one(int stage)
    {
        using var m = new MenuHost(() => PlayerPrefs.SetInt(Profile.KEY_CURRENT_STAGE, stage));
        var s = m.SelectMap;
        var bosses = DataManager.Instance!.listBossInfo!;
        Assert.Equal(GameSettings.NUM_STAGE, s.stageCells.Length);
        for (int i = 0; i < GameSettings.NUM_STAGE; i++)
        {
            Assert.Equal($"{i + 1}  {Strings.Name(bosses[i].name)}", s.stageLabels[i].Value);
            // With stage 3, cells 0 to 2 are cleared, 3 is current, and 4 and 5 lie ahead. The
            // labels count from 1, so cell 3 reads "4".
            var expected = i < stage ? SelectMap.STAGE_CLEARED : i == stage ? SelectMap.STAGE_CURRENT : SelectMap.STAGE_AHEAD;
            Assert.Equal(expected, s.stageCells[i].Color);
        }
    }

    [Fact]
    public void A_complete_campaign_shows_every_stage_cleared()
    {
        // NUM_STAGE is one past the last index, so no cell is left to be current.
        using var m = new MenuHost(() => PlayerPrefs.SetInt(Profile.KEY_CURRENT_STAGE, GameSettings.NUM_STAGE));
        Assert.All(m.SelectMap.stageCells, c => Assert.Equal(SelectMap.STAGE_CLEARED, c.Color));
    }

    [Theory]
    [InlineData(null, "ENTER to play")]
    [InlineData(TankGame.Engine.Input.KeyCode.RightArrow, "ENTER to buy it")]     // the next map is locked
    [InlineData(TankGame.Engine.Input.KeyCode.GamepadX, "A to play")]
    [InlineData(TankGame.Engine.Input.KeyCode.GamepadDpadRight, "A to buy it")]
    public void The_hint_says_what_enter_or_pad_a_does_to_the_chosen_map(TankGame.Engine.Input.KeyCode? used, string says)
    {
        using var m = new MenuHost();
        // Null presses nothing and tests the hint as it first appears. GamepadX leaves the map as
        // it is, so only the wording changes, from ENTER to A.
        if (used is { } key) m.Key(key);
        m.Step(30);
        Assert.EndsWith(says, m.SelectMap.txtHint!.Value);
    }
}
