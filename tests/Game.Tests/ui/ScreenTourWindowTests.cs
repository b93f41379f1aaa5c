/*
 * Walks through the menu or a run in one window per case and audits the text of the screens it
 * opens. Seed writes the language and text scale, then the test queues the whole tour through the
 * local function Look, and only window.Run carries it out. Faults are gathered in a list along the
 * way and asserted after the window has closed, so one clipped label does not hide the faults of
 * later screens. The order of the Look calls matters, because a screen opens over whatever the
 * previous call left on top.
 */
using Brixon.StateMachine;
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Game.Tests.Ui.Menu;
using TankGame.Run;
using TankGame.UI;
using Settings = TankGame.UI.Settings;

namespace TankGame.Game.Tests.Ui;

/// <summary>
/// Every screen of the menu and of a run in a real window, in the pseudo-language (40 % longer, accented),
/// at 200 % text, in Russian and in German, at 16:9 and 16:10: no label is clipped or runs into another,
/// and in the pseudo-language none is written in code. A picture of each screen goes to the test output's
/// "screenshots/tour" folder.
/// </summary>
[Collection(TestCollections.WINDOW)]
public sealed class ScreenTourWindowTests : GameWindowTest
{
    public ScreenTourWindowTests() : base(frameCap: 6000, seed: 3) { }

    /// <summary>
    /// Eight pairs of variant and part by two window sizes: 16 cases.
    /// </summary>
    public static readonly TheoryData<string, string, int, int> Cases = Build();

    private static TheoryData<string, string, int, int> Build()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (variant, part) in new[] { ("pseudo", "menu"), ("pseudo", "run"), ("text200", "menu"), ("text200", "run"),
                     ("ru", "menu"), ("ru", "run"), ("de", "menu"), ("de", "run") })
        foreach (var (w, h) in new[] { (1280, 720), (1280, 800) })
            data.Add(variant, part, w, h);
        return data;
    }

    private void Seed(string variant)
    {
        var store = new KeyValueStore(m_Dir);
        store.SetInt(Profile.KEY_TUTORIAL, 1);
        store.SetInt(Profile.KEY_LAUNCHED_GAME, 1);
        store.SetInt(Profile.KEY_COINS + Profile.SUFFIX_LOW_BITS, 40);
        store.SetInt(Profile.KEY_COINS + Profile.SUFFIX_HIGH_BITS, 0);
        // "text200" falls to English, so that variant changes the text size alone; the language
        // variants keep the scale at 100.
        store.SetString(PlayerSettings.KEY_LANGUAGE, variant switch { "pseudo" => StringTable.PSEUDO, "ru" => "ru", "de" => "de", _ => "en" });
        store.SetInt(PlayerSettings.KEY_TEXT_SCALE, variant == "text200" ? 200 : 100);
        Assert.True(store.Save());
    }

    private static BaseUI? Top() => EngineObject.FindObjectOfType<ScreenManager>()?.StateMachine.Current;
    private static T? Find<T>() where T : class => EngineObject.FindObjectOfType<T>();

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void Every_screen_lays_out_its_text_without_clipping_or_overlap(string variant, string part, int width, int height)
    {
        SkipWithoutDisplay();
        Seed(variant);
        var faults = new List<string>();
        var seen = new List<string>();
        string folder = Path.Combine(SHOTS, "tour");
        Directory.CreateDirectory(folder);
        // Captured by the steps before it is assigned. They run only inside window.Run, when it is
        // set.
        Engine.Hosting.DesktopHost? window = null;
        var script = new WindowScript();

        // Queues the steps for one screen: open it once ready holds, wait for it to settle, audit
        // and photograph it, then close it if asked. Without a close the screen stays up for the
        // next call.
        void Look(string screen, Func<bool> ready, Func<Component> root, Action? open = null, Action? close = null)
        {
            if (open != null) script.Then("open " + screen, ready, open);
            // With an open action, ready described the screen before it and may be false by now:
            // "garage" waits for SelectMap on top and then covers it. Only a screen that is
            // already there is waited for here.
            script.Wait("settle " + screen, 45).Then("look at " + screen, () => open != null || ready(), () =>
            {
                seen.Add(screen);
                faults.AddRange(TextAudit.Faults(root(), variant == "pseudo").Select(f => $"{screen}: {f}"));
                window!.ScreenshotNextFrame(Path.Combine(folder, $"{variant}-{width}x{height}-{screen}.png"));
            });
            // The picture is taken on the next frame, so closing at once would photograph the
            // screen underneath.
            if (close != null) script.Wait("shot " + screen, 3).Then("close " + screen, () => true, close);
        }

        if (part == "menu")
        {
            bool AtMaps() => Top() is SelectMap { HasSnapped: true };
            Look("select-map", AtMaps, () => Top()!);
            Look("garage", () => Top() is SelectMap, () => Top()!, () => MainMenu.Instance!.PushScreen("Upgrade"));
            Look("garage-locked", () => Top() is Upgrade, () => Top()!, () => Find<Upgrade>()!.NextTank());
            Look("settings", () => true, () => Top()!, () => MainMenu.Instance!.PushScreen("Settings"));
            Look("options", () => true, () => Top()!, () => MainMenu.Instance!.PushScreen(Options.SCREEN), () => MainMenu.Instance!.Pop());
            // Relies on "options" having been popped, which puts Settings back on top.
            Look("about", () => Top() is Settings, () => Top()!, () => MainMenu.Instance!.PushScreen("AboutUs"), () => MainMenu.Instance!.Pop());
            Look("notice", () => Top() is Settings, () => Top()!,
                () => MainMenu.Instance!.ShowPopup(Strings.Get("popup.out_of_coins"), Strings.Get("popup.out_of_coins_map"), Strings.Get("common.ok")));
        }
        else
        {
            bool Running() => Find<GameManager>()?.player != null && Find<GameHUD>() != null;
            // The HUD is found as an object because it is not the state machine's current screen.
            Look("hud", Running, () => Find<GameHUD>()!);
            // Popping after each look brings the next popup up over the bare HUD.
            foreach (var screen in new[] { "Pause", "Revive", "GameOver", "VideoReward", "RateUs" })
                Look(screen.ToLowerInvariant(), () => true, () => UIManager.Instance!.StateMachine!.Current!,
                    () => UIManager.Instance!.PushScreen(screen), () => UIManager.Instance!.Pop());
            Look("run-notice", () => true, () => UIManager.Instance!.StateMachine!.Current!,
                () => UIManager.Instance!.ShowPopup(Strings.Get("popup.no_coins"), Strings.Get("popup.no_coins_revive"), Strings.Get("common.ok")));
        }
        // The final notice has no close step and so no wait of its own; this gives its picture the
        // frames it needs before the script ends.
        script.Wait("last picture", 5);

        using (window = Window(script, width: width, height: height))
        {
            window.LoadScene(part == "menu" ? MainMenuScene.NAME : GameScene.NAME);
            window.Run();
            Assert.Equal(script.Names, script.Done);
            Assert.Equal(0, window.ExceptionCount);
        }
        // Either part queues seven screens; the run has the HUD, five popups and the notice. An
        // empty fault list means little if few screens were audited.
        Assert.True(seen.Count >= 6, "only " + string.Join(", ", seen) + " were seen");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
