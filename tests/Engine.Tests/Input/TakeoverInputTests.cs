/*
 * Checks an input source that plays a script until the player makes a new press on the real
 * device, and then follows the device for good. A second ScriptedInput stands in for the device,
 * and each Poll compares it with what was seen before, so the order of changes and polls matters.
 */
using TankGame.Engine.Input;

namespace TankGame.Engine.Tests.Input;

public class TakeoverInputTests
{
    /// <summary>
    /// A fresh snapshot for each poll keeps keys from an earlier poll out of the result.
    /// </summary>
    private static InputSnapshot Poll(TakeoverInput input)
    {
        var s = new InputSnapshot();
        input.Poll(s);
        return s;
    }

    [Fact]
    public void The_script_plays_until_the_device_shows_a_new_press_and_that_press_is_not_lost()
    {
        var device = new ScriptedInput();
        device.Press(KeyCode.Return); // held from the launch
        var input = new TakeoverInput(device);
        input.Script.Press(KeyCode.RightArrow);

        Assert.Equal(new[] { KeyCode.RightArrow }, Poll(input).Keys);
        Assert.Equal(new[] { KeyCode.RightArrow }, Poll(input).Keys); // the held key is no claim
        Assert.False(input.TakenOver);

        // Return was already down at the first poll, but Escape was not, so only Escape counts as
        // a claim.
        device.Press(KeyCode.Escape);
        var taken = Poll(input);
        Assert.True(input.TakenOver);
        Assert.Contains(KeyCode.Escape, taken.Keys);
        Assert.DoesNotContain(KeyCode.RightArrow, taken.Keys);

        device.Release(KeyCode.Escape);
        device.Release(KeyCode.Return);
        Assert.Empty(Poll(input).Keys); // the device from now on, whatever the script holds
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("touch")]
    [InlineData("pad")]
    public void A_click_a_touch_or_a_pad_button_takes_over_too(string how)
    {
        var device = new ScriptedInput();
        var input = new TakeoverInput(device);
        // This first poll sees the device idle, so what follows is a new press and not something
        // held from the start.
        Poll(input);
        switch (how)
        {
            case "mouse": device.PressButton(0); break;
            case "touch": device.TouchDown(1, new Vector2(5, 5)); break;
            default: device.Press(KeyCode.GamepadA); break;
        }
        Poll(input);
        Assert.True(input.TakenOver);
    }

    [Fact]
    public void Moving_the_mouse_or_the_stick_alone_is_no_claim()
    {
        var device = new ScriptedInput();
        var input = new TakeoverInput(device);
        Poll(input);
        device.MovePointer(new Vector2(300, 200));
        device.SetGamepadStick(new Vector2(0.4f, 0f));
        // The pointer and stick have changed since the poll above, but nothing was pressed.
        Poll(input);
        Assert.False(input.TakenOver);
    }
}
