/*
 * Checks on which frames a press, a hold and a release are reported, for keys, mouse buttons and
 * gamepad buttons, and which screen sizes and button indices are refused. The edge tests write
 * input as a string with one letter per frame: Run applies a letter, steps the host, and lets a
 * Probe component record what a script would read in its Update. The recorded string of 1s and 0s
 * is then compared with the expected one. Input and Screen are static, so one test also checks
 * that a new host does not inherit their state.
 */
using TankGame.Engine.Input;

namespace TankGame.Engine.Tests.Input;

public class InputEdgeTests
{
    /// <summary>Samples a probe in Update of every frame, as game scripts read input.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Run replaces this before the first step, so the default never ends up in a sample.
        /// </summary>
        public Func<bool> Read = () => false;
        public readonly List<bool> Samples = new();
        protected internal override void Update() => Samples.Add(Read());
    }

    // Script letters, one per frame, applied before that frame runs:
    // p press, r release, t press and release before the frame, . nothing.
    private static void Apply(ScriptedInput s, char c, bool mouse)
    {
        // The same script drives either the Space key or mouse button 0, so both can be held to
        // one expected string.
        Action press = mouse ? () => s.PressButton(0) : () => s.Press(KeyCode.Space);
        Action release = mouse ? () => s.ReleaseButton(0) : () => s.Release(KeyCode.Space);
        switch (c)
        {
            case 'p': press(); break;
            case 'r': release(); break;
            // Both calls come before the next frame runs, so the input source must remember a
            // press that is already over.
            case 't': press(); release(); break;
        }
    }

    /// <summary>
    /// Returns one character per letter of the script. For "pr.." and "held", the press comes
    /// before frame 1 (1) and the release before frame 2 (0), which gives "1000".
    /// </summary>
    private static string Run(string script, bool mouse, string what)
    {
        using var t = new TestHost();
        var probe = new GameObject("probe").AddComponent<Probe>();
        // The pair picks the query that the probe repeats each frame; an unknown word throws here,
        // before any frame has run.
        probe.Read = (mouse, what) switch
        {
            (false, "held") => () => TankGame.Engine.Input.Input.GetKey(KeyCode.Space),
            (false, "down") => () => TankGame.Engine.Input.Input.GetKeyDown(KeyCode.Space),
            (false, "up") => () => TankGame.Engine.Input.Input.GetKeyUp(KeyCode.Space),
            (true, "held") => () => TankGame.Engine.Input.Input.GetMouseButton(0),
            (true, "down") => () => TankGame.Engine.Input.Input.GetMouseButtonDown(0),
            (true, "up") => () => TankGame.Engine.Input.Input.GetMouseButtonUp(0),
            _ => throw new ArgumentException(what),
        };
        var scripted = TankGame.Engine.Input.Input.Scripted;
        foreach (char c in script)
        {
            Apply(scripted, c, mouse);
            t.Step();
        }
        // The samples are used only if the host counted no exceptions while the script ran.
        Assert.Equal(0, t.Host.ExceptionCount);
        return string.Concat(probe.Samples.Select(b => b ? '1' : '0'));
    }

    /// <summary>
    /// In "t..." the key is already up when frame 1 runs, yet that frame reports held and down; the
    /// up edge waits for frame 2, hence "0100".
    /// </summary>
    [Theory]
    [InlineData("p...r...", "held", "11110000")]
    [InlineData("p...r...", "down", "10000000")]
    [InlineData("p...r...", "up", "00001000")]
    // A press and release between two frames still gives one frame held and both edges.
    [InlineData("t...", "held", "1000")]
    [InlineData("t...", "down", "1000")]
    [InlineData("t...", "up", "0100")]
    // Pressing a held key again is not a new edge.
    [InlineData("pp.r", "down", "1000")]
    // Releasing in the frame right after the press: one frame held.
    [InlineData("pr..", "held", "1000")]
    [InlineData("pr..", "up", "0100")]
    // Two taps in a row are two separate presses.
    [InlineData("t.t.", "down", "1010")]
    [InlineData("t.t.", "up", "0101")]
    public void Edges_last_exactly_one_frame_for_keys_and_mouse_buttons(string script, string what, string expected)
    {
        Assert.Equal(expected, Run(script, mouse: false, what));
        Assert.Equal(expected, Run(script, mouse: true, what));
    }

    [Fact]
    public void Any_key_sees_gamepad_buttons_and_only_reports_new_presses()
    {
        using var t = new TestHost();
        var s = TankGame.Engine.Input.Input.Scripted;
        s.Press(KeyCode.GamepadA);
        t.Step();
        Assert.True(TankGame.Engine.Input.Input.AnyKeyDown);
        // A second frame with the button still held separates AnyKey, which stays true, from
        // AnyKeyDown, which does not.
        t.Step();
        Assert.True(TankGame.Engine.Input.Input.AnyKey);
        Assert.False(TankGame.Engine.Input.Input.AnyKeyDown);
        s.ReleaseAll();
        t.Step();
        Assert.False(TankGame.Engine.Input.Input.AnyKey);
        Assert.True(TankGame.Engine.Input.Input.GetKeyUp(KeyCode.GamepadA));
    }

    [Fact]
    public void A_new_host_starts_with_nothing_held_and_the_default_screen()
    {
        // The first host must be disposed before the second is made, as both work on the same
        // static input and screen. The key is left held and the size changed on purpose.
        using (var first = new TestHost())
        {
            TankGame.Engine.Input.Input.Scripted.Press(KeyCode.Space);
            Screen.Width = 800;
            Screen.Height = 600;
            first.Step();
            Assert.True(TankGame.Engine.Input.Input.GetKey(KeyCode.Space));
        }
        using var second = new TestHost();
        second.Step();
        Assert.False(TankGame.Engine.Input.Input.GetKey(KeyCode.Space));
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Screen_refuses_sizes_below_one_pixel(int size)
    {
        using var t = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Width = size);
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.Height = size);
        // A refused assignment must leave the earlier size untouched.
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// Valid indices are 0 to 2, so these are the nearest values on either side. Scripting a button
    /// and reading one both refuse them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Mouse_button_indices_outside_the_three_buttons_are_refused(int button)
    {
        using var t = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => TankGame.Engine.Input.Input.Scripted.PressButton(button));
        Assert.Throws<ArgumentOutOfRangeException>(() => TankGame.Engine.Input.Input.GetMouseButton(button));
    }
}
