/*
 * Presses the popups' buttons through the pointer, so hit testing and wiring are exercised along
 * with the handlers. Each test opens a screen, steps 15 frames for it to settle, clicks a button
 * found under the screen's Panel, and then checks the stack, the run, the profile or the video
 * count.
 */
using TankGame.Data;
using TankGame.Run;

namespace TankGame.Game.Tests.Ui;

/// <summary>The popups' buttons as a player presses them: with the pointer, on the screen as built.</summary>
public class PopupClickTests
{
    /// <summary>
    /// Move, press and release each get a frame of their own, so the pointer is over the button
    /// before the press and the release is seen as a separate event.
    /// </summary>
    private static void Click(GameUiHost t, string screen, string button)
    {
        var target = t.Ui.Transform.Find(screen)!.Find("Panel")!.Find(button)!;
        t.Input.MovePointer(GameUiHost.Centre(target.GameObject.GetComponent<TankGame.Engine.UI.RectTransform>()!));
        t.Step();
        t.Input.PressButton(0);
        t.Step();
        t.Input.ReleaseButton(0);
        t.Step();
    }

    /// <summary>
    /// In topAfter, null means an empty stack and "restarted" is a marker for a new GameManager,
    /// not a screen name. BtnCoins ends on the notice because no coins were seeded.
    /// </summary>
    [Theory]
    [InlineData("Pause", "BtnResume", null)]
    [InlineData("Pause", "BtnRestart", "restarted")]
    [InlineData("RateUs", "BtnNo", null)]
    [InlineData("VideoReward", "BtnClose", null)]
    [InlineData("Revive", "BtnClose", null)]
    [InlineData("Revive", "BtnCoins", "Notification")]
    public void Each_button_does_its_job(string screen, string button, string? topAfter)
    {
        using var t = new GameUiHost(phoneOffers: true);
        t.UseManualVideos();
        var first = t.StartRun();
        if (screen == "Pause") t.Hud.BtnPause();
        else t.Ui.PushScreen(screen);
        t.Step(15);
        Click(t, screen, button);
        t.Step(2);
        if (topAfter == "restarted")
        {
            Assert.NotSame(first, t.Game);
            Assert.Null(t.Top);
        }
        else Assert.Equal(topAfter, t.Top);
    }

    [Fact]
    public void The_offers_yes_buttons_rate_and_start_a_video()
    {
        using var t = new GameUiHost(phoneOffers: true);
        var videos = t.UseManualVideos();
        t.StartRun();
        t.Ui.PushScreen("RateUs");
        t.Step(15);
        Click(t, "RateUs", "BtnYes");
        Assert.True(Profile.Instance!.RateUs);
        Assert.Equal("RateUs", t.Top);
        // Rating leaves its popup open, so it is popped before the next offer goes up.
        t.Ui.Pop();
        t.Ui.PushScreen("Revive");
        t.Step(15);
        Click(t, "Revive", "BtnVideo");
        Assert.Equal(1, videos.Shown);
    }

    [Fact]
    public void The_notice_closes_on_its_button_and_the_game_over_screen_replays()
    {
        using var t = new GameUiHost();
        var first = t.StartRun();
        t.Ui.ShowPopup("Title", "Message", "OK");
        t.Step(15);
        Click(t, "Notification", "BtnClose");
        Assert.Null(t.Top);

        first.ChangeGameState(GameManager.GameState.GameOver);
        t.Step(15);
        Click(t, "GameOver", "BtnPlay");
        t.Step(2);
        Assert.NotSame(first, t.Game);
    }
}
