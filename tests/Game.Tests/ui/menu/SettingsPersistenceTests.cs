/*
 * Taps and keys go into the settings screen through a MenuHost, and the tests then compare its
 * texts, the live volumes, KeyBindings and the saved data. Persistence is tested with two hosts
 * that share one data folder, the second playing the part of the next start. The binding rules are
 * also tested without a screen, through KeyBindings.TryBind under a TestHost, and in a real run
 * through RunHost with scripted input. Bindings, player settings, sound and scripted input are
 * reached through statics, so a test has to create its host before it touches them.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Audio;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Game.Tests.Run;
using TankGame.UI;
using Settings = TankGame.UI.Settings;
using TankGame.Content;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>The settings screen's volumes, switches and keys: heard and used at once, and still there at the next start.</summary>
public class SettingsPersistenceTests
{
    /// <summary>
    /// Goes the player's way, by the button on the map selection, so that screen has to be in front
    /// when this is called. The 20 steps give the settings time to come up, and the check on Top
    /// stops a test here if another screen is in the way.
    /// </summary>
    private static Settings Open(MenuHost m)
    {
        m.Tap(m.SelectMap.Transform.Find("BtnSettings")!.GameObject.GetComponent<Button>()!);
        m.Step(20);
        Assert.Same(m.Settings, m.Top);
        return m.Settings;
    }

    /// <summary>
    /// Single throws when a channel has no slider or more than one, so a slider wired to the wrong
    /// channel fails here and not in a later comparison.
    /// </summary>
    private static VolumeSlider Slider(Settings s, VolumeSlider.Channel c) => s.volumes.Single(v => v.channel == c);

    /// <summary>
    /// Reads the volumes from the audio objects and not from the stored settings, so a value that
    /// was saved but not applied is noticed. Distinct().Single() also demands that the effect
    /// sources agree: one at 0.8 and one at 0 would throw.
    /// </summary>
    private static (float Master, float Music, float Effects) Heard() =>
        (AudioListener.Volume, SoundManager.Instance!.MusicSource!.Volume, SoundManager.Instance.SfxSources.Select(x => x.Volume).Distinct().Single());

    [Fact]
    public void Volumes_and_keys_apply_at_once_and_persist_to_the_next_start()
    {
        // The new Guid gives this test a folder of its own, so the first host starts from the
        // defaults and only the second one finds a save.
        string dir = Path.Combine(Path.GetTempPath(), "ironhills-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var m = new MenuHost(dataDir: dir))
            {
                Assert.Equal((1f, 0.7f, 1f), Heard()); // the defaults
                var s = Open(m);
                // One tap moves a volume by a tenth: two down take master from 1 to 0.8, and one
                // up takes music from 0.7 to 0.8. Effects reach 0 after ten taps, so the last two
                // of the twelve must leave it there.
                m.Tap(Slider(s, VolumeSlider.Channel.Master).btnLower!);
                m.Tap(Slider(s, VolumeSlider.Channel.Master).btnLower!);
                m.Tap(Slider(s, VolumeSlider.Channel.Music).btnRaise!);
                for (int i = 0; i < 12; i++) m.Tap(Slider(s, VolumeSlider.Channel.Effects).btnLower!); // past the bottom
                Assert.Equal((0.8f, 0.8f, 0f), Heard());
                Assert.Equal("0%", Slider(s, VolumeSlider.Channel.Effects).txtValue!.Value);

                // The tap makes the screen wait, and the next key pressed becomes the binding. The
                // caption joins the key and the pad button, so after F it reads "F / A": the pad
                // half stays as it was.
                m.Tap(s.keys!.buttons[(int)KeyBindings.Action.Fire]!);
                m.Key(KeyCode.F);
                Assert.Equal(KeyCode.F, KeyBindings.Get(KeyBindings.Action.Fire));
                Assert.Equal("F / A", s.keys.captions[(int)KeyBindings.Action.Fire]!.Value);
                m.Tap(s.toggleShake!);
                Assert.False(PlayerSettings.ScreenShake);

                // What a crash now would leave on disk.
                var disk = new KeyValueStore(dir);
                // A second store opened on the same folder sees just what has been written so far,
                // while the first host is still running. Volumes are stored in whole tenths, so
                // 0.8 is 8, and the fallback of -1 can't pass for a stored volume.
                Assert.Equal(8, disk.GetInt(PlayerSettings.KEY_MASTER_VOLUME, -1));
                Assert.Equal("F", disk.GetString("KeyFire", ""));
            }

            using (var again = new MenuHost(dataDir: dir))
            {
                // Checked before the settings are opened: the saved volumes have to be applied by
                // the start itself, not by the screen that edits them.
                Assert.Equal((0.8f, 0.8f, 0f), Heard());
                var s = Open(again);
                Assert.Equal("80%", Slider(s, VolumeSlider.Channel.Master).txtValue!.Value);
                Assert.Equal("F / A", s.keys!.captions[(int)KeyBindings.Action.Fire]!.Value);
                Assert.False(s.toggleShake!.IsOn);
                Assert.Equal(0, again.Exceptions);
            }
        }
        finally
        {
            // Both hosts are disposed inside the try, so neither is still using the folder when it
            // is deleted, even after a failed assertion.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_key_another_action_has_is_refused_with_a_message_and_reset_puts_back_the_defaults()
    {
        using var m = new MenuHost();
        var s = Open(m);
        var keys = s.keys!;
        m.Tap(keys.buttons[(int)KeyBindings.Action.Pause]!);
        // A refused key has to end the waiting as well. Otherwise the screen would take the next
        // key pressed as another attempt to bind.
        Assert.True(s.IsListeningForKey);
        m.Key(KeyCode.Space); // fire's key
        Assert.False(s.IsListeningForKey);
        Assert.Equal(KeyCode.Escape, KeyBindings.Get(KeyBindings.Action.Pause));
        Assert.Equal("SPACE is already used for FIRE: not changed", keys.txtStatus!.Value);

        // F11 is turned down for a different reason than Space above: it belongs to no action but
        // is reserved, and the message has to say so.
        m.Tap(keys.buttons[(int)KeyBindings.Action.DriveLeft]!);
        m.Key(KeyCode.F11);
        Assert.Equal(KeyCode.LeftArrow, KeyBindings.Get(KeyBindings.Action.DriveLeft));
        Assert.Equal("F11 is kept for the menus and the window: not changed", keys.txtStatus.Value);

        // Escape while waiting keeps the key and leaves the settings open.
        m.Tap(keys.buttons[(int)KeyBindings.Action.DriveRight]!);
        m.Key(KeyCode.Escape);
        Assert.Same(s, m.Top);
        Assert.Equal(KeyCode.RightArrow, KeyBindings.Get(KeyBindings.Action.DriveRight));

        // The key is changed first because a reset of keys that are still at their defaults would
        // prove nothing. The caption is compared too, so the reset must also redraw the row.
        m.Tap(keys.buttons[(int)KeyBindings.Action.DriveRight]!);
        m.Key(KeyCode.L);
        Assert.Equal(KeyCode.L, KeyBindings.Get(KeyBindings.Action.DriveRight));
        m.Tap(s.Transform.Find("Panel")!.Find("Keys")!.Find("BtnResetKeys")!.GameObject.GetComponent<Button>()!);
        Assert.Equal(KeyCode.RightArrow, KeyBindings.Get(KeyBindings.Action.DriveRight));
        Assert.Equal("RIGHT / PAD \u2192", keys.captions[(int)KeyBindings.Action.DriveRight]!.Value);
        Assert.Equal(0, m.Exceptions);
    }

    [Theory]
    [InlineData(KeyBindings.Action.Fire, KeyCode.A, false)]   // A drives while the arrows do
    [InlineData(KeyBindings.Action.Fire, KeyCode.Tab, false)]
    [InlineData(KeyBindings.Action.Fire, KeyCode.F11, false)]
    [InlineData(KeyBindings.Action.Fire, KeyCode.Escape, false)] // pause's
    [InlineData(KeyBindings.Action.Fire, KeyCode.Space, true)]   // its own key again
    [InlineData(KeyBindings.Action.DriveRight, KeyCode.D, true)]
    public void Binding_rules(KeyBindings.Action action, KeyCode key, bool bound)
    {
        using var t = new TestHost();
        // The flag is checked three ways: as TryBind's result, as the absence of a refusal text,
        // and in the key the action ends up with. Fire with Tab, for example, returns false, gives
        // a text and leaves Fire on its default.
        Assert.Equal(bound, KeyBindings.TryBind(action, key, out string? refusal));
        Assert.Equal(bound, refusal == null);
        Assert.Equal(bound ? key : KeyBindings.Default(action), KeyBindings.Get(action));
    }

    /// <summary>
    /// TryBind takes keys and pad buttons alike and keeps a pad button in a slot of its own, read
    /// by GetPad. Pause with GamepadA, for example, is refused and stays on GamepadStart.
    /// </summary>
    [Theory]
    [InlineData(KeyBindings.Action.Pause, KeyCode.GamepadA, false, KeyCode.GamepadStart)]   // fire's button
    [InlineData(KeyBindings.Action.Fire, KeyCode.GamepadDpadLeft, false, KeyCode.GamepadA)] // drive's
    [InlineData(KeyBindings.Action.Fire, KeyCode.GamepadRightShoulder, true, KeyCode.GamepadRightShoulder)]
    [InlineData(KeyBindings.Action.Fire, KeyCode.GamepadA, true, KeyCode.GamepadA)]          // its own again
    public void Pad_binding_rules(KeyBindings.Action action, KeyCode button, bool bound, KeyCode padAfter)
    {
        using var t = new TestHost();
        var key = KeyBindings.Get(action);
        Assert.Equal(bound, KeyBindings.TryBind(action, button, out string? refusal));
        Assert.Equal(bound, refusal == null);
        Assert.Equal(padAfter, KeyBindings.GetPad(action));
        Assert.Equal(key, KeyBindings.Get(action)); // a pad button leaves the key alone
    }

    [Fact]
    public void In_a_run_the_bound_keys_drive_fire_and_pause_and_the_old_ones_no_longer_do()
    {
        using var run = new RunHost();
        run.Host.LoadScene(TankGame.Content.MainMenuScene.NAME); // a profile for the store
        run.Host.Step(2);
        Assert.True(KeyBindings.TryBind(KeyBindings.Action.Fire, KeyCode.F, out _));
        Assert.True(KeyBindings.TryBind(KeyBindings.Action.DriveRight, KeyCode.L, out _));
        Assert.True(KeyBindings.TryBind(KeyBindings.Action.Pause, KeyCode.P, out _));
        var game = run.StartRun();
        var player = game.player!;
        // The weapon must be ready before Space is tried. If it were still reloading, ReadyAttack
        // would be false whether or not the old key fired.
        Assert.True(run.FramesUntil(() => player.ReadyAttack, 600) > 0);

        Input.Scripted.Press(KeyCode.Space);
        run.Host.Step(2);
        Assert.True(player.ReadyAttack); // the old fire key does nothing
        Input.Scripted.Release(KeyCode.Space);
        // Space is released first, so F alone can account for the weapon no longer being ready.
        Input.Scripted.Press(KeyCode.F);
        run.Host.Step(2);
        Assert.False(player.ReadyAttack);
        Input.Scripted.Release(KeyCode.F);

        Input.Scripted.Press(KeyCode.L);
        run.Host.Step(30);
        Assert.True(game.Speed < 0f, $"speed {game.Speed}"); // negative drives right
        Input.Scripted.Release(KeyCode.L);

        Input.Scripted.Press(KeyCode.P);
        run.Host.Step(20);
        Input.Scripted.Release(KeyCode.P);
        Assert.IsType<UIPause>(UIManager.Instance!.StateMachine!.Current);
    }

    [Fact]
    public void The_ghost_switch_shows_once_there_are_replays_and_writes_the_ghost_key()
    {
        // The callback runs before the menu is built, so the replay is there when the settings
        // look for one. Its content is no real replay: a file in the folder is enough to show the
        // row.
        using var m = new MenuHost(() =>
        {
            Directory.CreateDirectory(Path.Combine(DataFolder.Path, Settings.REPLAYS_FOLDER));
            File.WriteAllText(Path.Combine(DataFolder.Path, Settings.REPLAYS_FOLDER, "run.replay"), "x");
        });
        var s = Open(m);
        Assert.True(s.ghostRow!.ActiveInHierarchy);
        Assert.True(s.toggleGhost!.IsOn); // on by default
        m.Tap(s.toggleGhost);
        // 0 is the switch turned off; -1 would mean that the tap wrote nothing to disk.
        Assert.Equal(0, new KeyValueStore(m.Host.DataDir).GetInt(PlayerSettings.KEY_GHOST_RUN, -1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_switch_of_the_settings_can_be_reached_with_or_without_the_phone_buttons(bool phoneOffers)
    {
        using var m = new MenuHost(() =>
        {
            Directory.CreateDirectory(Path.Combine(DataFolder.Path, Settings.REPLAYS_FOLDER));
            File.WriteAllText(Path.Combine(DataFolder.Path, Settings.REPLAYS_FOLDER, "run.replay"), "x");
            // With two dollar signs only doubled braces are filled in, so the single ones stay
            // part of the JSON.
            File.WriteAllText(Path.Combine(DataFolder.Path, "settings.json"),
                $$"""{ "phone_offers": {{(phoneOffers ? "true" : "false")}}, "facebook_link": "https://social.example/ironhills" }""");
        });
        var s = Open(m);
        Assert.Equal(phoneOffers, MenuHost.Shown(s.btnRateUs!));
        var canvas = s.GetComponentInParent<Canvas>()!;
        // Only buttons on screen count, since a hidden one covers nothing. The row may hold nulls,
        // which are dropped before their corners are read.
        var buttons = s.bottomRow.Where(b => b != null && MenuHost.Shown(b)).Select(b => b!.GetComponent<RectTransform>()!.CanvasCorners).ToList();
        foreach (var toggle in new[] { s.toggleMusic, s.toggleSound, s.toggleShake, s.toggleFullscreen, s.toggleGhost })
        {
            Assert.True(MenuNavigation.Reachable(canvas, toggle!, out _), toggle!.Name + " is covered");
            var (min, max) = toggle.GetComponent<RectTransform>()!.CanvasCorners;
            // Two rectangles overlap when their ranges cross on both axes. The comparisons are
            // strict, so touching edges pass: a switch from 0 to 100 beside a button that starts
            // at 100 is fine.
            foreach (var (bMin, bMax) in buttons)
                Assert.False(min.X < bMax.X && bMin.X < max.X && min.Y < bMax.Y && bMin.Y < max.Y, toggle.Name + " lies partly under a bottom button");
        }
    }
}
