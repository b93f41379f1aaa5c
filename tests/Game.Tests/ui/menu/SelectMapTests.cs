using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Platform.Analytics;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui.Menu;

public class SelectMapTests
{
    /// <summary>A point inside the part of a list entry that the list's window shows.</summary>
    private static Vector2 VisiblePartOf(SelectMap s, int map)
    {
        var entry = s.mapSelectElements[map].GetComponent<RectTransform>()!;
        var view = s.mapScrollRect!.GetComponent<RectTransform>()!;
        var (eMin, eMax) = entry.CanvasCorners;
        var (vMin, vMax) = view.CanvasCorners;
        float y = (Math.Min(eMax.Y, vMax.Y) + Math.Max(eMin.Y, vMin.Y)) / 2f;
        return entry.Canvas!.CanvasToScreen(new Vector2((eMin.X + eMax.X) / 2f, y));
    }

    private static Button PlayButton(SelectMap s) =>
        s.Transform.Find("Actions")!.Find("BtnPlay")!.GameObject.GetComponent<Button>()!;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_load_chooses_map_0_whatever_was_current(int stored)
    {
        using var m = new MenuHost(() =>
        {
            PlayerPrefs.SetInt(Profile.KEY_CURRENT_MAP, stored);
            PlayerPrefs.SetInt(Profile.KEY_PREFIX_MAP + stored, 1);
        });
        var s = m.SelectMap;
        Assert.Same(s, m.Top);
        Assert.Equal(0, s.selectedMap);
        Assert.Equal(0, Profile.Instance!.CurrentMap);
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));
        Assert.Equal(1f, s.mapScrollRect!.VerticalNormalizedPosition, 3);
        Assert.False(MenuHost.Shown(s.btnBuyMap!));
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void A_tap_moves_the_list_to_the_map_and_chooses_it_only_once_it_rests()
    {
        using var m = new MenuHost();
        var s = m.SelectMap;
        m.TapAt(VisiblePartOf(s, 1));
        Assert.Equal(1, s.targetMap);
        m.Step(3);
        Assert.Equal(0, s.selectedMap); // still moving
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));

        Assert.True(m.StepUntil(() => s.selectedMap == 1, 120));
        Assert.Equal(0.5f, s.mapScrollRect!.VerticalNormalizedPosition, 4);
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));
        // Map 1 is locked: its lock, its price and the buy button show, and play is not offered.
        Assert.True(MenuHost.Shown(s.lockMapIcons[1]));
        Assert.True(MenuHost.Shown(s.btnBuyMap!));
        Assert.Equal(DataManager.Instance!.GetPriceMap(1).ToString(), s.txtPriceMap!.Value);
        Assert.False(MenuHost.Shown(PlayButton(s)));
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
        var content = s.mapScrollRect!.Content!;
        var before = content.AnchoredPosition;
        int writes = 0;
        PlayerPrefs.SetInt(Profile.KEY_CURRENT_MAP, 7); // a marker: a second choice would overwrite it
        m.TapAt(VisiblePartOf(s, 0));
        for (int i = 0; i < 60; i++)
        {
            m.Step();
            if (content.AnchoredPosition != before) writes++;
        }
        Assert.Equal(0, writes);
        Assert.Equal(0, s.targetMap);
        Assert.Equal(0, s.selectedMap);
        Assert.Equal(7, PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, -1));
    }

    [Theory]
    [InlineData(0.05f, 0)]  // a short pull up stays in the top third
    [InlineData(0.5f, 1)]
    [InlineData(0.95f, 2)]
    public void Dragging_targets_the_map_whose_third_the_list_is_in_and_chooses_it_after_release(float share, int expected)
    {
        using var m = new MenuHost();
        var s = m.SelectMap;
        var view = s.mapScrollRect!.GetComponent<RectTransform>()!;
        var canvas = view.Canvas!;
        // Pull the content up by a share of its scroll range (two entries), in screen pixels.
        var offset = canvas.CanvasToScreen(new Vector2(0, share * 2 * MainMenuScene.MAP_ENTRY_HEIGHT));
        m.Drag(MenuHost.ScreenCentre(view), offset, release: false);
        Assert.True(s.mapScrollRect.IsDragging);
        Assert.Equal(expected, s.targetMap);
        Assert.Equal(0, s.selectedMap); // nothing is chosen while the finger is down
        Engine.Input.Input.Scripted.ReleaseButton(0);
        Assert.True(m.StepUntil(() => s.HasSnapped && !s.mapScrollRect.IsDragging, 200));
        m.Step(120);
        Assert.Equal(expected, s.selectedMap);
        Assert.Equal(1f - expected / 2f, s.mapScrollRect.VerticalNormalizedPosition, 4);
    }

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
        using var m = new MenuHost(() => MenuHost.SeedCoins(60));
        price = DataManager.Instance!.GetPriceMap(1);
        Assert.Equal(60, price); // the seed above is this price
        var s = m.SelectMap;
        ChooseLocked(m, 1);
        using var log = Log.Capture();
        m.Tap(s.btnBuyMap!);

        Assert.Equal(0, Profile.Instance!.Coins);
        Assert.Equal(0, Profile.GetLong(Profile.KEY_COINS));
        Assert.True(Profile.Instance.IsUnlockMap(1));
        Assert.False(MenuHost.Shown(s.btnBuyMap!));
        Assert.False(MenuHost.Shown(s.lockMapIcons[1]));
        Assert.Equal("0", s.txtCoin!.Value);
        Assert.Same(m.Notice, m.Top);
        Assert.Equal("Unlock Map success!", m.Notice.txtTitle!.Value);
        Assert.Equal("Congrats. You can play map now", m.Notice.txtContent!.Value);
        Assert.True(log.Contains("Unlock Map 1"));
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
        using var m = new MenuHost(() => MenuHost.SeedCoins(59));
        var s = m.SelectMap;
        ChooseLocked(m, 1);
        using var log = Log.Capture();
        m.Tap(s.btnBuyMap!);

        Assert.Equal(59, Profile.Instance!.Coins);
        Assert.Equal(59, Profile.GetLong(Profile.KEY_COINS));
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
        Assert.Same(s, m.Top);
        Assert.True(s.Visible);
    }

    [Fact]
    public void The_screens_report_themselves_and_the_leaderboard_button_its_click()
    {
        using var m = new MenuHost();
        var analytics = AnalyticsService.Local!;
        Assert.Equal("SelectMap", analytics.CurrentScreen);
        Assert.Equal("SelectMap", analytics.CurrentScreenClass);
        m.Tap(m.SelectMap.Transform.Find("BtnLeaderboard")!.GameObject.GetComponent<Button>()!);
        Assert.Contains(analytics.Events, e => e.Name == "ClickButton" && e.Parameter!.Value.Text == "BtnLeaderboard");
        GarageFixture.Open(m);
        Assert.Equal("Upgrade", analytics.CurrentScreen);
        Assert.Equal(0, m.Exceptions);
    }
}
