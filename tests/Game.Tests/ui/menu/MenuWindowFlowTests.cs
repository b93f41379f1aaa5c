/*
 * Runs the game in a real window and steers it with a WindowScript, whose steps each wait for a
 * condition and then click or act. Saves are written to m_Dir through a KeyValueStore before the
 * window opens, because the game reads them as it starts. The two flow tests start at the splash
 * scene and follow the path to a run, while the drawing tests go through Draw, which starts at the
 * menu, steers to one screen and checks the saved picture. Comparing script.Names with script.Done
 * shows that no step was left waiting.
 */
using Brixon.StateMachine;
using SkiaSharp;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Goals;
using TankGame.Run;
using TankGame.UI;
using Settings = TankGame.UI.Settings;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>
/// The whole flow in a real window (under Xvfb on CI) with scripted clicks, and screenshots of the menu's
/// screens. Skipped, with the reason, when there is no display. The shots are kept in the test output's
/// "screenshots" folder for a look.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class MenuWindowFlowTests : GameWindowTest
{
    /// <summary>
    /// The flows and the picture tests share this one frame budget, so a longer script has to fit
    /// within it as well.
    /// </summary>
    public MenuWindowFlowTests() : base(frameCap: 4000, seed: 5) { }

    /// <summary>A save written before the window opens: a returning player with some coins.</summary>
    private void SeedReturningPlayer(long coins)
    {
        // Must run before Window is called. The launch and tutorial keys are what separate this
        // save from the first launch tested below, which seeds nothing.
        var store = new KeyValueStore(m_Dir);
        store.SetInt(Profile.KEY_TUTORIAL, 1);
        store.SetInt(Profile.KEY_LAUNCHED_GAME, 1);
        store.SetInt(Profile.KEY_MUSIC_ON, 1);
        store.SetInt(Profile.KEY_SOUND_ON, 1);
        // The balance is a long kept as two ints. The high half is written as 0, so this helper
        // suits only amounts that fit in the low half; the callers pass 0 and 25.
        store.SetInt(Profile.KEY_COINS + Profile.SUFFIX_LOW_BITS, (int)coins);
        store.SetInt(Profile.KEY_COINS + Profile.SUFFIX_HIGH_BITS, 0);
        Assert.True(store.Save());
    }

    // A player some way in: a few achievements done, some under way, figures to show, a mission half done.
    private void SeedGoals()
    {
        // Opens the store again on the same folder as SeedReturningPlayer, adding to what that
        // method has already saved. Draw therefore calls it second, and still before the window
        // opens.
        var store = new KeyValueStore(m_Dir);
        foreach (var (stat, value) in new[] { (Stat.Runs, 14), (Stat.Kills, 180), (Stat.Bosses, 2), (Stat.ShotsFired, 640), (Stat.ShotsHit, 410),
                     (Stat.Distance, 7300), (Stat.SecondsPlayed, 5400), (Stat.BestRunDistance, 950), (Stat.BestRunScore, 31), (Stat.Deaths, 12), (Stat.Revives, 3) })
            store.SetInt(LifetimeStats.Key(stat), value);
        store.SetInt(LifetimeStats.KillsOfKey(VehicleType.Enemy1), 90);
        store.SetInt(AchievementBook.PREFIX + "Kills", 2);
        store.SetInt(AchievementBook.PREFIX + "Bosses", 1);
        store.SetInt(AchievementBook.PREFIX + "RunScore", 3);
        store.SetInt(AchievementBook.PREFIX + "Revives", 1);
        store.SetString(MissionBoard.PREFIX + "0", new Mission(MissionKind.KillsInRun, 12, 0, 7, false, 60).Encode());
        store.SetString(MissionBoard.PREFIX + "1", new Mission(MissionKind.CoinsOnMap, 45, 0, 12, false, 60).Encode());
        store.SetString(MissionBoard.PREFIX + "2", new Mission(MissionKind.DriveTotal, 2000, 0, 400, false, 60).Encode());
        Assert.True(store.Save());
    }

    private static BaseUI? Top() => EngineObject.FindObjectOfType<ScreenManager>()?.StateMachine.Current;
    private static T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();
    private static bool InScene(string name) => SceneManager.ActiveSceneName == name;
    /// <summary>
    /// Walks down from the root one name at a time, so a button inside a panel needs the panel's
    /// name first, as in "Panel", "BtnClose". A wrong name ends in a null reference when the script
    /// asks for its click target, not in a readable assertion.
    /// </summary>
    private static Component Child(Component root, params string[] path)
    {
        var t = root.Transform;
        foreach (var p in path) t = t.Find(p)!;
        return t.GameObject.GetComponent<Button>()!;
    }

    /// <summary>
    /// Being in the scene with SelectMap on top is not enough, because the cards may still be
    /// moving. HasSnapped holds back the next step until they have come to rest.
    /// </summary>
    private static bool AtMapSelection() => InScene(MainMenuScene.NAME) && Top() is SelectMap s && s.HasSnapped;

    [SkippableFact]
    public void A_first_launch_goes_from_the_splash_straight_into_a_run_with_the_tutorial()
    {
        SkipWithoutDisplay();
        bool hints = false, menuSeen = false;
        var script = new WindowScript()
            .Then("run", () =>
            {
                // The wait condition doubles as a watcher: it is polled until the run has a
                // player, and the |= keeps a single sighting of the menu from being lost by later
                // polls.
                menuSeen |= InScene(MainMenuScene.NAME);
                return InScene(GameScene.NAME) && Find<GameManager>()?.player != null;
            }, () =>
            {
                // Read inside the script while the run is still loaded, and kept in a local
                // because the assertions come after the host is disposed.
                var t = Find<TutorialManager>()!;
                hints = t.btnMoveLeft!.ActiveSelf && t.btnMoveRight!.ActiveSelf && t.btnShoot!.ActiveSelf;
            });
        using (var host = Window(script))
        {
            host.LoadScene(SplashScene.NAME);
            host.Run();
            // Names lists the planned steps and Done the completed ones, so a step whose condition
            // never held shows up as a missing name at the end.
            Assert.Equal(script.Names, script.Done);
            Assert.Equal(0, host.ExceptionCount);
        }
        Assert.False(menuSeen);
        Assert.True(hints, "the tutorial hints are not shown on the first run");
    }

    [SkippableFact]
    public void A_later_launch_goes_through_the_map_selection_and_garage_to_a_run_and_back_after_game_over()
    {
        SkipWithoutDisplay();
        SeedReturningPlayer(0);
        // Each step waits for the screen that the step before it brings up. The damage waits for a
        // living player and must kill in one blow, since the script then expects the revive offer,
        // and declining that is what leads to the game over panel.
        var script = new WindowScript()
            .Click("map selection: play", AtMapSelection, () => Child(Find<SelectMap>()!, "Actions", "BtnPlay"))
            .Click("garage: play", () => Top() is Upgrade, () => Find<Upgrade>()!.btnPlay!)
            .Then("run: the tank is lost", () => InScene(GameScene.NAME) && Find<GameManager>()?.player is { } p && p.IsAlive(),
                () => Find<GameManager>()!.player!.ReceiveDamage(1e6f))
            .Click("revive offer: no thanks", () => Find<UIRevive>() is { Visible: true }, () => Child(Find<UIRevive>()!, "Panel", "BtnClose"))
            .Click("game over: menu", () => Find<UIGameOver>() is { Visible: true }, () => Child(Find<UIGameOver>()!, "Panel", "BtnQuit"))
            .Then("map selection again", AtMapSelection, () => { });
        // SceneLoaded is static and would outlive this test, so the finally block unsubscribes
        // even when an assertion fails. The two uses of scenes.Add make separate delegates, but
        // they are equal by target and method, so the removal finds the first.
        var scenes = new List<string>();
        SceneManager.SceneLoaded += scenes.Add;
        try
        {
            using var host = Window(script);
            host.LoadScene(SplashScene.NAME);
            host.Run();
            Assert.Equal(script.Names, script.Done);
            Assert.Equal(0, host.ExceptionCount);
        }
        finally { SceneManager.SceneLoaded -= scenes.Add; }
        // The menu appears twice and the game once: the garage, the revive offer and the game over
        // panel are screens within a scene and load none of their own.
        Assert.Equal(new[] { SplashScene.NAME, MainMenuScene.NAME, GameScene.NAME, MainMenuScene.NAME }, scenes);
    }

    /// <summary>
    /// The names are the keys of the switch in Draw. A name without a case there falls to the
    /// default branch, ends at the locked tank and fails the buy button check.
    /// </summary>
    public static TheoryData<string> Shots => new() { "map-selection", "map-locked", "map-out-of-coins", "garage-owned", "garage-locked", "settings", "about", "achievements", "statistics" };

    [SkippableTheory]
    [MemberData(nameof(Shots))]
    public void The_menu_screens_are_drawn(string name) => Draw(name, name, 1280, 720);

    /// <summary>
    /// Each screen comes once at 1024x768 (4:3) and once at 1680x720 (21:9).
    /// </summary>
    public static TheoryData<string, int, int> Ratios => new()
    {
        { "map-locked", 1024, 768 }, { "map-locked", 1680, 720 },
        { "settings", 1024, 768 }, { "settings", 1680, 720 },
        { "garage-locked", 1024, 768 }, { "garage-locked", 1680, 720 },
        { "map-selection", 1024, 768 }, { "map-selection", 1680, 720 },
        { "achievements", 1024, 768 }, { "achievements", 1680, 720 },
        { "statistics", 1024, 768 }, { "statistics", 1680, 720 },
    };

    /// <summary>4:3 and 21:9 beside the 16:9 above: the screens are drawn whole at each (the shots are kept for a look).</summary>
    [SkippableTheory]
    [MemberData(nameof(Ratios))]
    public void The_menu_screens_are_drawn_at_three_aspect_ratios(string name, int width, int height) =>
        Draw(name, $"{name}-{width}x{height}", width, height);

    /// <summary>
    /// Seeds a save, scripts the way to the named screen, lets it settle for the shot and then
    /// checks the picture's size and variety of colours. The file name is separate from the screen
    /// name so that shots of one screen at several sizes do not overwrite each other.
    /// </summary>
    private void Draw(string name, string file, int width, int height)
    {
        SkipWithoutDisplay();
        // 25 coins give the balance a figure to show, yet are too few for the second map, which
        // the "map-out-of-coins" case depends on.
        SeedReturningPlayer(25);
        if (name is "achievements" or "statistics" or "map-selection") SeedGoals();
        Directory.CreateDirectory(SHOTS);
        string shot = Path.Combine(SHOTS, file + ".png");
        Component Play() => Child(Find<SelectMap>()!, "Actions", "BtnPlay");
        var script = new WindowScript();
        // Each branch must finish with a step that waits for its screen to be on top. Without it
        // the settling wait would start too early and the shot could show the screen before.
        switch (name)
        {
            case "map-selection":
                script.Then("arrived", AtMapSelection, () => { });
                break;
            case "settings":
                script.Click("open", AtMapSelection, () => Child(Find<SelectMap>()!, "BtnSettings"))
                    .Then("arrived", () => Top() is Settings, () => { });
                break;
            case "map-locked":
            case "map-out-of-coins":
                // Setting targetMap stands for a tap on the card. The map counts as chosen only
                // after its card has risen, so the next step waits for both selectedMap and
                // HasSnapped.
                script.Then("tap the second map", AtMapSelection, () => Find<SelectMap>()!.targetMap = 1)
                    .Then("arrived", () => Find<SelectMap>() is { selectedMap: 1, HasSnapped: true }, () => { });
                // The buy step can use a condition that is true at once, because "arrived" has
                // already waited for the second map and its buy button.
                if (name == "map-out-of-coins")
                    script.Click("buy", () => true, () => Find<SelectMap>()!.btnBuyMap!)
                        .Then("notice", () => Top() is Notification, () => { });
                break;
            case "achievements":
            case "statistics":
                script.Click("open", AtMapSelection, () => Child(Find<SelectMap>()!, name == "achievements" ? "BtnAchievements" : "BtnStatistics"))
                    .Then("arrived", () => name == "achievements" ? Top() is AchievementsScreen : Top() is StatisticsScreen, () => { });
                break;
            case "about":
                script.Click("open settings", AtMapSelection, () => Child(Find<SelectMap>()!, "BtnSettings"))
                    .Click("open about", () => Top() is Settings, () => Child(Find<Settings>()!, "Panel", "BtnAboutUs"))
                    .Then("arrived", () => Top() is AboutUs, () => { });
                break;
            case "garage-owned":
                script.Click("open", AtMapSelection, Play)
                    .Then("arrived", () => Top() is Upgrade u && u.tankIndex == 0, () => { });
                break;
            default:
                // Serves "garage-locked": one step to the next tank reaches index 1, which this
                // save does not own.
                script.Click("open", AtMapSelection, Play)
                    .Click("next tank", () => Top() is Upgrade, () => Find<Upgrade>()!.btnNextTank!)
                    .Then("arrived", () => Top() is Upgrade u && u.tankIndex == 1, () => { });
                break;
        }
        // In the garage the shot comes a second after a tank is shown: catch it in flight.
        script.Wait("settled", 60);

        // Filled in while the window is open, as the scene's objects have to be looked up before
        // the host is disposed. With no garage found the value is false.
        bool buyShown = false;
        using (var host = Window(script, shot, width, height))
        {
            host.LoadScene(MainMenuScene.NAME);
            host.Run();
            Assert.Equal(script.Names, script.Done);
            Assert.Equal(0, host.ExceptionCount);
            Assert.Equal(shot, host.ScreenshotSaved);
            buyShown = Find<Upgrade>()?.btnBuyByCoin?.GameObject.ActiveInHierarchy ?? false;
        }
        // Works in both directions: the buy button has to show for the locked tank and must be
        // absent on the other screens, the owned tank included.
        Assert.Equal(name == "garage-locked", buyShown);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal(width, bitmap.Width);
        Assert.Equal(height, bitmap.Height);
        // Guards against a blank or nearly blank picture. Sampling every fourth pixel both ways
        // keeps it quick: 1280x720 gives 320 x 180 = 57,600 samples, which must hold at least 40
        // different colours.
        var colours = new HashSet<uint>();
        for (int y = 0; y < bitmap.Height; y += 4)
        for (int x = 0; x < bitmap.Width; x += 4)
            colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count >= 40, $"{name} has only {colours.Count} distinct colours");
    }
}
