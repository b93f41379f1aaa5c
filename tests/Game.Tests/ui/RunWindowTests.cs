/*
 * Runs the game scene in a real window and plays it from a script. A test first writes the save
 * with Seed, then queues steps on a WindowScript, which pair a condition to wait for with an
 * action, and only then opens the window, loads the scene and runs the host. Nothing in the queued
 * lambdas happens before that run, so they look up the game's objects afresh through Find and Top.
 * Draw is the shared body of the screenshot theories: it brings up one screen by name, saves a
 * picture and checks the file.
 */
using SkiaSharp;
using TankGame.App;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Game.Tests.Ui.Menu;
using TankGame.Goals;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>
/// The run's interface in a real window (under Xvfb on CI) with scripted clicks and keys, and screenshots of
/// its screens, kept in the test output's "screenshots" folder for a look. Skipped without a display.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class RunWindowTests : GameWindowTest
{
    public RunWindowTests() : base(frameCap: 3000, seed: 3) { }

    /// <summary>
    /// Must run before the window opens, so that the game starts from these values. The balance is
    /// kept as two ints; the high half is written as 0 and the low half is a cast, so coins has to
    /// fit an int: 150 is stored as low 150, high 0.
    /// </summary>
    private void Seed(long coins, bool tutorialDone, int best = 0)
    {
        var store = new KeyValueStore(m_Dir);
        store.SetInt(Profile.KEY_TUTORIAL, tutorialDone ? 1 : 0);
        store.SetInt(Profile.KEY_BEST_SCORE, best);
        store.SetInt(Profile.KEY_COINS + Profile.SUFFIX_LOW_BITS, (int)coins);
        store.SetInt(Profile.KEY_COINS + Profile.SUFFIX_HIGH_BITS, 0);
        Assert.True(store.Save());
    }

    // Three missions as a menu visit leaves them, one of them to be finished by the run's kills.
    private void SeedMissions()
    {
        var store = new KeyValueStore(m_Dir);
        store.SetString(MissionBoard.PREFIX + "0", new Mission(MissionKind.KillsInRun, 5, 0, 0, false, 60).Encode());
        store.SetString(MissionBoard.PREFIX + "1", new Mission(MissionKind.CoinsOnMap, 45, 0, 12, false, 60).Encode());
        store.SetString(MissionBoard.PREFIX + "2", new Mission(MissionKind.Bosses, 1, 0, 0, false, 80).Encode());
        Assert.True(store.Save());
    }

    private static T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();
    private static BaseUI? Top() => Find<UIManager>()?.StateMachine?.Current;
    /// <summary>
    /// Wants a living player, the GamePlay state and no screen on top. An open popup makes Top()
    /// non-null, so a step waiting on this also waits for the popup to be gone.
    /// </summary>
    private static bool Playing() => Find<GameManager>() is { player: { } p } g && p.IsAlive() && g.gamestate == GameManager.GameState.GamePlay && Top() == null;
    // A popup's panel scales in: a click before it is full size lands somewhere else.
    private static bool Shown<T>() where T : BaseUI => Top() is T { Visible: true } top && top.Transform.Find("Panel")!.LocalScale.X >= 0.999f;
    private static Component Button(BaseUI screen, string name) => screen.Transform.Find("Panel")!.Find(name)!.GameObject.GetComponent<Button>()!;

    [SkippableFact]
    public void Pause_resume_revive_and_replay_work_with_the_mouse_and_the_keys_in_the_window()
    {
        SkipWithoutDisplay();
        Seed(coins: 150, tutorialDone: true);
        // Given a value before it is built because the lambdas below capture it through
        // script.Input; by the time they run it holds the finished script. Escape is pressed in
        // one step and released in the next step's condition, so the key stays down long enough
        // for the game to see it.
        WindowScript script = null!;
        GameManager? firstRun = null;
        script = new WindowScript()
            .Click("pause button", Playing, () => Find<UIManager>()!.gamehud!.Transform.Find("BtnPause")!.GameObject.GetComponent<Button>()!)
            .Then("escape resumes", Shown<UIPause>, () => script.Input.Press(KeyCode.Escape))
            .Then("the tank is lost", () => { script.Input.Release(KeyCode.Escape); return Playing(); }, () =>
            {
                // Remembered so that the last step can tell a replay from this run: it waits for a
                // GameManager that is a different object, which a mere revive would not give.
                firstRun = Find<GameManager>();
                firstRun!.player!.ReceiveDamage(1e6f);
            })
            .Click("free revive", Shown<UIRevive>, () => Button(Top()!, "BtnFree"))
            .Then("lost again", () => Playing(), () => Find<GameManager>()!.player!.ReceiveDamage(1e6f))
            .Click("game over: play", Shown<UIGameOver>, () => Button(Top()!, "BtnPlay"))
            .Then("a new run", () => Playing() && Find<GameManager>() != firstRun, () => { });
        using var host = Window(script);
        host.LoadScene(GameScene.NAME);
        host.Run();
        // Comparing the two lists makes a step that was not reached fail the test, and the
        // difference shows where the script stopped.
        Assert.Equal(script.Names, script.Done);
        Assert.Equal(0, host.ExceptionCount);
        // The free revive costs nothing; the first revive's achievement pays into the balance.
        Assert.Equal(150 + TankGame.Goals.LifetimeStats.Get(TankGame.Goals.Stat.GoalRewards), Profile.Instance!.Coins);
    }

    // "video-reward" and "revive-phone" with the phone offers on; "supply-bonus" is the desktop's game over paying the reward.
    public static TheoryData<string> Shots => new() { "hud-tutorial", "boss-banner", "pause", "revive", "revive-phone", "game-over-new-best", "video-reward", "supply-bonus", "goal-toast" };

    [SkippableTheory]
    [MemberData(nameof(Shots))]
    public void The_run_screens_are_drawn(string name) => Draw(name, name, 1280, 720);

    /// <summary>The revive offer and the paid reward at 4:3 and 21:9 too (the shots are kept for a look).</summary>
    [SkippableTheory]
    [InlineData("revive", 1024, 768)]
    [InlineData("supply-bonus", 1680, 720)]
    [InlineData("game-over-new-best", 1024, 768)]
    [InlineData("game-over-new-best", 1680, 720)]
    [InlineData("goal-toast", 1024, 768)]
    [InlineData("goal-toast", 1680, 720)]
    public void The_offers_are_drawn_at_other_aspect_ratios(string name, int width, int height) =>
        Draw(name, $"{name}-{width}x{height}", width, height);

    /// <summary>
    /// The name picks the scenario and the file names the picture, so "revive" at 1024x768 goes to
    /// revive-1024x768.png and does not overwrite the 1280x720 shot.
    /// </summary>
    private void Draw(string name, string file, int width, int height)
    {
        SkipWithoutDisplay();
        // The best score of 9 is there to be beaten: "game-over-new-best" ends its run on 14.
        Seed(coins: 40, tutorialDone: name != "hud-tutorial", best: 9);
        if (name is "game-over-new-best" or "goal-toast") SeedMissions();
        if (name.EndsWith("-phone", StringComparison.Ordinal) || name == "video-reward")
            File.WriteAllText(Path.Combine(m_Dir, "settings.json"), "{ \"phone_offers\": true }");
        Directory.CreateDirectory(SHOTS);
        string shot = Path.Combine(SHOTS, file + ".png");
        var script = new WindowScript();
        // Tells when the triggered screen has come up. It checks the type on top and not its size,
        // so the "settled" wait after it gives the popup time to scale in. The HUD scenarios open
        // no popup and pass at once.
        Func<bool> arrived = name switch
        {
            "pause" => () => Top() is UIPause,
            "revive" or "revive-phone" => () => Top() is UIRevive,
            "supply-bonus" => () => Top() is UIGameOver,
            "game-over-new-best" => () => Top() is UIGameOver,
            "video-reward" => () => Top() is UIReward,
            "goal-toast" => () => Find<GoalToast>()?.Showing is not null,
            _ => () => true,
        };
        script.Then("in play", Playing, () =>
        {
            var game = Find<GameManager>()!;
            var ui = Find<UIManager>()!;
            switch (name)
            {
                case "hud-tutorial":
                    game.NumEnemyAtLevel = 10;
                    for (int i = 0; i < 3; i++) game.OnEnemyKilled();
                    game.OnCollectedCoin();
                    break;
                case "boss-banner": ui.gamehud!.ShowBossIntroText(0.3f); break;
                case "pause": ui.gamehud!.BtnPause(); break;
                // Both revive shots take this path; only the phone_offers setting written above
                // differs between them.
                case "revive" or "revive-phone": game.CheckRevive(); break;
                case "goal-toast":
                    for (int i = 0; i < 25; i++) game.OnEnemyKilled();
                    break;
                case "game-over-new-best":
                    for (int i = 0; i < 5; i++) game.OnEnemyKilled();
                    // Set after the kills, which count up the same total, and before the game
                    // over, which has to see 14 against the saved best of 9.
                    game.TotalEnemyKilled = 14;
                    game.ChangeGameState(GameManager.GameState.GameOver);
                    break;
                // Serves "video-reward" and "supply-bonus" alike. The phone_offers setting decides
                // whether UIReward or the plain game over is expected on top.
                default:
                    GameStateManager.Instance!.gameplayCount = 50;
                    game.ChangeGameState(GameManager.GameState.GameOver);
                    break;
            }
        })
        .Then("arrived", arrived, () => { })
        .Wait("settled", 40);
        // The block closes the window before the picture is read back from disk.
        using (var host = Window(script, shot, width, height))
        {
            host.LoadScene(GameScene.NAME);
            host.Run();
            Assert.Equal(script.Names, script.Done);
            Assert.Equal(0, host.ExceptionCount);
            // Shows that this run saved the picture; a file left in the folder by an earlier run
            // would decode just as well.
            Assert.Equal(shot, host.ScreenshotSaved);
        }
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        // Every fourth pixel both ways is enough to tell a drawn screen from a blank one: 1280x720
        // gives 320 x 180 = 57,600 samples, while a window of one flat colour would yield a single
        // entry.
        for (int y = 0; y < bitmap.Height; y += 4)
        for (int x = 0; x < bitmap.Width; x += 4)
            colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count >= 40, $"{name} has only {colours.Count} distinct colours");
    }
}
