/*
 * Plays a run, its popups and the settings screen through scripted pad and keyboard input, and
 * checks that a press does its own job and nothing else. Run tests use GameUiHost and step the
 * scene frame by frame; rebinding tests use MenuHost and open the settings from the map screen.
 * The scripted input and EventSystem.Focused are static state that the scene reads as it is
 * stepped, so a test sets them first and steps afterwards.
 */
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.UI;
using TankGame.Game.Tests.Ui.Menu;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>A run and its popups played with the pad alone or the keyboard alone, and the rebinding of both.</summary>
public class PadAndKeyboardTests
{
    /// <summary>
    /// Press and release fall on separate frames, so Start tapped twice is read as two presses.
    /// </summary>
    private static void Tap(GameUiHost t, KeyCode key)
    {
        t.Input.Press(key);
        t.Step();
        t.Input.Release(key);
        t.Step();
    }

    /// <summary>
    /// Counts shots raised from this call on, since the handler is attached here; it stays attached
    /// after the method returns.
    /// </summary>
    private static int ShotsWhileHeld(GameUiHost t, KeyCode key, int frames)
    {
        int shots = 0;
        t.Game.Events.Raised += e => { if (e.Kind == RunEventKind.ShotFired) shots++; };
        t.Input.Press(key);
        t.Step(frames);
        t.Input.Release(key);
        t.Step();
        return shots;
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.GamepadA)]
    public void Holding_fire_shoots_again_each_time_the_gun_is_ready(KeyCode fire)
    {
        using var t = new GameUiHost();
        t.Store(Profile.KEY_TUTORIAL, 1);
        var game = t.StartRun();
        // FramesUntil gives -1 on a timeout, so this insists that the gun becomes ready within 600
        // frames before the count begins.
        Assert.NotEqual(-1, t.FramesUntil(() => game.player!.ReadyAttack, 600));
        // 600 frames are the ten seconds named in the message below, at 60 frames a second. One
        // shot per press would give 1 and fail.
        int shots = ShotsWhileHeld(t, fire, 600);
        Assert.True(shots >= 3, $"{shots} shots in ten seconds of holding {fire}");
    }

    [Fact]
    public void Pad_start_pauses_a_run_and_resumes_it_and_b_closes_the_pause_too()
    {
        using var t = new GameUiHost();
        t.Store(Profile.KEY_TUTORIAL, 1);
        var game = t.StartRun();
        Tap(t, KeyCode.GamepadStart);
        t.Step(20);
        Assert.Equal("Pause", t.Top);
        Assert.Equal(0f, Time.TimeScale);
        Tap(t, KeyCode.GamepadStart);
        t.Step(20);
        Assert.Null(t.Top);
        Assert.Equal(1f, Time.TimeScale);
        // The run is paused once more so that B, not Start, can be the key that closes it.
        Tap(t, KeyCode.GamepadStart);
        t.Step(20);
        Tap(t, KeyCode.GamepadB);
        t.Step(20);
        Assert.Null(t.Top);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
    }

    [Theory]
    [InlineData(KeyCode.RightArrow, KeyCode.Return)]
    [InlineData(KeyCode.GamepadDpadRight, KeyCode.GamepadA)]
    public void Sideways_moves_the_focus_in_a_run_popup_and_the_press_takes_the_focused_button(KeyCode right, KeyCode press)
    {
        using var t = new GameUiHost();
        var first = t.StartRun();
        first.ChangeGameState(GameManager.GameState.GameOver);
        t.Step(20);
        // The focus must start on BtnPlay; one step sideways then reaches BtnQuit, whose press
        // loads the main menu scene.
        Assert.Equal("BtnPlay", EventSystem.Focused?.Name);
        Tap(t, right);
        Assert.Equal("BtnQuit", EventSystem.Focused?.Name);
        Tap(t, press);
        t.Step(5);
        Assert.Equal(TankGame.Content.MainMenuScene.NAME, TankGame.Engine.Core.SceneManager.ActiveSceneName);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.1f, 0f)]   // inside the dead zone
    public void The_stick_is_a_throttle(float stick, float expected)
    {
        using var t = new GameUiHost();
        t.Input.SetGamepadStick(new Vector2(stick, 0));
        t.Step();
        Assert.Equal(expected, KeyBindings.DriveAxis(), 3);
    }

    [Fact]
    public void Half_a_push_of_the_stick_gives_part_of_the_throttle()
    {
        using var t = new GameUiHost();
        t.Input.SetGamepadStick(new Vector2(0.6f, 0));
        t.Step();
        // A range instead of an exact value leaves the response curve free: 0.6 only has to land
        // clearly between the dead zone's 0 and the full 1.
        Assert.InRange(KeyBindings.DriveAxis(), 0.3f, 0.7f);
        t.Input.Press(KeyCode.LeftArrow);
        t.Step();
        Assert.Equal(-1f, KeyBindings.DriveAxis()); // a key is full and wins over the stick
    }

    [Fact]
    public void A_pad_button_rebinds_the_pad_and_a_taken_one_is_refused_without_pressing_anything()
    {
        using var m = new MenuHost();
        m.Tap(m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        var keys = m.Settings.keys!;
        // Tapping the button makes the row wait for input, so the next key is taken as a binding
        // and not as a command.
        m.Tap(keys.buttons[(int)KeyBindings.Action.Fire]!);
        m.Key(KeyCode.GamepadX);
        Assert.Equal(KeyCode.GamepadX, KeyBindings.GetPad(KeyBindings.Action.Fire));
        // Pad and keyboard keep separate bindings for one action, so Space survives and the
        // caption shows both.
        Assert.Equal(KeyCode.Space, KeyBindings.Get(KeyBindings.Action.Fire));
        Assert.Equal("SPACE / X", keys.captions[(int)KeyBindings.Action.Fire]!.Value);

        // Start is pause's: refused, and the focused control under the rebind is not pressed by it.
        m.Tap(keys.buttons[(int)KeyBindings.Action.Fire]!);
        m.Key(KeyCode.GamepadStart);
        Assert.Equal(KeyCode.GamepadX, KeyBindings.GetPad(KeyBindings.Action.Fire));
        Assert.Contains("not changed", keys.txtStatus!.Value);
        Assert.Same(m.Settings, m.Top);
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void A_refused_enter_while_rebinding_presses_nothing_else()
    {
        using var m = new MenuHost();
        m.Tap(m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        var s = m.Settings;
        bool musicOn = Profile.Instance!.MusicOn;
        m.Tap(s.keys!.buttons[(int)KeyBindings.Action.Fire]!);
        // Put on the music toggle after the rebind has begun, so an Enter that leaked through
        // would flip the setting and be caught by the comparison below.
        EventSystem.Focused = s.toggleMusic;
        m.Key(KeyCode.Return);
        Assert.Contains("not changed", s.keys.txtStatus!.Value);
        Assert.Equal(musicOn, Profile.Instance.MusicOn);
        Assert.Same(s, m.Top);
        // Once answered, Enter presses the focused control again.
        EventSystem.Focused = s.toggleMusic;
        m.Key(KeyCode.Return);
        Assert.NotEqual(musicOn, Profile.Instance.MusicOn);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.GamepadB)]
    public void The_house_card_stops_the_run_under_it_and_closes_by_key_without_the_key_reaching_the_run(KeyCode key)
    {
        using var t = new GameUiHost(phoneOffers: true);
        t.Store(Profile.KEY_TUTORIAL, 1);
        var game = t.StartRun();
        t.Step(30);
        BannerAds.Instance.ShowInterstitial();
        t.Step(3);
        Assert.Equal(0f, Time.TimeScale);
        // Holds the whole position, not one coordinate; equality after 60 frames with the drive
        // key held shows that the run stood still.
        var x = game.player!.Transform.Position;
        t.Input.Press(KeyCode.RightArrow);
        t.Step(60);
        t.Input.Release(KeyCode.RightArrow);
        Assert.Equal(x, game.player.Transform.Position);

        Tap(t, key);
        t.Step(3);
        Assert.False(BannerAds.Local!.IsInterstitialShowing);
        Assert.Null(t.Top); // Escape closed the card and did not pause the run under it
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(GameManager.GameState.GamePlay, game.gamestate);
    }
}
