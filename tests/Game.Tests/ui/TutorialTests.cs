/*
 * Drives the in-game tutorial through a GameUiHost, which starts a run, feeds it touches, keys and
 * pad buttons, and steps it frame by frame. The tests follow a hint from shown to hidden, by its
 * own button, by a key, by a second of driving or by the loss of the tank, and check when
 * Profile.TutorialFinish turns true. Later ones cover the arrow's bob under a stopped clock and
 * the switch of prompts between keys, pad and finger. Input reaches the game only on a Step, so
 * each press or release is followed by one before anything is asserted.
 */
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

public class TutorialTests
{
    /// <summary>
    /// The order is left, right, shoot, and the tests index by it: 0, 1, 2. It reads the current
    /// TutorialManager, so call it after StartRun, and again after a further StartRun to see that
    /// run's hints.
    /// </summary>
    private static GameObject[] Hints(GameUiHost t)
    {
        var tutorial = TutorialManager.Instance!;
        return new[] { tutorial.btnMoveLeft!, tutorial.btnMoveRight!, tutorial.btnShoot! };
    }

    /// <summary>
    /// Presses the middle of the button for the given frames, then lifts the finger. The two steps
    /// after TouchUp let the release be handled before the next Hold puts the same finger, 7, down
    /// elsewhere.
    /// </summary>
    private static void Hold(GameUiHost t, TouchButton button, int frames)
    {
        t.Input.TouchDown(7, GameUiHost.Centre(button));
        t.Step(frames);
        t.Input.TouchUp(7);
        t.Step(2);
    }

    [Fact]
    public void Each_hint_goes_in_the_first_frame_its_button_is_held_and_the_tutorial_ends_with_the_last()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var hints = Hints(t);
        Assert.All(hints, h => Assert.True(h.ActiveSelf));

