/*
 * Checks when control passes from the built-in player to a person, and that it stays passed. Each
 * test starts a RunHost with the autoplay flag; the two window tests then replace Input.Source
 * with a Keyboard, whose keys are pressed and released between steps. A key press must set
 * AutoplayHandover.Done and remove the player object of the current scene. The last test keeps the
 * host's own input and expects no handover.
 */
using TankGame.Content;
using TankGame.Engine.Input;
using TankGame.Game.Tests.Run;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>In a window the person can take the game from the built-in player at any moment.</summary>
public class AutoplayHandoverTests
{
    /// <summary>Stands in for the window's keyboard: not a script, so the built-in player watches it.</summary>
    private sealed class Keyboard : IInputSource
    {
        public ScriptedInput Keys { get; } = new();
        public void Poll(InputSnapshot state) => Keys.Poll(state);
    }

    [Fact]
    public void Escape_during_autoplay_hands_over_pauses_and_no_later_scene_plays_by_itself()
    {
        using var run = new RunHost(flags: new Dictionary<string, string> { ["autoplay"] = "1" });
        var keyboard = new Keyboard();
        // Has to be set after RunHost is created and before the scene starts, so that the player
        // finds a source that is not a script.
        Input.Source = keyboard;
        var game = run.StartRun();
        run.Host.Step(90);
        Assert.NotNull(EngineObject.FindObjectOfType<Autoplay>());
        // Speed is negative while the tank drives right.
        Assert.True(game.Speed < 0f, "the built-in player drives right");

        keyboard.Keys.Press(KeyCode.Escape);
        run.Host.Step(3);
        keyboard.Keys.Release(KeyCode.Escape);
        run.Host.Step(20);

        Assert.True(AutoplayHandover.Done);
        Assert.Null(EngineObject.FindObjectOfType<Autoplay>());
        // The handover removes the player but leaves the input source alone, so the person's keys
        // go on working.
        Assert.Same(keyboard, Input.Source);
        Assert.IsType<UIPause>(UIManager.Instance!.StateMachine!.Current);
        Assert.NotNull(EngineObject.FindObjectOfType<AutoplayHandover.HandoverNotice>());
        run.Host.Step(200); // the notice is short
        Assert.Null(EngineObject.FindObjectOfType<AutoplayHandover.HandoverNotice>());

        // The autoplay flag is still set. Done outlives the scene change and keeps both the menu
        // and the next run from creating a player.
        run.Host.LoadScene(MainMenuScene.NAME);
        run.Host.Step(5);
        Assert.Null(EngineObject.FindObjectOfType<MenuAutoplay>());
        run.StartRun();
        Assert.Null(EngineObject.FindObjectOfType<Autoplay>());
        Assert.Equal(0, run.Host.ExceptionCount);
    }

    [Fact]
    public void A_key_in_the_menu_hands_over_before_the_built_in_player_presses_play()
    {
        using var run = new RunHost(flags: new Dictionary<string, string> { ["autoplay"] = "1" });
        var keyboard = new Keyboard();
        Input.Source = keyboard;
        run.Host.LoadScene(MainMenuScene.NAME);
        run.Host.Step(40); // past the first half second
        Assert.NotNull(EngineObject.FindObjectOfType<MenuAutoplay>());
        keyboard.Keys.Press(KeyCode.DownArrow);
        run.Host.Step(2);
        keyboard.Keys.Release(KeyCode.DownArrow);
        run.Host.Step(180); // the built-in player would have pressed play by now
        Assert.True(AutoplayHandover.Done);
        Assert.Null(EngineObject.FindObjectOfType<MenuAutoplay>());
        Assert.Equal(MainMenuScene.NAME, SceneManager.ActiveSceneName);
        // The menu is still on its map screen, so the key only took control and did not start a
        // run.
        Assert.IsType<SelectMap>(MainMenu.Instance!.StateMachine!.Current);
    }

    [Fact]
    public void Headless_the_built_in_player_keeps_playing_whatever_the_script_presses()
    {
        using var run = new RunHost(flags: new Dictionary<string, string> { ["autoplay"] = "1" });
        run.StartRun();
        // Nothing has replaced the host's input here, so the player stays in charge.
        run.Host.Step(60);
        Assert.False(AutoplayHandover.Done);
        Assert.NotNull(EngineObject.FindObjectOfType<Autoplay>());
    }
}
