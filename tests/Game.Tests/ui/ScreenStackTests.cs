/*
 * Exercises the screen manager's stack with small stand-alone screens instead of the game's own.
 * Each test creates a TestHost first, then calls Build for a canvas, a manager and named screens,
 * and BuildNotice where a popup with a close button is needed. Pushes and pops are followed by
 * exact frame counts, because a fade lasts 12 frames and the tests look just before and at its
 * end. RecordingScreen and TestNotice count callbacks, so a callback that is missing or runs twice
 * shows up as a wrong number.
 */
using Brixon.StateMachine;
using TankGame.Engine.UI;
using TankGame.Game.Tests.App;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

public class ScreenStackTests
{
    /// <summary>
    /// Counts how often each fade reports its end. The fade-out override calls the base first, so
    /// the base class's own work at that moment still happens.
    /// </summary>
    private sealed class RecordingScreen : BaseUI
    {
        public int FadeInEnds, FadeOutEnds;
        public override void FadeInEnd() => FadeInEnds++;
        public override void FadeOutEnd() { base.FadeOutEnd(); FadeOutEnds++; }
    }

    /// <summary>
    /// Counts close actions and pops the stack on each, so a doubled click handler shows both in
    /// Closes and in the screen left on top. Screens must be set before the button is clicked.
    /// </summary>
    private sealed class TestNotice : NoticePopup
    {
        public ScreenManager? Screens;
        public int Closes;
        public override void BtnClose() { Closes++; Screens!.Pop(); }
    }

