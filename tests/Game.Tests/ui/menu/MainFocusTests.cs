/*
 * Walks through the menu by pressing Enter without ever setting the focus by hand, so a screen
 * that opens with its focus elsewhere breaks the chain. Screens change over several frames, hence
 * the bounded wait after each press.
 */
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>Every screen opens with the focus on its main control, so Enter works at once.</summary>
public class MainFocusTests
{
    [Fact]
    public void Enter_at_once_goes_from_the_map_selection_through_the_garage_into_a_run()
    {
        using var m = new MenuHost();
        Assert.Equal("BtnPlay", EventSystem.Focused?.Name);
        m.Key(KeyCode.Return);
        Assert.True(m.StepUntil(() => m.Top is Upgrade, 60));
        // The map selection has a BtnPlay too, so the name alone could match the screen being
        // left; the parent check ties the focus to the garage.
        Assert.True(m.StepUntil(() => EventSystem.Focused?.Name == "BtnPlay" && EventSystem.Focused.GetComponentInParent<Upgrade>() != null, 60));
        m.Key(KeyCode.Return);
        // MenuHost registers a bare marker under this name if nothing else has, so this proves the
        // scene change, not a playable run.
        Assert.True(m.StepUntil(() => SceneManager.ActiveSceneName == "Game", 120));
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void On_a_locked_map_the_focus_is_on_buy_and_a_notice_takes_it_over()
    {
        using var m = new MenuHost();
        m.SelectMap.targetMap = 1;
        Assert.True(m.StepUntil(() => m.SelectMap.selectedMap == 1 && m.SelectMap.HasSnapped, 200));
        m.Step(2);
        Assert.Same(m.SelectMap.btnBuyMap, EventSystem.Focused);
        m.Key(KeyCode.Return); // not enough coins: the notice says so
        Assert.True(m.StepUntil(() => m.Top is Notification, 60));
        Assert.True(m.StepUntil(() => EventSystem.Focused == m.Notice.btnClose, 60));
        m.Key(KeyCode.Return);
        Assert.True(m.StepUntil(() => m.Top is SelectMap, 60));
        Assert.Equal(0, Profile.Instance!.Coins);
    }
}
