using TankGame.Engine.Input;
using TankGame.Replay;

namespace TankGame.Game.Tests.Replay;

// The recorder keeps a run's input, hashes and track as plain values and writes the file's objects later:
// what it writes must be what the poll reported, and recording must cost nothing frame by frame.
public class ReplayTapeTests
{
    /// <summary>
    /// Arguments left out stay at their defaults, which the first test expects back as null for
    /// keys, mouse, touches and stick, and as 0 for the buttons.
    /// </summary>
    private static InputSnapshot Poll(KeyCode[] keys, Vector2 mouse = default, bool leftButton = false, float wheel = 0f,
        (int, Vector2)[]? touches = null, Vector2 stick = default)
    {
        var s = new InputSnapshot { MousePosition = mouse, ScrollDelta = wheel, GamepadStick = stick };
        foreach (var k in keys) s.Keys.Add(k);
        s.MouseButtons[0] = leftButton;
        if (touches != null) s.Touches.AddRange(touches);
        return s;
    }

    [Fact]
    public void What_is_written_is_what_was_polled_and_each_write_adds_only_what_came_since()
    {
        var tape = new ReplayTape();
        tape.AddInput(0, Poll(Array.Empty<KeyCode>()), 1 / 60.0);
        tape.AddInput(5, Poll(new[] { KeyCode.Space, KeyCode.A, KeyCode.RightArrow }, new Vector2(3f, 4f), leftButton: true, wheel: -1f), 0);
        tape.AddHash(60, 0x0123456789abcdefUL);
        tape.AddTrack(15, 1.25f, -2.5f, 10.5f);
        var file = new ReplayFile();
        tape.WriteTo(file);

        tape.AddInput(9, Poll(new[] { KeyCode.LeftArrow }, touches: new[] { (7, new Vector2(0.5f, 0.75f)), (2, new Vector2(1f, 2f)) },
            stick: new Vector2(-1f, 0f)), 1 / 30.0);
        tape.AddHash(120, 42UL);
        // The same file is written again on purpose: it already holds two inputs, so writing
        // everything anew would leave five instead of three.
        tape.WriteTo(file);
        tape.WriteTo(file); // nothing new

        Assert.Equal(3, tape.InputCount);
        Assert.Equal(new[] { 0, 5, 9 }, file.Input.Select(i => i.F));
        var first = file.Input[0];
        Assert.Equal(1 / 60.0, first.Dt);
        Assert.Null(first.K);
        Assert.Null(first.M);
        Assert.Null(first.T);
        Assert.Null(first.S);
        Assert.Equal(0, first.B);

        var keys = file.Input[1];
        Assert.Equal(0, keys.Dt); // "as before"
        // Keys are written in ascending order of their numeric codes, not in the order they were
        // polled.
        Assert.Equal(new[] { KeyCode.A, KeyCode.Space, KeyCode.RightArrow }.Select(k => (int)k).Order(), keys.K);
        Assert.Equal(new[] { 3f, 4f }, keys.M);
        Assert.Equal(1, keys.B);
        Assert.Equal(-1f, keys.W);

        var touches = file.Input[2];
        Assert.Equal(new[] { (int)KeyCode.LeftArrow }, touches.K);
        Assert.Equal(2, touches.T!.Length);
        // A touch becomes its id, x and y. Touches keep the order of the poll, 7 before 2, and are
        // not sorted as keys are.
        Assert.Equal(new[] { 7f, 0.5f, 0.75f }, touches.T[0]);
        Assert.Equal(new[] { 2f, 1f, 2f }, touches.T[1]);
        Assert.Equal(new[] { -1f, 0f }, touches.S);

        // A hash is written as 16 lower-case hex digits padded with zeros: 42 is 2a in hex, so it
        // becomes 000000000000002a. Matches refuses the unpadded form below.
        Assert.Equal(new[] { (60, "0123456789abcdef"), (120, "000000000000002a") }, file.Hashes.Select(h => (h.F, h.H)));
        Assert.True(StateHash.Matches(file.Hashes[0].H, 0x0123456789abcdefUL));
        Assert.False(StateHash.Matches(file.Hashes[0].H, 0x0123456789abcdeeUL));
        Assert.False(StateHash.Matches("2a", 42UL)); // not as a replay writes it
        Assert.Equal(new[] { 15f, 1.25f, -2.5f, 10.5f }, Assert.Single(file.Track));
    }

    [Fact]
    public void An_hour_of_recording_allocates_nothing()
    {
        var tape = new ReplayTape();
        var held = Poll(new[] { KeyCode.RightArrow, KeyCode.Space });
        var none = Poll(Array.Empty<KeyCode>());
        tape.AddInput(0, none, 1 / 60.0);
        tape.AddInput(0, held, 0); // the first sort of held keys sets up the runtime's comparer
        static void Hour(ReplayTape tape, InputSnapshot held, InputSnapshot none, int start)
        {
            for (int frame = start + 1; frame <= start + 60 * 60 * 60; frame++)
            {
                if (frame % 60 == 0) tape.AddInput(frame, frame % 120 == 0 ? none : held, 0); // a key pressed or let go every second
                if (frame % StateHash.INTERVAL == 0) tape.AddHash(frame, (ulong)frame);
                if (frame % RunReplay.TRACK_INTERVAL == 0) tape.AddTrack(frame, frame, 0f, 0f);
            }
        }
        // A first hour lets the runtime compile the loop's code at its final tier (under load that can happen
        // mid-loop, and the compiler's own allocations would count); the second hour is measured.
        Hour(tape, held, none, 0);
        var second = new ReplayTape();
        second.AddInput(0, none, 1 / 60.0);
        second.AddInput(0, held, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Hour(second, held, none, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3602, second.InputCount);
    }

    [Fact]
    public void A_run_after_another_records_on_the_last_runs_emptied_tape()
    {
        var first = ReplayTape.Take();
        first.AddInput(0, Poll(new[] { KeyCode.Space }), 1 / 60.0);
        first.AddHash(60, 7UL);
        first.AddTrack(15, 1f, 2f, 3f);
        first.WriteTo(new ReplayFile());
        first.Recycle();

        // Zero bytes across Take means that the recycled tape was handed out and no new one was
        // built.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var second = ReplayTape.Take();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, second);
        Assert.Equal(0, second.InputCount);
        second.AddInput(0, Poll(Array.Empty<KeyCode>()), 1 / 60.0);
        var file = new ReplayFile();
        // The first run had already written one input. If that write position outlived Recycle,
        // this run's only input would be taken as written and skipped.
        second.WriteTo(file);
        // Nothing of the first run comes through, and what is new starts from the beginning.
        var only = Assert.Single(file.Input);
        Assert.Null(only.K);
        Assert.Empty(file.Hashes);
        Assert.Empty(file.Track);
        Assert.NotSame(second, ReplayTape.Take()); // taken: the next run gets a tape of its own
    }
}
