/*
 * Checks how the horizontal and vertical axes are worked out from held keys, the gamepad d-pad and
 * the stick. Each test opens a TestHost, changes the state of the static Input's Scripted source,
 * and runs a frame with Step before it reads an axis. GetAxisRaw is expected to give -1, 0 or 1 at
 * once, while GetAxis ramps for keys and passes the stick's own value through.
 */
using TankGame.Engine.Input;
using In = TankGame.Engine.Input.Input;

namespace TankGame.Engine.Tests.Input;

public class InputAxisTests
{
    /// <summary>
    /// Opposite keys cancel to 0, and two keys for the same side still give 1, not 2. The stick is
    /// widened to a full -1 or 1 once it is far enough out: 0.5 reads as 1, but 0.1 reads as 0.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("RightArrow", 0f, 1f)]
    [InlineData("D", 0f, 1f)]
    [InlineData("LeftArrow", 0f, -1f)]
    [InlineData("A", 0f, -1f)]
    [InlineData("GamepadDpadLeft", 0f, -1f)]
    [InlineData("RightArrow,LeftArrow", 0f, 0f)]
    [InlineData("RightArrow,A", 0f, 0f)]
    [InlineData("RightArrow,D", 0f, 1f)]
    [InlineData("", 0.5f, 1f)]
    [InlineData("", -0.9f, -1f)]
    [InlineData("", 0.1f, 0f)]
    // A held key beats the stick.
    [InlineData("LeftArrow", 0.9f, -1f)]
    public void Raw_horizontal_axis_comes_from_arrows_letters_dpad_and_stick(string keys, float stickX, float expected)
    {
        using var t = new TestHost();
        var s = In.Scripted;
        // Dropping empty entries lets "" mean no keys; otherwise Enum.Parse would throw on it.
        foreach (var k in keys.Split(',', StringSplitOptions.RemoveEmptyEntries)) s.Press(Enum.Parse<KeyCode>(k));
        s.SetGamepadStick(new Vector2(stickX, 0f));
        t.Step();
        Assert.Equal(expected, In.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, In.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Vertical_axis_uses_up_down_w_s()
    {
        using var t = new TestHost();
        In.Scripted.Press(KeyCode.W);
        t.Step();
        Assert.Equal(1f, In.GetAxisRaw("Vertical"));
        In.Scripted.Release(KeyCode.W);
        In.Scripted.Press(KeyCode.DownArrow);
        t.Step();
        Assert.Equal(-1f, In.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// The axis is read after each step, so the value at index i is the one after i + 1 frames.
    /// </summary>
    private static List<float> Sample(TestHost t, int frames)
    {
        var values = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            t.Step();
            values.Add(In.GetAxis("Horizontal"));
        }
        return values;
    }

    [Theory]
    [InlineData(1f)]
    // Menus read the axis while the game is paused, so smoothing runs on real time.
    [InlineData(0f)]
    public void Smoothed_axis_ramps_up_in_a_third_of_a_second_and_falls_back_the_same_way(float timeScale)
    {
        using var t = new TestHost();
        Time.TimeScale = timeScale;
        In.Scripted.Press(KeyCode.RightArrow);
        var rising = Sample(t, 21);
        // 3 units per second at 60 frames per second: 0.05 a frame, full after 20 frames.
        Assert.Equal(0.05f, rising[0], 4);
        Assert.Equal(0.5f, rising[9], 4);
        Assert.Equal(1f, rising[19], 4);
        // The 21st frame is compared exactly: the ramp stops at 1 and does not go on to 1.05.
        Assert.Equal(1f, rising[20]);
        In.Scripted.Release(KeyCode.RightArrow);
        var falling = Sample(t, 21);
        Assert.Equal(0.95f, falling[0], 4);
        Assert.Equal(0f, falling[19], 4);
        Assert.Equal(0f, falling[20]);
    }

    [Fact]
    public void Reversing_direction_snaps_through_zero()
    {
        using var t = new TestHost();
        In.Scripted.Press(KeyCode.RightArrow);
        Sample(t, 10);
        Assert.Equal(0.5f, In.GetAxis("Horizontal"), 4);
        In.Scripted.Release(KeyCode.RightArrow);
        In.Scripted.Press(KeyCode.LeftArrow);
        t.Step();
        // Ten frames had brought the axis to 0.5. Easing back would give 0.45 here; instead it
        // restarts from zero and takes one step of 0.05 to the left.
        Assert.Equal(-0.05f, In.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Smoothed_axis_follows_an_analog_stick_directly()
    {
        using var t = new TestHost();
        In.Scripted.SetGamepadStick(new Vector2(-0.6f, 0f));
        t.Step();
        // The stick's value arrives whole in the first frame, where a held key would have reached
        // only 0.05.
        Assert.Equal(-0.6f, In.GetAxis("Horizontal"), 4);
        In.Scripted.SetGamepadStick(new Vector2(0.15f, 0f));
        t.Step();
        // 0.15 counts as no deflection, and the axis drops from -0.6 to exactly 0 in one frame,
        // without a ramp.
        Assert.Equal(0f, In.GetAxis("Horizontal"));
    }

    /// <summary>
    /// Names are matched with case, so "horizontal" is refused, and the exception's message must
    /// mention "Horizontal".
    /// </summary>
    [Theory]
    [InlineData("horizontal")]
    [InlineData("Mouse X")]
    [InlineData("")]
    public void Unknown_axis_names_are_refused(string name)
    {
        using var t = new TestHost();
        t.Step();
        var e = Assert.Throws<ArgumentException>(() => In.GetAxis(name));
        Assert.Contains("Horizontal", e.Message);
        Assert.Throws<ArgumentException>(() => In.GetAxisRaw(name));
    }
}
