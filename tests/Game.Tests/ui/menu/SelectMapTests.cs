/*
 * Exercises the map selection on a headless MenuHost: choosing maps by tap and key, buying a
 * locked one, and reporting to analytics. Two fields carry the choice, with targetMap changing at
 * once and selectedMap following only when the card has risen, so tests step frames until the
 * second catches up. Results are checked both on screen and in the saved profile. Seeds are passed
 * to the MenuHost constructor because they must be written before the menu loads.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Platform.Analytics;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui.Menu;

public class SelectMapTests
{
    /// <summary>The screen point at the middle of a map's card.</summary>
    private static Vector2 CardOf(SelectMap s, int map) => MenuHost.ScreenCentre(s.mapSelectElements[map].GetComponent<RectTransform>()!);

    /// <summary>
    /// Looked up by name under "Actions", since the tests need the button itself to see whether it
    /// is shown.
    /// </summary>
    private static Button PlayButton(SelectMap s) =>
        s.Transform.Find("Actions")!.Find("BtnPlay")!.GameObject.GetComponent<Button>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_load_chooses_map_0_whatever_was_current(int stored)
    {
        // The stored map is unlocked too, so a lock cannot be the reason why the menu starts on
        // map 0.
        using var m = new MenuHost(() =>
        {
            PlayerPrefs.SetInt(Profile.KEY_CURRENT_MAP, stored);
            PlayerPrefs.SetInt(Profile.KEY_PREFIX_MAP + stored, 1);
        });
        var s = m.SelectMap;
        Assert.Same(s, m.Top);
        Assert.Equal(0, s.selectedMap);
        Assert.Equal(0, Profile.Instance!.CurrentMap);
        // The default of -1 tells a 0 that was really written from a key that is missing.
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));
        // The chosen card stands higher than its neighbours, so a greater Y shows that map 0 is
        // raised from the start.
        Assert.True(s.mapSelectElements[0].GetComponent<RectTransform>()!.AnchoredPosition.Y > s.mapSelectElements[1].GetComponent<RectTransform>()!.AnchoredPosition.Y);
        Assert.False(MenuHost.Shown(s.btnBuyMap!));
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void A_tap_raises_the_map_and_chooses_it_once_it_is_up()
    {
        using var m = new MenuHost();
        var s = m.SelectMap;
        m.TapAt(CardOf(s, 1));
        Assert.Equal(1, s.targetMap);
        // Three frames are too few for the card to rise. The target has already moved, while
        // neither the choice nor the saved map may have changed yet.
        m.Step(3);
        Assert.Equal(0, s.selectedMap); // still rising
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));

        Assert.True(m.StepUntil(() => s.selectedMap == 1, 120));
        Assert.Equal(s.chosenFrameColor, s.mapSelectElements[1].frame!.Color);
        Assert.Equal(s.frameColor, s.mapSelectElements[0].frame!.Color);
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));
        // Map 1 is locked: its lock, its price and the buy button show, and play is not offered.
        Assert.True(MenuHost.Shown(s.lockMapIcons[1]));
        Assert.True(s.mapPriceTags[1].ActiveInHierarchy && s.mapPriceTags[2].ActiveInHierarchy && !s.mapPriceTags[0].ActiveInHierarchy);
        Assert.True(MenuHost.Shown(s.btnBuyMap!));
        Assert.Equal(DataManager.Instance!.GetPriceMap(1).ToString(), s.txtPriceMap!.Value);
        Assert.False(MenuHost.Shown(PlayButton(s)));
        // The scale is still easing when the choice is made. After 40 more frames the chosen card
        // is at full size and the other at three quarters, to two decimals.
        m.Step(40);
        Assert.Equal(1f, s.mapSelectElements[1].Transform.LocalScale.X, 2);
        Assert.Equal(0.75f, s.mapSelectElements[0].Transform.LocalScale.X, 2);
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void A_tap_on_the_chosen_map_changes_nothing()
    {
        using var m = new MenuHost();
        var s = m.SelectMap;
        var card = s.mapSelectElements[0].GetComponent<RectTransform>()!;
        var before = card.AnchoredPosition;
        // Counts the frames in which the card is away from its resting place, so even a brief dip
        // and return is caught, which a single check at the end would miss.
        int writes = 0;
        PlayerPrefs.SetInt(Profile.KEY_CURRENT_MAP, 7); // a marker: a second choice would overwrite it
        m.TapAt(CardOf(s, 0));
        for (int i = 0; i < 60; i++)
        {
            m.Step();
            if (card.AnchoredPosition != before) writes++;
        }
        Assert.Equal(0, writes);
        Assert.Equal(0, s.targetMap);
        Assert.Equal(0, s.selectedMap);
        Assert.Equal(7, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));
    }

    [Fact]
    public void Left_and_right_choose_the_neighbour_and_stop_at_the_ends_while_the_focus_stays_on_the_way_on()
    {
        using var m = new MenuHost();
        var s = m.SelectMap;
        var seen = new List<int>();
        // From map 0, left stays at 0, right gives 1 and then 2, the pad's right stays at 2, and
        // left returns to 1. At an end nothing moves, so the wait for HasSnapped has to finish
        // there as well.
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.RightArrow, KeyCode.GamepadDpadRight, KeyCode.LeftArrow })
        {
            m.Key(key);
            Assert.True(m.StepUntil(() => s.HasSnapped, 120));
            seen.Add(s.selectedMap);
        }
        Assert.Equal(new[] { 0, 1, 2, 2, 1 }, seen);
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));
        // The focus follows the button that leads onward. Play is not offered on a locked map, so
        // the buy button holds it.
        Assert.Same(s.btnBuyMap, EventSystem.Focused); // map 1 is locked
        Assert.Equal(0, m.Exceptions);
    }

    /// <summary>
    /// Sets the target directly, skipping the tap, and waits for the card to rise. The 15 extra
    /// frames let the screen settle before a test taps the buy button.
    /// </summary>
    private static void ChooseLocked(MenuHost m, int map)
    {
        m.SelectMap.targetMap = map;
        Assert.True(m.StepUntil(() => m.SelectMap.selectedMap == map, 200));
        m.Step(15);
    }

    [Fact]
    public void Buying_a_map_with_exactly_its_price_unlocks_it_and_leaves_no_coins()
    {
        int price = 0;
        // The coins are seeded inside the constructor, before the price can be looked up, so the
        // amount is written out and then checked against the data. If the price changes, that
        // check fails first and points to the seed.
        using var m = new MenuHost(() => MenuHost.SeedCoins(102));
        price = DataManager.Instance!.GetPriceMap(1);
        Assert.Equal(102, price); // the seed above is this price
        var s = m.SelectMap;
        ChooseLocked(m, 1);
        // Capture starts after the map is chosen, so the log holds only what the purchase writes.
        using var log = Log.Capture();
        m.Tap(s.btnBuyMap!);

        // The live profile and the stored value are checked separately, as a purchase that changed
        // only one of them would be lost or undone at the next start.
        Assert.Equal(0, Profile.Instance!.Coins);
        Assert.Equal(0, Profile.GetLong(Profile.KEY_COINS));
        Assert.True(Profile.Instance.IsUnlockMap(1));
        Assert.False(MenuHost.Shown(s.btnBuyMap!));
        Assert.False(MenuHost.Shown(s.lockMapIcons[1]));
        Assert.Equal("0", s.txtCoin!.Value);
        Assert.Same(m.Notice, m.Top);
        Assert.Equal(Strings.Get("popup.map_unlocked"), m.Notice.txtTitle!.Value);
        Assert.Equal(Strings.Get("popup.map_unlocked_text"), m.Notice.txtContent!.Value);
        Assert.True(log.Contains("Unlock Map 1"));
        // Single also rules out a purchase that is reported twice.
        var e = Assert.Single(AnalyticsService.Local!.Events, x => x.Name == "OnUnlockMap");
        Assert.Equal("1", e.Parameter!.Value.Text);

        m.Step(20); // the popup has grown to full size
        m.Tap(m.Notice.btnClose!);
        m.Step(20);
        Assert.Same(s, m.Top);
        Assert.True(MenuHost.Shown(PlayButton(s)));
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void Not_enough_coins_for_a_map_changes_nothing_and_says_so()
    {
        // 33 coins are short of the price of 102, so the purchase must be refused as a whole:
        // balance, lock, button and analytics stay as they were.
        using var m = new MenuHost(() => MenuHost.SeedCoins(33));
        var s = m.SelectMap;
        ChooseLocked(m, 1);
        using var log = Log.Capture();
        m.Tap(s.btnBuyMap!);

        Assert.Equal(33, Profile.Instance!.Coins);
        Assert.Equal(33, Profile.GetLong(Profile.KEY_COINS));
        Assert.False(Profile.Instance.IsUnlockMap(1));
        Assert.True(MenuHost.Shown(s.btnBuyMap!));
        Assert.True(MenuHost.Shown(s.lockMapIcons[1]));
        Assert.Equal("Out of coins!", m.Notice.txtTitle!.Value);
        Assert.True(log.Contains("Out of coins"));
        Assert.DoesNotContain(AnalyticsService.Local!.Events, x => x.Name == "OnUnlockMap");

        m.Step(20);
        m.Tap(m.Notice.btnClose!);
        m.Tap(m.Notice.btnClose!); // a double click: the notice is still on screen while it fades out
        m.Step(30);
        // The second tap must not close a further screen: only the notice goes, and the map
        // selection stays on top and visible.
        Assert.Same(s, m.Top);
        Assert.True(s.Visible);
    }

    [Fact]
    public void The_screens_report_themselves_and_the_leaderboard_button_its_click()
    {
        using var m = new MenuHost();
        // The menu's own load has already reported the first screen, so no input is needed before
        // these checks.
        var analytics = AnalyticsService.Local!;
        Assert.Equal("SelectMap", analytics.CurrentScreen);
        Assert.Equal("SelectMap", analytics.CurrentScreenClass);
        m.Tap(m.SelectMap.Transform.Find("BtnLeaderboard")!.GameObject.GetComponent<Button>()!);
        Assert.Contains(analytics.Events, e => e.Name == "ClickButton" && e.Parameter!.Value.Text == "BtnLeaderboard");
        // The first press signs in and opens the board over the menu; closing it gives the menu back.
        m.Step(2);
        var board = TankGame.Engine.Platform.Leaderboard.LeaderboardService.Local!;
        Assert.Equal(TankGame.Engine.Platform.Leaderboard.LeaderboardScreen.Leaderboards, board.OpenScreen);
        board.CloseScreen();
        m.Step(2);
        // Opening the garage comes last because it changes the current screen, and it also shows
        // that the menu still takes input after the board is closed.
        GarageFixture.Open(m);
        Assert.Equal("Upgrade", analytics.CurrentScreen);
        Assert.Equal(0, m.Exceptions);
    }
}