        Hold(t, t.Ui.btnRight!, 1);
        Assert.False(hints[1].ActiveSelf);
        Assert.True(hints[0].ActiveSelf);
        Hold(t, t.Ui.btnLeft!, 1);
        // Two of the three hints are gone here, which must not yet count as finished.
        Assert.False(Profile.Instance!.TutorialFinish);
        Hold(t, t.Ui.btnShoot!, 1);
        Assert.All(hints, h => Assert.False(h.ActiveSelf));
        Assert.True(Profile.Instance!.TutorialFinish);
        // Reads through a new store on the data directory, so the mark has to be on disk and not
        // only in the live Profile.
        Assert.Equal(1, new KeyValueStore(t.Test.DataDir).GetInt(Profile.KEY_TUTORIAL));
    }

    [Fact]
    public void A_run_that_ends_before_all_three_leaves_it_unfinished_and_the_next_run_shows_every_hint_again()
    {
        using var t = new GameUiHost();
        t.StartRun();
        Hold(t, t.Ui.btnRight!, 3);
        Hold(t, t.Ui.btnShoot!, 3);
        // Left was never held, so this second run begins with the tutorial still open although two
        // hints had gone in the first.
        t.StartRun();
        Assert.False(Profile.Instance!.TutorialFinish);
        Assert.All(Hints(t), h => Assert.True(h.ActiveSelf));
    }

    [Fact]
    public void The_keys_that_stand_in_for_the_buttons_clear_their_hints_too()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var hints = Hints(t);
        // Each pair is a key and the index of its hint. D and LeftArrow come from the two
        // different driving key sets, and the order shows that hints may go in any sequence.
        foreach (var (key, hint) in new[] { (KeyCode.D, 1), (KeyCode.LeftArrow, 0), (KeyCode.Space, 2) })
        {
            t.Input.Press(key);
            t.Step();
            t.Input.Release(key);
            t.Step();
            Assert.False(hints[hint].ActiveSelf, key.ToString());
        }
        Assert.True(Profile.Instance!.TutorialFinish);
    }

    [Fact]
    public void Runs_after_the_finish_show_no_hint()
    {
        using var t = new GameUiHost();
        // The mark has to be stored before StartRun, as the hints are looked at straight after the
        // start.
        t.Store(Profile.KEY_TUTORIAL, 1);
        t.StartRun();
        Assert.All(Hints(t), h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void The_hint_arrow_bobs_to_90_and_jumps_back_while_paused()
    {
        using var t = new GameUiHost();
        t.StartRun();
        // With a time scale of 0 the arrow can only move if its animation ignores scaled time.
        Time.TimeScale = 0f;
        var arrow = Hints(t)[0].GetComponent<TutorialButton>()!.rectTransformArrow!;
        float start = arrow.AnchoredPosition.Y;
        // Without this check an arrow that rests at ARROW_Y from the start would pass the search
        // below.
        Assert.NotEqual(TutorialButton.ARROW_Y, start);
        var ys = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            t.Step();
            ys.Add(arrow.AnchoredPosition.Y);
        }
        Assert.Contains(ys, y => MathF.Abs(y - TutorialButton.ARROW_Y) < 0.5f);
        // After reaching 90 it starts again from the top.
        int atEnd = ys.FindIndex(y => MathF.Abs(y - TutorialButton.ARROW_Y) < 0.5f);
        // Looks at up to five frames after the first arrival within 0.5 of ARROW_Y. One of them
        // must be back above start - 20, which a slow return or a stop at the end would miss.
        Assert.True(ys.Skip(atEnd + 1).Take(5).Max() > start - 20f);
    }

    [Fact]
    public void A_second_of_driving_clears_both_drive_hints_and_a_lost_tank_clears_the_rest_until_a_revive()
    {
        using var t = new GameUiHost();
        var run = t.StartRun();
        var hints = Hints(t);
        t.Input.Press(KeyCode.RightArrow);
        t.Step(70); // more than a second of driving right only
        t.Input.Release(KeyCode.RightArrow);
        t.Step();
        Assert.False(hints[0].ActiveSelf);
        Assert.False(hints[1].ActiveSelf);
        Assert.True(hints[2].ActiveSelf);
        Assert.False(Profile.Instance!.TutorialFinish);

        // Damage far above the tank's health ends it at once. The fire hint then hides without
        // having been followed, so TutorialFinish must stay false.
        run.player!.ReceiveDamage(1e6f);
        t.Step(3);
        Assert.False(hints[2].ActiveSelf); // nothing to shoot with: the fire hint goes too
        Assert.False(Profile.Instance!.TutorialFinish);
    }

    [Theory]
    [InlineData(KeyCode.Return, "SPACE")]     // a key: the keyboard's fire key
    [InlineData(KeyCode.GamepadX, "A")]       // a pad button: the pad's fire button
    public void Keys_and_the_pad_get_a_key_cap_with_the_bound_key_and_a_finger_gets_the_hand(KeyCode used, string fireCap)
    {
        using var t = new GameUiHost();
        t.StartRun();
        var shootHint = Hints(t)[2];
        var controls = t.Ui.btnShoot!.GetComponent<TankGame.Engine.UI.CanvasGroup>()!;
        // Neither key used is the one named on the cap: Return gives SPACE and GamepadX gives A.
        // The device last used picks the cap, not the key pressed.
        t.Input.Press(used);
        t.Step();
        t.Input.Release(used);
        t.Step(2);
        var prompt = shootHint.GetComponent<PromptHint>()!;
        Assert.True(prompt.ShowsKey);
        Assert.Equal(0f, prompt.hand!.Alpha);
        Assert.Equal(fireCap, prompt.keyName!.Value);
        Assert.Equal(0f, controls.Alpha); // no on-screen buttons to see for keys or a pad

        t.Input.TouchDown(1, new Vector2(640, 400));
        t.Step(2);
        Assert.False(prompt.ShowsKey);
        Assert.Equal(1f, prompt.hand.Alpha);
        Assert.Equal(1f, controls.Alpha);
    }

    [Fact]
    public void A_first_touch_where_an_unseen_button_is_already_holds_it()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var right = t.Ui.btnRight!;
        // Makes sure the button really is unseen first; the same touch that brings the controls up
        // must then also count as holding it.
        Assert.Equal(0f, right.GetComponent<TankGame.Engine.UI.CanvasGroup>()!.Alpha);
        t.Input.TouchDown(1, GameUiHost.Centre(right));
        t.Step();
        Assert.True(right.IsDown());
    }
}
