/*
 * Plays the game in a window with a WindowScript, once with keyboard keys and once with pad
 * buttons. The save is prepared first, then the script is built, and the host loads the splash
 * scene and runs. Each step names a state to wait for and what to do in it, so the flow hangs on
 * what the game shows and not on frame counts. The assertions afterwards check that the game asked
 * to quit, that the steps were done in order, and that held fire gave several shots.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Platform;
using TankGame.Engine.Storage;
using TankGame.Run;
using TankGame.UI;
using Brixon.StateMachine;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>
/// The whole game by one device alone in a real window: from the splash through the map selection and the
/// garage into a run that fires and pauses, its revive offer and game over, back to the map selection and
/// out through "Quit?". The mouse-only way is the click-driven flow beside this one.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class DeviceOnlyFlowTests : GameWindowTest
{
    public DeviceOnlyFlowTests() : base(frameCap: 4000, seed: 5) { }

    /// <summary>
    /// Menu screens and run popups belong to different managers, hence two lookups. Both give null
    /// while their manager does not exist, for instance between scenes.
    /// </summary>
    private static BaseUI? MenuTop() => EngineObject.FindObjectOfType<ScreenManager>()?.StateMachine.Current;
    private static BaseUI? RunTop() => EngineObject.FindObjectOfType<UIManager>()?.StateMachine?.Current;
    private static T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();
    private static bool Settled(BaseUI? ui) => ui is { IsSettled: true };
    /// <summary>
    /// Needs a living player, the GamePlay state and no popup on top, so a step waiting on it after
    /// a resume holds back until the pause has closed.
    /// </summary>
    private static bool Playing() => SceneManager.ActiveSceneName == GameScene.NAME && Find<GameManager>() is { player: { } p } g
        && p.IsAlive() && g.gamestate == GameManager.GameState.GamePlay && RunTop() == null;

    public static TheoryData<string> Devices => new() { "keyboard", "pad" };

    [SkippableTheory]
    [MemberData(nameof(Devices))]
    public void The_game_plays_from_start_to_quit_by_one_device(string device)
    {
        SkipWithoutDisplay();
        // Written and saved before the window is opened, so that the game starts with the tutorial
        // already finished and no hints in the way.
        var store = new KeyValueStore(m_Dir);
        store.SetInt(Profile.KEY_TUTORIAL, 1);
        store.SetInt(Profile.KEY_LAUNCHED_GAME, 1);
        Assert.True(store.Save());
        bool pad = device == "pad";
        // One key can carry two meanings: Escape is both back and pause, and GamepadA both press
        // and fire. The state each step waits for decides which one applies.
        KeyCode press = pad ? KeyCode.GamepadA : KeyCode.Return, back = pad ? KeyCode.GamepadB : KeyCode.Escape;
        KeyCode fire = pad ? KeyCode.GamepadA : KeyCode.Space, pause = pad ? KeyCode.GamepadStart : KeyCode.Escape;
        KeyCode right = pad ? KeyCode.GamepadDpadRight : KeyCode.RightArrow;
        int shots = 0;
        // Shots are counted from an event handler, which can only be attached once the run's
        // GameManager exists. The loss of the tank is forced by huge damage, as waiting for
        // enemies would be uncertain. At game over the focus is first moved right, so that the
        // press lands on the menu button.
        var script = new WindowScript()
            .Tap("map selection: play", () => MenuTop() is SelectMap { HasSnapped: true } s && Settled(s), press)
            .Tap("garage: play", () => MenuTop() is Upgrade u && Settled(u), press)
            .Then("in the run", Playing, () => Find<GameManager>()!.Events.Raised += e => { if (e.Kind == RunEventKind.ShotFired) shots++; })
            .Hold("hold fire", Playing, fire, 300)
            .Tap("pause", () => Playing(), pause)
            .Tap("resume", () => RunTop() is UIPause p && Settled(p), back)
            .Then("the tank is lost", Playing, () => Find<GameManager>()!.player!.ReceiveDamage(1e6f))
            .Tap("revive offer: no thanks", () => RunTop() is UIRevive r && Settled(r), back)
            .Tap("game over: over to the menu button", () => RunTop() is UIGameOver o && Settled(o), right)
            .Tap("game over: menu", () => RunTop() is UIGameOver, press)
            .Tap("map selection: back", () => SceneManager.ActiveSceneName == MainMenuScene.NAME && MenuTop() is SelectMap { HasSnapped: true } s && Settled(s), back)
            .Tap("quit? yes", () => MenuTop() is QuitConfirm q && Settled(q), press);
        using var host = Window(script);
        host.LoadScene(SplashScene.NAME);
        host.Run();
        // Comes first because a stuck script ends here, and the message gives the scene, screen
        // and focus where it stopped.
        Assert.True(Application.QuitRequested, "the game did not quit; at " + SceneManager.ActiveSceneName + " " + MenuTop()?.Name + " focus " + TankGame.Engine.UI.EventSystem.Focused?.Name);
        Assert.Equal(script.Names, script.Done);
        Assert.Equal(0, host.ExceptionCount);
        // One shot could come from the press alone; a second shows that holding keeps firing.
        Assert.True(shots >= 2, $"{shots} shots while fire was held for five seconds");
    }
}
