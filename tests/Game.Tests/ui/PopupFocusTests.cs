/*
 * Checks which button Enter reaches when popups are stacked. Two tests focus a button by hand, let
 * a newer screen cover it and press Enter; a closed notice or a started video then shows that the
 * top popup took the key. The last test checks where the focus lands when a single popup opens.
 */
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>The keyboard focus in the run's popups: a control covered by a newer popup gives up the focus.</summary>
public class PopupFocusTests
{
    private static void Key(GameUiHost t, KeyCode key)
    {
        t.Input.Press(key);
        t.Step();
        t.Input.Release(key);
        t.Step();
    }

    [Fact]
    public void Enter_on_a_notice_over_the_revive_offer_closes_the_notice_not_the_button_under_it()
    {
        using var t = new GameUiHost(phoneOffers: true);
        // 50 is below the revive's price of 100, so the coins button leads to the notice and not
        // to a purchase.
        t.StoreCoins(50);
        t.StartRun();
        t.Ui.PushScreen("Revive");
        t.Step(15);
        var coins = t.Ui.Transform.Find("Revive")!.Find("Panel")!.Find("BtnCoins")!.GameObject.GetComponent<Button>()!;
        EventSystem.Focused = coins;
        Key(t, KeyCode.Return);
        t.Step(15);
        Assert.Equal("Notification", t.Top);
        // The notice now covers the button that had the focus. If that button still took Enter,
        // the notice would not give way to the offer.
        Key(t, KeyCode.Return);
        t.Step(15);
        Assert.Equal("Revive", t.Top);
        Assert.Equal(1, t.Ui.StateMachine!.Count);
    }

    [Fact]
    public void Enter_on_the_reward_offer_over_a_focused_game_over_screen_starts_the_video_not_a_new_run()
    {
        using var t = new GameUiHost();
        var videos = t.UseManualVideos();
        var run = t.StartRun();
        t.Ui.PushScreen("GameOver");
        t.Step(15);
        EventSystem.Focused = t.Ui.Transform.Find("GameOver")!.Find("Panel")!.Find("BtnPlay")!.GameObject.GetComponent<Button>()!;
        t.Step();
        t.Ui.PushScreen("VideoReward");
        t.Step(15);
        Key(t, KeyCode.Return);
        t.Step(5);
        // The same GameManager means BtnPlay did not restart the run; the one video shown means
        // Enter went to the reward offer.
        Assert.Same(run, t.Game);
        Assert.Equal(1, videos.Shown);
    }

    [Theory]
    [InlineData("Pause", "BtnResume")]
    [InlineData("GameOver", "BtnPlay")]
    [InlineData("VideoReward", "BtnYes")]
    public void A_popup_opens_with_the_focus_on_its_main_button(string popup, string main)
    {
        using var t = new GameUiHost();
        t.UseManualVideos();
        t.StartRun();
        Assert.Null(EventSystem.Focused); // the run itself has nothing to focus
        t.Ui.PushScreen(popup);
        t.Step(15);
        Assert.Equal(main, EventSystem.Focused?.Name);
        Assert.Equal(popup, t.Top);
    }
}
