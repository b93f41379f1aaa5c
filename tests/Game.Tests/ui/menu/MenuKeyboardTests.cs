/*
 * Drives the menu by key presses alone, through a headless MenuHost. Most tests place
 * EventSystem.Focused on a known button, send keys, and then read either the new focus or the
 * screen on top of the stack. Names gathered by FocusCycle show which buttons the focus can reach.
 * Each key press takes two frames, and tests that open a popup step 20 more before looking at it.
 */
using TankGame.Engine.Input;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui.Menu;

public class MenuKeyboardTests
{
    /// <summary>
    /// Records the focused name after each press. A press that leaves nothing focused adds no
    /// entry, and names repeat once the focus comes round, so callers check membership and not
    /// order or length. The number of presses must be large enough to visit the whole screen.
    /// </summary>
    private static List<string> FocusCycle(MenuHost m, KeyCode key, int presses)
    {
        var seen = new List<string>();
        for (int i = 0; i < presses; i++)
        {
            m.Key(key);
            if (EventSystem.Focused is { } f) seen.Add(f.Name);
        }
        return seen;
    }

    [Fact]
    public void Tab_reaches_every_button_of_the_map_selection_and_only_the_popups_while_one_is_open()
    {
        using var m = new MenuHost();
        var names = FocusCycle(m, KeyCode.Tab, 12);
        foreach (var n in new[] { "BtnSettings", "BtnLeaderboard", "BtnPlay", "Map0", "BtnAchievements", "BtnStatistics" }) Assert.Contains(n, names);

        EventSystem.Focused = m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>();
        m.Key(KeyCode.Return);
        m.Step(20);
        Assert.Same(m.Settings, m.Top);
        // Thirty presses go well past the ten names expected below, so a focus that leaked to the
        // screen underneath would show up in the list.
        var inPopup = FocusCycle(m, KeyCode.Tab, 30);
        Assert.NotEmpty(inPopup);
        Assert.All(inPopup, n => Assert.DoesNotContain(n, new[] { "BtnSettings", "BtnLeaderboard", "BtnPlay", "Map0", "Map1" }));
        foreach (var n in new[] { "ToggleMusic", "ToggleSound", "BtnLower", "BtnRaise", "ToggleShake", "ToggleFullscreen", "BtnKeyFire", "BtnResetKeys", "BtnAboutUs", "BtnBack" })
            Assert.Contains(n, inPopup);
        // No replays yet: no ghost switch; no pages configured: no social buttons; no phone offers: no rating.
        foreach (var n in new[] { "ToggleGhost", "BtnFB", "BtnTwitter", "BtnRateUs" }) Assert.DoesNotContain(n, inPopup);
    }

    [Fact]
    public void Enter_pressed_twice_opens_the_settings_once()
    {
        using var m = new MenuHost();
        EventSystem.Focused = m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>();
        m.Key(KeyCode.Return);
        // The second Enter comes before the 20 settling frames, while the popup is still opening.
        // A count of 2 then means the map selection with one settings popup on it.
        m.Key(KeyCode.Return);
        m.Step(20);
        Assert.Same(m.Settings, m.Top);
        Assert.Equal(2, m.Screens.StateMachine.Count);
        m.Key(KeyCode.Escape);
        Assert.Same(m.SelectMap, m.Top);
    }

    [Fact]
    public void The_pad_moves_the_focus_sideways_presses_with_A_and_goes_back_with_B()
    {
        using var m = new MenuHost();
        EventSystem.Focused = m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>();
        m.Key(KeyCode.GamepadDpadRight);
        Assert.Equal("BtnLeaderboard", EventSystem.Focused?.Name);
        // The arrow key undoes the pad's move, so both devices walk the same order of buttons.
        m.Key(KeyCode.LeftArrow);
        Assert.Equal("BtnSettings", EventSystem.Focused?.Name);
        m.Key(KeyCode.GamepadA);
        m.Step(20);
        Assert.Same(m.Settings, m.Top);
        m.Key(KeyCode.GamepadB);
        Assert.Same(m.SelectMap, m.Top);
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void Tab_reaches_every_button_of_the_garage_and_Enter_presses_the_focused_one()
    {
        using var m = new MenuHost(GarageFixture.Save(coins: 100));
        var u = GarageFixture.Open(m);
        var names = FocusCycle(m, KeyCode.Tab, 14);
        foreach (var n in new[] { "BtnBack", "BtnNextTank", "BtnUpgradeGun", "BtnUpgradeArmor", "BtnUpgradeEngine", "BtnMaxAll", "BtnPlay" })
            Assert.Contains(n, names);
        // Focus is set directly so that Enter acts on this button wherever the cycle above ended.
        // The second tank then brings the buy button into the cycle.
        EventSystem.Focused = u.btnNextTank;
        m.Key(KeyCode.Return);
        Assert.Equal(1, u.tankIndex);
        Assert.Contains("BtnBuyByCoin", FocusCycle(m, KeyCode.Tab, 14));
    }
}