    /// <summary>A canvas with a screen manager and the named screens under it, each inactive until pushed.</summary>
    private static ScreenManager Build(params (string name, bool hideCurrent)[] screens)
    {
        var canvas = Canvas.Create("UI");
        var root = new GameObject("Screens");
        root.Transform.SetParent(canvas.Transform);
        root.AddComponent<RectTransform>().Stretch();
        var mgr = root.AddComponent<ScreenManager>();
        // The object's name is the key: the tests pass the same string to PushScreen and to the
        // Screen lookup.
        foreach (var (name, hide) in screens)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(root.Transform);
            go.AddComponent<RectTransform>().Stretch();
            var s = go.AddComponent<RecordingScreen>();
            s.hideCurrent = hide;
            go.SetActive(false);
        }
        return mgr;
    }

    /// <summary>
    /// Finds the screen among the manager's children by name, active or not; an unknown name throws
    /// here instead of returning null.
    /// </summary>
    private static RecordingScreen Screen(ScreenManager mgr, string name) =>
        mgr.Transform.Find(name)!.GameObject.GetComponent<RecordingScreen>()!;

    [Fact]
    public void Pop_on_an_empty_stack_and_unknown_names_change_nothing()
    {
        using var t = new TestHost();
        var mgr = Build(("A", false));
        Assert.Null(mgr.Pop());
        mgr.PushScreen("NoSuchScreen");
        mgr.HideAndPushScreen("NoSuchScreen");
        // HideAndPushScreen can act some frames later, so the check waits well beyond a fade
        // before concluding that nothing was pushed.
        t.Step(30);
        Assert.Equal(0, mgr.StateMachine.Count);
        Assert.False(Screen(mgr, "A").GameObject.ActiveSelf);
    }

    [Fact]
    public void A_popped_screen_stays_visible_for_its_fade_out_time_then_switches_off()
    {
        using var t = new TestHost();
        var mgr = Build(("A", false));
        var a = Screen(mgr, "A");
        mgr.PushScreen("A");
        Assert.True(a.Visible);
        Assert.True(a.GameObject.ActiveSelf);
        t.Step(12); // 0.2 s
        Assert.Equal(1, a.FadeInEnds);
        mgr.Pop();
        // Eleven frames and then one bracket the end of the fade-out: still visible at frame 11,
        // switched off at frame 12.
        t.Step(11);
        Assert.True(a.Visible);
        Assert.True(a.GameObject.ActiveSelf);
        t.Step(1);
        Assert.False(a.Visible);
        Assert.False(a.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With a time scale of 0 scaled time stands still, so this case passes only if the wait is
    /// counted in unscaled time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void HideAndPush_waits_for_the_old_screens_fade_out_in_real_time(float timeScale)
    {
        using var t = new TestHost();
        var mgr = Build(("A", false), ("B", false));
        mgr.PushScreen("A");
        // Longer than the 12-frame fade-in, so the hide starts from a fully shown screen.
        t.Step(15);
        Time.TimeScale = timeScale;
        mgr.HideAndPushScreen("B");
        var b = Screen(mgr, "B");
        t.Step(11);
        Assert.False(b.Visible);
        // The old screen leaves the stack at once while the new one still waits, so the stack is
        // empty in between.
        Assert.Equal(0, mgr.StateMachine.Count);
        t.Step(1);
        Assert.True(b.Visible);
        Assert.Same(b, mgr.StateMachine.Current);
    }

    [Fact]
    public void A_screen_that_hides_the_current_one_replaces_it_and_on_an_empty_stack_is_simply_pushed()
    {
        using var t = new TestHost();
        var mgr = Build(("A", false), ("B", true));
        mgr.PushScreen("B");
        Assert.Equal(1, mgr.StateMachine.Count);
        // No frames are stepped from here on: the stack itself changes at the call, without
        // waiting for the fade-out.
        mgr.Pop();
        mgr.PushScreen("A");
        mgr.PushScreen("B");
        // B took A's place, so the count stays at 1; stacking on top would give 2.
        Assert.Equal(1, mgr.StateMachine.Count);
        Assert.Same(Screen(mgr, "B"), mgr.StateMachine.Current);
    }

    [Fact]
    public void Pushing_a_screen_again_during_its_fade_out_keeps_it_on_screen()
    {
        using var t = new TestHost();
        var mgr = Build(("A", false));
        var a = Screen(mgr, "A");
        mgr.PushScreen("A");
        t.Step(15);
        mgr.Pop();
        // Five of the fade-out's 12 frames have passed, so its end is still pending when the
        // screen is pushed again. The 60 frames after that run far past the moment it would have
        // switched the screen off.
        t.Step(5);
        mgr.PushScreen("A");
        t.Step(60);
        Assert.True(a.Visible);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(0, a.FadeOutEnds);
    }

    /// <summary>
    /// Builds a popup of two children under the manager. Their order matters: the backdrop is child
    /// 0 and the panel child 1, and the backdrop test reads them by index.
    /// </summary>
    private static TestNotice BuildNotice(ScreenManager mgr)
    {
        var popup = new GameObject("Notification");
        popup.Transform.SetParent(mgr.Transform);
        popup.AddComponent<RectTransform>().Stretch();
        var bg = new GameObject("Backdrop");
        bg.Transform.SetParent(popup.Transform);
        bg.AddComponent<RectTransform>().Stretch();
        bg.AddComponent<Image>().Color = Color.Red; // whatever the scene gave it
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(popup.Transform);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 500));
        var button = new GameObject("BtnClose");
        button.Transform.SetParent(panel.Transform);
        button.AddComponent<RectTransform>();
        button.AddComponent<Image>();
        // Added once the children exist; the button and the manager are filled in before the popup
        // is first pushed.
        var notice = popup.AddComponent<TestNotice>();
        notice.btnClose = button.AddComponent<Button>();
        notice.Screens = mgr;
        popup.SetActive(false);
        return notice;
    }

    [Fact]
    public void The_backdrop_fades_from_transparent_black_to_150_of_255()
    {
        using var t = new TestHost();
        var mgr = Build(("A", false));
        var notice = BuildNotice(mgr);
        mgr.PushScreen("Notification");
        var bg = notice.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
        // Checked before any frame runs, so the push itself must replace the red set by
        // BuildNotice.
        Assert.Equal(new Color(0, 0, 0, 0), bg.Color);
        // Stops scaled time, so the backdrop and the panel must animate in unscaled time.
        Time.TimeScale = 0f;
        t.Step(13);
        // The colour channel is a byte, so it is divided by 255 and compared to two decimals: 150
        // / 255 is about 0.59.
        Assert.Equal(ScalePopup.BACKDROP_ALPHA, bg.Color.A / 255f, 2);
        Assert.Equal((byte)0, bg.Color.R);
        Assert.Equal(1f, notice.Transform.GetChild(1).LocalScale.X, 3);
    }

    [Fact]
    public void Each_showing_of_a_notice_has_exactly_one_close_action()
    {
        using var t = new TestHost();
        var mgr = Build(("A", false));
        var notice = BuildNotice(mgr);
        mgr.PushScreen("A");
        // The same popup object is shown three times. If a click handler survived the first
        // showing, the second click would raise Closes to 3 instead of 2 and the extra pop would
        // take A off the stack.
        for (int showing = 1; showing <= 3; showing++)
        {
            mgr.PushScreen("Notification");
            notice.SetContent("Title", "Message", "OK");
            t.Step(15);
            notice.btnClose!.OnClick.Invoke();
            Assert.Equal(showing, notice.Closes);
            Assert.Same(Screen(mgr, "A"), mgr.StateMachine.Current); // one pop, not two
            t.Step(15);
            Assert.False(notice.GameObject.ActiveSelf);
            // By the end of the fade-out the handler is gone, so the next showing starts with
            // none.
            Assert.Equal(0, notice.btnClose.OnClick.ListenerCount);
        }
    }

    [Fact]
    public void A_notice_shown_again_before_its_fade_out_ended_still_closes_with_one_pop()
    {
        using var t = new TestHost();
        var mgr = Build(("A", false));
        var notice = BuildNotice(mgr);
        mgr.PushScreen("A");
        mgr.PushScreen("Notification");
        notice.SetContent("Title", "Message", "OK");
        t.Step(15);
        notice.btnClose!.OnClick.Invoke();
        t.Step(3); // its fade-out is still under way
        // Shown again after 3 of the 12 fade-out frames, before the clean-up at its end has run;
        // SetContent must still not leave two handlers on the button.
        mgr.PushScreen("Notification");
        notice.SetContent("Title", "Message", "OK");
        t.Step(15);
        notice.btnClose.OnClick.Invoke();
        Assert.Equal(2, notice.Closes);
        Assert.Same(Screen(mgr, "A"), mgr.StateMachine.Current);
        t.Step(15);
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal(0, notice.btnClose.OnClick.ListenerCount);
    }
}
