/*
 * Checks how scripted fingers, the pointer and the wheel appear through the static Input, frame by
 * frame. Calls on Scripted take effect at the next Step, which gives each finger one phase for
 * that frame. A lifted finger stays listed for one Ended frame and is then dropped. Misuse of the
 * script is refused by the call itself, with no frame needed.
 */
using TankGame.Engine.Input;
using In = TankGame.Engine.Input.Input;

namespace TankGame.Engine.Tests.Input;

public class TouchTests
{
    /// <summary>
    /// Fails when the finger is missing and also when it is listed twice.
    /// </summary>
    private static Touch Only(int fingerId) => Assert.Single(In.Touches, x => x.FingerId == fingerId);

    [Fact]
    public void A_finger_goes_through_began_stationary_moved_and_ended_once()
    {
        using var t = new TestHost();
        var s = In.Scripted;
        s.TouchDown(3, new Vector2(100, 50));
        t.Step();
        Assert.Equal(new Touch(3, new Vector2(100, 50), Vector2.Zero, TouchPhase.Began), Only(3));
        t.Step();
        Assert.Equal(TouchPhase.Stationary, Only(3).Phase);
        s.TouchMove(3, new Vector2(130, 40));
        t.Step();
        // The delta is the move since the last frame: (130 - 100, 40 - 50) = (30, -10).
        Assert.Equal(new Touch(3, new Vector2(130, 40), new Vector2(30, -10), TouchPhase.Moved), Only(3));
        s.TouchUp(3);
        t.Step();
        // The Ended touch keeps the last position, with a delta of zero.
        Assert.Equal(new Touch(3, new Vector2(130, 40), Vector2.Zero, TouchPhase.Ended), Only(3));
        t.Step();
        Assert.Empty(In.Touches);
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Fact]
    public void Fingers_keep_their_own_phases_and_order()
    {
        using var t = new TestHost();
        var s = In.Scripted;
        s.TouchDown(7, new Vector2(10, 10));
        t.Step();
        s.TouchDown(2, new Vector2(500, 300));
        s.TouchMove(7, new Vector2(12, 10));
        t.Step();
        // Fingers are listed in the order they touched down, not by id, so 7 comes before 2.
        Assert.Equal(new[] { (7, TouchPhase.Moved), (2, TouchPhase.Began) },
            In.Touches.Select(x => (x.FingerId, x.Phase)));
        s.TouchUp(7);
        t.Step();
        // A finger that has just ended is listed after those still down, so 7 moves behind 2.
        Assert.Equal(new[] { (2, TouchPhase.Stationary), (7, TouchPhase.Ended) },
            In.Touches.Select(x => (x.FingerId, x.Phase)));
        Assert.Equal(2, In.TouchCount);
        // GetTouch takes a place in the list, not a finger id: index 1 holds finger 7.
        Assert.Equal(7, In.GetTouch(1).FingerId);
    }

    [Fact]
    public void A_tap_between_two_frames_is_seen_as_began_then_ended()
    {
        using var t = new TestHost();
        var s = In.Scripted;
        s.TouchDown(0, new Vector2(40, 60));
        s.TouchUp(0);
        t.Step();
        // Down and up both came before this frame, so the lift is held back one frame; otherwise a
        // quick tap would never show as Began.
        Assert.Equal(TouchPhase.Began, Only(0).Phase);
        t.Step();
        Assert.Equal(TouchPhase.Ended, Only(0).Phase);
        t.Step();
        Assert.Empty(In.Touches);
    }

    [Fact]
    public void A_lifted_finger_id_can_touch_again_as_a_new_touch()
    {
        using var t = new TestHost();
        var s = In.Scripted;
        s.TouchDown(1, new Vector2(1, 1));
        t.Step();
        s.TouchUp(1);
        t.Step();
        s.TouchDown(1, new Vector2(9, 9));
        t.Step();
        // The delta is zero although the finger was last at (1, 1): the new touch does not
        // continue the old one.
        Assert.Equal(new Touch(1, new Vector2(9, 9), Vector2.Zero, TouchPhase.Began), Only(1));
    }

    [Fact]
    public void Scripting_a_finger_that_is_not_in_that_state_is_refused()
    {
        using var t = new TestHost();
        var s = In.Scripted;
        Assert.Throws<InvalidOperationException>(() => s.TouchMove(4, Vector2.One));
        Assert.Throws<InvalidOperationException>(() => s.TouchUp(4));
        s.TouchDown(4, Vector2.One);
        Assert.Throws<InvalidOperationException>(() => s.TouchDown(4, Vector2.One));
        // No frame runs between these calls, so the script must track the finger's state by
        // itself. Once lifted, the finger can be neither lifted again nor moved.
        s.TouchUp(4);
        Assert.Throws<InvalidOperationException>(() => s.TouchUp(4));
        Assert.Throws<InvalidOperationException>(() => s.TouchMove(4, Vector2.Zero));
    }

    [Fact]
    public void Pointer_position_and_wheel_come_through_in_bottom_left_pixels()
    {
        using var t = new TestHost();
        In.Scripted.MovePointer(new Vector2(640, 20));
        In.Scripted.Scroll(1);
        In.Scripted.Scroll(2);
        t.Step();
        Assert.Equal(new Vector2(640, 20), In.MousePosition);
        // Scrolls made before the same frame add up: 1 + 2 = 3.
        Assert.Equal(3f, In.MouseScrollDelta);
        t.Step();
        Assert.Equal(new Vector2(640, 20), In.MousePosition);
        // The wheel reports only one frame's movement and falls back to 0, while the pointer stays
        // where it was.
        Assert.Equal(0f, In.MouseScrollDelta);
    }
}
