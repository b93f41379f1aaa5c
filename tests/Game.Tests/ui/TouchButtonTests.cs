/*
 * Feeds pointer, touch and multi-finger input to the on-screen drive and shoot buttons of a
 * running game and reads back IsDown. Input is queued on the host and takes effect when frames are
 * stepped, so each change is followed by a Step before the check. Fingers are told apart by id,
 * and a button counts as held while any pointer or finger is on it.
 */
namespace TankGame.Game.Tests.Ui;

public class TouchButtonTests
{
    private static readonly Vector2 NOWHERE = new(640, 400); // open sky in the middle of the window

    [Fact]
    public void A_mouse_resting_over_a_button_holds_it_and_moving_away_releases_it()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var right = t.Ui.btnRight!;
        // Only moves the pointer and presses nothing: resting over the button is enough to hold
        // it.
        t.Input.MovePointer(GameUiHost.Centre(right));
        t.Step();
        Assert.True(right.IsDown());
        // No new input arrives in these frames, so the hold must last without further pointer
        // events.
        t.Step(30);
        Assert.True(right.IsDown());
        Assert.False(t.Ui.btnLeft!.IsDown());
        t.Input.MovePointer(NOWHERE);
        t.Step();
        Assert.False(right.IsDown());
    }

    [Fact]
    public void A_finger_holds_a_button_from_touch_to_lift_and_one_sliding_onto_it_holds_it_too()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var shoot = t.Ui.btnShoot!;
        t.Input.TouchDown(1, GameUiHost.Centre(shoot));
        t.Step();
        Assert.True(shoot.IsDown());
        t.Step(10);
        Assert.True(shoot.IsDown());
        t.Input.TouchUp(1);
        t.Step(2);
        Assert.False(shoot.IsDown());

        // A new finger that lands beside the button first, to show that the hold does not depend
        // on where the touch began.
        t.Input.TouchDown(2, NOWHERE);
        t.Step();
        Assert.False(shoot.IsDown());
        t.Input.TouchMove(2, GameUiHost.Centre(shoot));
        t.Step();
        Assert.True(shoot.IsDown());
    }

    [Fact]
    public void A_second_finger_leaving_a_button_does_not_release_the_finger_still_on_it()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var right = t.Ui.btnRight!;
        t.Input.TouchDown(1, GameUiHost.Centre(right));
        // Ten units off the centre, so both fingers are on the same button at different spots.
        t.Input.TouchDown(2, GameUiHost.Centre(right) + new Vector2(10, 10));
        t.Step();
        t.Input.TouchMove(2, NOWHERE);
        t.Step();
        Assert.True(right.IsDown());
        t.Input.TouchUp(1);
        t.Step(2);
        Assert.False(right.IsDown());
    }

    [Fact]
    public void Hiding_the_hud_releases_all_three_buttons_and_showing_it_again_does_not_hold_them()
    {
        using var t = new GameUiHost();
        t.StartRun();
        var ui = t.Ui;
        var buttons = new[] { ui.btnLeft!, ui.btnRight!, ui.btnShoot! };
        // Finger ids run from 1 to 3, and the same ids are lifted below.
        for (int i = 0; i < buttons.Length; i++) t.Input.TouchDown(i + 1, GameUiHost.Centre(buttons[i]));
        t.Step();
        Assert.All(buttons, b => Assert.True(b.IsDown()));

        ui.SetGameHud(false);
        // No frame is stepped after hiding, and the fingers are still down, so SetGameHud itself
        // has to release the buttons.
        Assert.All(buttons, b => Assert.False(b.IsDown()));
        // Lifted while the HUD is hidden, so nothing touches the buttons when they come back.
        for (int i = 0; i < buttons.Length; i++) t.Input.TouchUp(i + 1);
        t.Step(2);
        ui.SetGameHud(true);
        t.Step(2);
        Assert.All(buttons, b => Assert.False(b.IsDown()));
    }

    [Fact]
    public void The_run_drives_right_while_the_right_button_is_held_even_with_the_left_one_held_too()
    {
        using var t = new GameUiHost();
        var game = t.StartRun();
        t.Step(60); // let the tank settle on the ground
        t.Input.TouchDown(1, GameUiHost.Centre(t.Ui.btnLeft!));
        t.Input.TouchDown(2, GameUiHost.Centre(t.Ui.btnRight!));
        t.Step(10);
        // Driving right gives a negative speed here. The left button was touched first, yet right
        // wins while both are held.
        Assert.True(game.Speed < 0f, $"speed {game.Speed}");
    }
}
