/*
 * Lays the screens out at several window sizes without a real window and measures their
 * rectangles. The two theories cross Sizes with screen names, start a host, set the screen size,
 * step so that the layout follows, open the named screen and hand it to AssertFits, which uses
 * TextAudit to get the visible part of an element and its path. The remaining tests compare canvas
 * corners directly: labels against their panel, a covered popup against the one above it, and the
 * garage tank against the upgrade board.
 */
using TankGame.Engine.UI;
using TankGame.Game.Tests.Ui.Menu;
using ScreenSize = TankGame.Engine.Input.Screen;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>
/// Every control and label of every screen stays inside the window, and every button stays big enough for a
/// thumb, in 4:3, 16:9, 16:10, 21:9 and 32:9 windows.
/// </summary>
public sealed class ScreenFitTests
{
    /// <summary>
    /// Compared in window pixels, after the canvas scale is applied: at a scale factor of 0.8 a
    /// button needs 55 canvas units on its short side.
    /// </summary>
    private const float MIN_BUTTON_PIXELS = 44f;

    /// <summary>
    /// Six sizes by six screens, 36 cases. Names without a case of their own in the test's switch
    /// are passed to PushScreen as they are, so they must be real screen names.
    /// </summary>
    public static TheoryData<int, int, string> MenuCases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
        foreach (var screen in new[] { "SelectMap", "Upgrade", "UpgradeLocked", "Settings", "AboutUs", "Notification" })
            data.Add(w, h, screen);
        return data;
    }

    /// <summary>
    /// Six sizes by seven screens, 42 cases. "GameHUD" and "Notification" are handled apart; the
    /// others are pushed by name.
    /// </summary>
    public static TheoryData<int, int, string> RunCases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in Sizes)
        foreach (var screen in new[] { "GameHUD", "Pause", "GameOver", "Revive", "VideoReward", "RateUs", "Notification" })
            data.Add(w, h, screen);
        return data;
    }

    private static readonly (int, int)[] Sizes = { (1024, 768), (1280, 720), (1280, 800), (2560, 1080), (3440, 1440), (3840, 1080) };

    [Theory]
    [MemberData(nameof(MenuCases))]
    public void Menu_screens_fit_the_window(int width, int height, string screen)
    {
        using var m = new MenuHost(GarageFixture.Save(coins: 10));
        // Changed once the menu is already up, so the steps below are needed for the canvas to
        // take the new size before a screen is opened on it.
        ScreenSize.Width = width;
        ScreenSize.Height = height;
        m.Step(2);
        switch (screen)
        {
            // The menu starts on this screen, so there is nothing to open.
            case "SelectMap": break;
            case "Upgrade": GarageFixture.Open(m); break;
            case "UpgradeLocked":
                // Moves one tank on from the one the garage opens with, to measure the controls
                // shown for a locked tank.
                GarageFixture.Open(m).NextTank();
                m.Step(30);
                break;
            case "Notification":
                MainMenu.Instance!.ShowPopup("Out of coins!", "You do not have enough coins for this map yet.", "OK");
                m.Step(30);
                break;
            default:
                MainMenu.Instance!.PushScreen(screen);
                m.Step(30);
                break;
        }
        Assert.Equal(0, m.Exceptions);
        AssertFits(m.Top!, $"{screen} at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(RunCases))]
    public void Run_screens_fit_the_window(int width, int height, string screen)
    {
        using var t = new GameUiHost();
        t.StoreCoins(150);
        t.StartRun();
        ScreenSize.Width = width;
        ScreenSize.Height = height;
        t.Step(2);
        Component shown = t.Hud;
        if (screen == "Notification") t.Ui.ShowPopup("Not enough coins!", "Oh no! You don't have enough coins.", "OK");
        else if (screen != "GameHUD") t.Ui.PushScreen(screen);
        t.Step(30);
        // The HUD is not on the state machine, so it is taken from the host; a popup is read from
        // Current after the steps, when it has had time to open.
        if (screen != "GameHUD") shown = t.Ui.StateMachine!.Current!;
        Assert.Equal(0, t.Host.ExceptionCount);
        AssertFits(shown, $"{screen} at {width}x{height}");
    }

    [Fact]
    public void The_run_counters_and_the_best_score_sit_on_the_panel_behind_the_coins()
    {
        using var t = new GameUiHost();
        t.StartRun();
        // The search starts at the coin label's parent, and the panel found there is the yardstick
        // for the score and best labels too. Unlike AssertFits, the check allows no slack.
        var panel = t.Hud.txtCoin!.Transform.Parent!.GameObject.GetComponentInParent<Image>();
        Assert.NotNull(panel);
        var (pmin, pmax) = panel!.GetComponent<RectTransform>()!.CanvasCorners;
        foreach (var label in new[] { t.Hud.txtCoin!, t.Hud.txtScore!, t.Hud.txtBest! })
        {
            var (min, max) = label.GetComponent<RectTransform>()!.CanvasCorners;
            Assert.True(min.X >= pmin.X && min.Y >= pmin.Y && max.X <= pmax.X && max.Y <= pmax.Y,
                $"{label.GameObject.Name} ({label.Value}) lies off the panel, over the sky");
        }
    }

    [Fact]
    public void The_about_popup_hides_the_settings_popup_it_opens_over()
    {
        using var m = new MenuHost();
        MainMenu.Instance!.PushScreen("Settings");
        m.Step(30);
        MainMenu.Instance!.PushScreen("AboutUs");
        m.Step(30);
        var about = m.Top!.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.CanvasCorners;
        var settings = m.Settings.Transform.Find("Panel")!;
        // The settings popup stays active underneath, so it is hidden only by being covered.
        // Without this check an inactive popup would make the loop below meaningless.
        Assert.True(settings.GameObject.ActiveInHierarchy);
        foreach (var graphic in settings.GameObject.GetComponentsInChildren<Graphic>())
        {
            var (min, max) = graphic.GetComponent<RectTransform>()!.CanvasCorners;
            Assert.True(min.X >= about.min.X && min.Y >= about.min.Y && max.X <= about.max.X && max.Y <= about.max.Y,
                $"{graphic.GameObject.Name} of the settings shows past the about popup");
        }
    }

    [Fact]
    public void The_reward_offer_over_the_game_over_popup_shows_one_frame()
    {
        using var t = new GameUiHost();
        t.UseManualVideos();
        t.StartRun();
        t.Ui.PushScreen("GameOver");
        t.Step(30);
        t.Ui.PushScreen("VideoReward");
        t.Step(30);
        // Both panels are looked up by name, since Current gives only the screen on top and the
        // game-over popup lies below it.
        var reward = t.Ui.Transform.Find("VideoReward")!.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.CanvasCorners;
        var over = t.Ui.Transform.Find("GameOver")!.Find("Panel")!;
        Assert.True(over.GameObject.ActiveInHierarchy);
        foreach (var graphic in over.GameObject.GetComponentsInChildren<Graphic>())
        {
            var (min, max) = graphic.GetComponent<RectTransform>()!.CanvasCorners;
            Assert.True(min.X >= reward.min.X && min.Y >= reward.min.Y && max.X <= reward.max.X && max.Y <= reward.max.Y,
                $"{graphic.GameObject.Name} of the game-over popup shows round the reward offer");
        }
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1080)]
    public void The_garage_tank_keeps_its_size_and_place_beside_the_controls(int width, int height)
    {
        var wide = GarageTankInCanvasUnits(1920, 1080);
        var other = GarageTankInCanvasUnits(width, height);
        // The 1920x1080 result is the reference, and the last argument is a tolerance of two
        // canvas units, not a number of decimals.
        Assert.Equal(wide.height, other.height, 2f);
        Assert.Equal(wide.aboveBoard, other.aboveBoard, 2f);
    }

    /// <summary>The shown preview tank's height and the height of its lowest point over the upgrade board's top, in canvas units.</summary>
    private static (float height, float aboveBoard) GarageTankInCanvasUnits(int width, int height)
    {
        using var m = new MenuHost();
        ScreenSize.Width = width;
        ScreenSize.Height = height;
        m.Step(2);
        var garage = GarageFixture.Open(m);
        m.Step(30);
        var camera = Engine.Rendering.Camera.Main!;
        // Start at the opposite extremes so that the first sprite counted sets both.
        float low = float.MaxValue, high = float.MinValue;
        foreach (var sprite in garage.vehicles[garage.tankIndex].GetComponentsInChildren<Engine.Rendering.SpriteRenderer>())
        {
            // Hidden parts and renderers without a sprite would stretch the measured height beyond
            // what the player sees.
            if (!sprite.GameObject.ActiveInHierarchy || sprite.Sprite == null) continue;
            var b = sprite.Bounds;
            low = MathF.Min(low, camera.WorldToScreenPoint(b.Min).Y);
            high = MathF.Max(high, camera.WorldToScreenPoint(b.Max).Y);
        }
        var board = garage.Transform.Find("UpgradeBoard")!.GameObject.GetComponent<RectTransform>()!;
        float scale = board.Canvas!.ScaleFactor;
        // Screen pixels are divided by the scale to match the board's canvas units. With a scale
        // of 0.5, a tank from 300 to 500 px is 400 units high, and its lowest point at 600 units
        // lies 150 above a board top of 450.
        return ((high - low) / scale, low / scale - board.CanvasCorners.max.Y);
    }

    private static void AssertFits(Component screen, string where)
    {
        Assert.True(screen.GameObject.ActiveInHierarchy, where + ": not shown");
        var canvas = screen.GetComponent<RectTransform>()!.Canvas!;
        var size = canvas.Size;
        var checkedAny = false;
        foreach (var rt in screen.GameObject.GetComponentsInChildren<RectTransform>())
        {
            bool control = rt.GetComponent<Selectable>() != null;
            var text = rt.GetComponent<Text>();
            // Only controls and labels with text have to fit; plain images such as backgrounds may
            // run past the window's edge.
            if (!control && (text == null || string.IsNullOrEmpty(text.Value))) continue;
            var (min, max) = TextAudit.Visible(rt);
            if (min.X >= max.X || min.Y >= max.Y) continue; // scrolled out of its list's view
            // Set only after the skips above, so a screen whose elements were all empty or out of
            // view fails at the end instead of passing unmeasured.
            checkedAny = true;
            string name = TextAudit.Path(rt, screen);
            // One canvas unit of slack on each side absorbs rounding in the layout.
            Assert.True(min.X >= -1f && min.Y >= -1f && max.X <= size.X + 1f && max.Y <= size.Y + 1f,
                $"{where}: {name} spans {min}..{max}, outside the window's {size}");
            if (rt.GetComponent<Button>() != null)
            {
                // Measures the visible part, so a button partly cut off by a list's mask is judged
                // by what is left of it.
                float shortSide = MathF.Min(max.X - min.X, max.Y - min.Y) * canvas.ScaleFactor;
                Assert.True(shortSide >= MIN_BUTTON_PIXELS, $"{where}: {name} is only {shortSide:0} px across");
            }
        }
        Assert.True(checkedAny, where + ": nothing to check");
    }
}
