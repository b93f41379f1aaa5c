/*
 * Takes the garage through buying, upgrading, browsing, dragging and starting a run, and compares
 * what it shows with what is stored. A test seeds a save with Save or Levels, brings the screen up
 * with Open and then taps its buttons; these helpers come from GarageFixture through the static
 * using. A purchase has to agree in several places: the live Profile, the stored entries, the
 * texts and buttons, and the analytics events. Prices come from DataManager, which is there only
 * once a host has been started.
 */
using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Platform.Analytics;
using TankGame.Engine.Storage;
using TankGame.UI;
using static TankGame.Game.Tests.Ui.Menu.GarageFixture;

namespace TankGame.Game.Tests.Ui.Menu;

public class UpgradeTests
{
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, true, true)]
    [InlineData(4, true, false)]
    public void The_first_and_last_tank_hide_the_previous_and_next_buttons(int current, bool prev, bool next)
    {
        using var m = new MenuHost(Save(current: current, owned: current));
        var u = Open(m);
        Assert.Equal(current, u.tankIndex);
        Assert.Equal(prev, Shown(u.btnPrevTank));
        Assert.Equal(next, Shown(u.btnNextTank));
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void A_locked_tank_shows_its_price_and_buying_it_with_exactly_that_makes_it_the_current_tank()
    {
        using var m = new MenuHost(Save(coins: 75));
        var u = Open(m);
        m.Tap(u.btnNextTank!);
        Assert.Equal(1, u.tankIndex);
        int price = DataManager.Instance!.GetTankInfo(1).priceCoin;
        Assert.Equal(75, price); // the seed above is this price
        Assert.Equal("75", u.txtPriceCoin!.Value);
        Assert.True(Shown(u.btnBuyByCoin));
        // The locked tank offers the purchase and nothing else; the same five buttons must come
        // back once it is bought.
        Assert.All(new[] { u.btnPlay, u.btnUpgradeGun, u.btnUpgradeArmor, u.btnUpgradeEngine, u.btnMaxAll }, b => Assert.False(Shown(b)));
        Assert.Equal(0, Profile.Instance!.CurrentVehicle); // browsing a locked tank does not pick it
        Assert.Same(u.tankNames[1], u.imgTankName!.Sprite);

        m.Tap(u.btnBuyByCoin!);
        // Having exactly the price must be enough, down to 75 - 75 = 0. The live balance and the
        // stored one are both read, so a purchase that is not saved at once fails.
        Assert.Equal(0, Profile.Instance.Coins);
        Assert.Equal(0, Profile.GetLong(Profile.KEY_COINS, -1));
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK + 1));
        Assert.Equal(1, PlayerPrefs.GetInt(Profile.KEY_CURRENT_TANK));
        Assert.False(Shown(u.btnBuyByCoin));
        Assert.All(new[] { u.btnPlay, u.btnUpgradeGun, u.btnUpgradeArmor, u.btnUpgradeEngine, u.btnMaxAll }, b => Assert.True(Shown(b)));
        Assert.Same(u.vehicles[1], u.PendingShooter); // it fires again a second later
        // Single also fails on a second event, so the unlock must be reported once. Its parameter
        // is the tank's index as text.
        var e = Assert.Single(AnalyticsService.Local!.Events, x => x.Name == "OnUnlockTank");
        Assert.Equal("1", e.Parameter!.Value.Text);
        Assert.Equal(0, m.Exceptions);
    }

    /// <summary>
    /// The prices are functions because this table can be built before a host has loaded
    /// DataManager; the test calls them inside the setup callback. The "gun" and "all" prices are
    /// those of a tank without upgrades, which is what the test opens with.
    /// </summary>
    public static TheoryData<string, Func<Upgrade, Engine.UI.Button>, Func<int>> ShortPurchases => new()
    {
        { "tank", u => u.btnBuyByCoin!, () => DataManager.Instance!.GetTankInfo(1).priceCoin },
        { "gun", u => u.btnUpgradeGun!, () => DataManager.Instance!.GetUpgradeCost(0) },
        { "all", u => u.btnMaxAll!, () => DataManager.Instance!.GetCostUpgradeAll(new UpgradeData()) },
    };

    [Theory]
    [MemberData(nameof(ShortPurchases))]
    public void One_coin_short_changes_nothing_and_says_so(string what, Func<Upgrade, Engine.UI.Button> button, Func<int> price)
    {
        int cost = 0;
        using var m = new MenuHost(() =>
        {
            // The price has to be known before the coins are seeded one below it. It is kept in
            // the outer variable for the comparisons after the tap.
            cost = price();
            MenuHost.SeedCoins(cost - 1);
        });
        var u = Open(m);
        // Only a locked tank has a buy button, so this case moves on to tank 1 first. The other
        // two act on tank 0, which is already shown.
        if (what == "tank") m.Tap(u.btnNextTank!);
        using var log = Log.Capture();
        m.Tap(button(u));

        Assert.Equal(cost - 1, Profile.Instance!.Coins);
        Assert.Equal(cost - 1, Profile.GetLong(Profile.KEY_COINS, -1));
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK + 1));
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK_GUN + 0));
        Assert.Equal(new UpgradeData(), Profile.Instance.GetUpgradeData(0));
        Assert.True(log.Contains("Out of money"));
        Assert.Same(m.Notice, m.Top);
        Assert.Equal("Not enough coins!", m.Notice.txtTitle!.Value);
        Assert.Equal("OK", m.Notice.txtBtnName!.Value);
        Assert.Equal(0, m.Exceptions);
    }

    /// <summary>
    /// The stat's name is more than a label: "Gun" is also put into the stored key "Tank_Gun_0" and
    /// into the handler name UpgradeGun, which is called by reflection once its button is hidden. A
    /// renamed stat has to match both.
    /// </summary>
    public static TheoryData<string, string> Stats => new()
    {
        { "Gun", "UpgradeGun" },
        { "Armor", "UpgradeArmor" },
        { "Engine", "UpgradeEngine" },
    };

    private static (Engine.UI.Text level, Engine.UI.Text cost, Engine.UI.Button button) Row(Upgrade u, string stat) => stat switch
    {
        "Gun" => (u.txtLevelGun!, u.txtCostUpgradeGun!, u.btnUpgradeGun!),
        "Armor" => (u.txtLevelArmor!, u.txtCostUpgradeArmor!, u.btnUpgradeArmor!),
        _ => (u.txtLevelEngine!, u.txtCostUpgradeEngine!, u.btnUpgradeEngine!),
    };

    [Theory]
    [MemberData(nameof(Stats))]
    public void Level_14_reads_15_of_15_with_the_button_still_offered_and_one_more_upgrade_hides_it(string stat, string eventName)
    {
        using var m = new MenuHost(() =>
        {
            // Save returns the setup action instead of running it, so it is called here to combine
            // it with Levels in one callback. Only the tested stat is at 14; the others stay at 3,
            // which keeps the button for everything on screen.
            Save(coins: 300)();
            Levels(0, stat == "Gun" ? 14 : 3, stat == "Armor" ? 14 : 3, stat == "Engine" ? 14 : 3);
        });
        var u = Open(m);
        var (level, cost, button) = Row(u, stat);
        int price = DataManager.Instance!.GetUpgradeCost(14);
        // Stored levels start at 0 and are shown one higher, up to 15. Stored 0 reads "Lv 1/15"
        // and 14 reads "Lv 15/15", and so does 15, which is why the text doesn't change with the
        // last upgrade and the button's visibility has to tell them apart.
        Assert.Equal("Lv 15/15", level.Value);
        Assert.Equal(price.ToString(), cost.Value);
        Assert.True(Shown(button));
        using var log = Log.Capture();

        m.Tap(button);
        Assert.Equal("Lv 15/15", level.Value);
        Assert.False(Shown(button));
        Assert.Equal("-1", cost.Value); // the table has no price past the top
        Assert.True(Shown(u.btnMaxAll)); // the other two are still below the top
        Assert.Equal(300 - price, Profile.Instance!.Coins);
        Assert.Equal(15, PlayerPrefs.GetInt("Tank_" + stat + "_0"));
        Assert.True(log.Contains($"Upgrade {stat} success to level 15"));
        var e = Assert.Single(AnalyticsService.Local!.Events, x => x.Name == eventName);
        Assert.Equal("15", e.Parameter!.Value.Text);

        // Nothing is left to buy: a press that still reaches the handler spends nothing.
        u.GetType().GetMethod("Upgrade" + stat)!.Invoke(u, null);
        Assert.Equal(300 - price, Profile.Instance.Coins);
        Assert.Equal(15, PlayerPrefs.GetInt("Tank_" + stat + "_0"));
    }

    [Fact]
    public void Everything_to_the_top_costs_its_shown_price_and_leaves_every_upgrade_button_hidden()
    {
        // The order is gun, armor, engine. Armor is already at the top, so its own button must be
        // hidden while the one for everything is still offered.
        var levels = new UpgradeData(4, 15, 0);
        int price = 0;
        using var m = new MenuHost(() => Levels(0, levels.gunLevel, levels.armorLevel, levels.engineLevel));
        // The price can be asked for only after the host has started, so the coins go into the
        // live Profile and are saved by hand. This has to come before Open, so that the garage
        // comes up with them.
        price = DataManager.Instance!.GetCostUpgradeAll(levels);
        Profile.Instance!.Coins = price;
        Profile.Instance.SaveCoins();
        var u = Open(m);
        Assert.True(Shown(u.btnMaxAll)); // two of the three are still below the top
        Assert.False(Shown(u.btnUpgradeArmor));
        Assert.Equal(price.ToString(), u.txtCostMaxAll!.Value);
        using var log = Log.Capture();

        m.Tap(u.btnMaxAll!);
        Assert.Equal(0, Profile.Instance.Coins);
        Assert.Equal(0, Profile.GetLong(Profile.KEY_COINS, -1));
        Assert.Equal(new UpgradeData(15, 15, 15), Profile.Instance.GetUpgradeData(0));
        Assert.All(new[] { "Gun", "Armor", "Engine" }, s => Assert.Equal(15, PlayerPrefs.GetInt("Tank_" + s + "_0")));
        Assert.All(new[] { u.txtLevelGun, u.txtLevelArmor, u.txtLevelEngine }, t => Assert.Equal("Lv 15/15", t!.Value));
        Assert.All(new[] { u.btnUpgradeGun, u.btnUpgradeArmor, u.btnUpgradeEngine, u.btnMaxAll }, b => Assert.False(Shown(b)));
        Assert.True(log.Contains("Upgrade Vehicle to Max "));
        var e = Assert.Single(AnalyticsService.Local!.Events, x => x.Name == "UpgradeAll");
        Assert.Equal("15", e.Parameter!.Value.Text);
    }

    [Fact]
    public void Back_after_browsing_past_a_locked_tank_keeps_the_last_owned_one_that_was_shown()
    {
        using var m = new MenuHost(Save(current: 0, owned: 2));
        var u = Open(m);
        // Tanks 0 and 2 are owned, 1 and 3 are locked. The steps go 0, 1, 2, 3 while the stored
        // tank goes 0, 0, 2, 2: it moves only when an owned tank is shown.
        m.Tap(u.btnNextTank!);
        Assert.Equal(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_TANK));
        m.Tap(u.btnNextTank!);
        Assert.Equal(2, PlayerPrefs.GetInt(Profile.KEY_CURRENT_TANK));
        m.Tap(u.btnNextTank!);
        Assert.Equal(3, u.tankIndex);

        m.Key(Engine.Input.KeyCode.Escape); // the back key presses the garage's back button
        Assert.True(m.StepUntil(() => m.Top == m.SelectMap, 60));
        // The map selection is on top before the garage has faded out, so these steps have to pass
        // before its object is inactive.
        m.Step(20);
        Assert.False(u.GameObject.ActiveSelf);
        Assert.Equal(2, Profile.Instance!.CurrentVehicle);
        Assert.Equal(2, PlayerPrefs.GetInt(Profile.KEY_CURRENT_TANK));
        Assert.Equal(1, m.Screens.StateMachine.Count);

        // Shown again, the garage starts from that tank.
        Assert.Equal(2, Open(m).tankIndex);
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void A_double_click_on_back_brings_the_map_selection_back_once()
    {
        using var m = new MenuHost();
        var u = Open(m);
        var back = u.Transform.Find("BtnBack")!.GameObject.GetComponent<Engine.UI.Button>()!;
        m.Tap(back);
        m.Tap(back); // the garage is still on screen while it fades out
        m.Step(40);
        Assert.Same(m.SelectMap, m.Top);
        // Going back twice would show in this count, as a map selection added again or one closed
        // too many.
        Assert.Equal(1, m.Screens.StateMachine.Count);
        Assert.False(u.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_display_tank_fires_its_own_weapon_and_harms_nobody()
    {
        using var m = new MenuHost(Save(current: 0, owned: new[] { 1, 2, 3, 4 }));
        var u = Open(m);
        // The scales are kept to be compared at the end, since firing must not leave a tank
        // stretched or shrunk.
        var start = u.vehicles.Select(v => v.Transform.LocalScale).ToArray();
        for (int i = 0; i < u.vehicles.Length; i++)
        {
            if (i > 0) m.Tap(u.btnNextTank!);
            Assert.Equal(i, u.tankIndex);
            // At 60 steps a second this is a second and a half, enough for the full second a tank
            // waits before it fires.
            m.Step(90);
            Assert.Null(u.PendingShooter); // the shot went off
        }
        Assert.All(u.vehicles, v => Assert.True(v.IsAlive()));
        // Display tanks stand where the carousel puts them: none has fallen or been pushed off its slot.
        var camera = Engine.Rendering.Camera.Main!;
        // Turns the carousel's width from canvas units into world units. The view is twice the
        // orthographic size high and stands for 1080 canvas units. With a size of 5.4, one unit is
        // 10.8 / 1080 = 0.01, so a slot 800 units wide would measure 8.
        float slotWidth = MainMenuScene.CAROUSEL_SIZE.X * (camera.OrthographicSize * 2f / 1080f);
        for (int i = 1; i < u.vehicles.Length; i++)
            Assert.Equal(slotWidth, u.vehicles[i].Transform.Position.X - u.vehicles[i - 1].Transform.Position.X, 1);
        Assert.All(u.vehicles, v => Assert.Equal(u.vehicles[0].Transform.Position.Y, v.Transform.Position.Y, 3));
        Assert.Equal(start, u.vehicles.Select(v => v.Transform.LocalScale).ToArray());
        Assert.Equal(0, m.Exceptions);
    }

    [Fact]
    public void Only_a_tank_shown_for_a_full_second_fires()
    {
        using var m = new MenuHost(Save(current: 0, owned: 1));
        var u = Open(m); // about a third of a second has passed since it was shown
        // Tank 0 has now been shown for about 40 steps, short of the 60 it needs. After the tap
        // and 40 more it would have passed 60 if its wait had gone on, so no shot from it means
        // that the switch ended the wait.
        m.Step(20);
        m.Tap(u.btnNextTank!);
        m.Step(40);
        Assert.Equal(0, ShotsBy(u.vehicles[0]));
        Assert.Equal(0, ShotsBy(u.vehicles[1]));
        // Tank 1 has waited about 40 steps, so its second is up within these 30. The 60 steps
        // after that give tank 0 another chance to fire late.
        Assert.True(m.StepUntil(() => ShotsBy(u.vehicles[1]) > 0, 30));
        Assert.Equal(1, ShotsBy(u.vehicles[1]));
        m.Step(60);
        Assert.Equal(0, ShotsBy(u.vehicles[0]));
        Assert.Equal(0, m.Exceptions);
    }

    [Theory]
    [InlineData(0, -0.2f, 1)]   // finger moving left: the next tank after a tenth of a step
    [InlineData(2, 0.2f, 1)]    // moving right: the previous one
    [InlineData(2, -0.05f, 2)]  // not yet a tenth of a step
    public void Dragging_the_carousel_switches_tanks_and_it_settles_on_the_shown_one_after_release(int start, float screens, int expected)
    {
        using var m = new MenuHost(Save(current: start, owned: new[] { 1, 2 }));
        var u = Open(m);
        m.Step(30);
        var view = u.vehicleScrollRect!.GetComponent<Engine.UI.RectTransform>()!;
        // The distance is given as a share of the carousel's width, so the cases hold at any
        // window size. -0.2 is a fifth of a step to the left, twice what is needed to switch.
        var offset = view.Canvas!.CanvasToScreen(new Vector2(screens * MainMenuScene.CAROUSEL_SIZE.X, 0));
        // The button stays down, because the tank must change during the drag and not on release.
        m.Drag(MenuHost.ScreenCentre(view), offset, release: false);
        Assert.True(u.vehicleScrollRect.IsDragging);
        Assert.Equal(expected, u.tankIndex);
        Engine.Input.Input.Scripted.ReleaseButton(0);
        m.Step(60);
        Assert.Equal(expected, u.tankIndex);
        // Five tanks leave four gaps between them, so each is a quarter of the scroll range apart:
        // tank 1 rests at 0.25 and tank 2 at 0.5.
        Assert.Equal(expected * 0.25f, u.vehicleScrollRect.HorizontalNormalizedPosition, 2);
        Assert.Equal(DataManager.Instance!.GetTankInfo(expected).gunRatio, u.imgGunRatio!.FillAmount, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coin_button_exists_only_with_cheats(bool cheats)
    {
        var flags = cheats ? new Dictionary<string, string> { [MainMenuScene.CHEATS_FLAG] = "1" } : null;
        using var m = new MenuHost(Save(coins: 5), flags);
        var u = Open(m);
        var button = u.Transform.Find("BtnCheatCoin")?.GameObject.GetComponent<Engine.UI.Button>();
        Assert.Equal(cheats, button != null);
        // Without cheats the missing button is the whole result. With them one tap adds 1000, so
        // the 5 seeded coins become 1005 in the store and on screen.
        if (button == null) return;
        m.Tap(button);
        Assert.Equal(1005, Profile.GetLong(Profile.KEY_COINS, -1));
        Assert.Equal("1005", u.txtCoin!.Value);
    }

    [Fact]
    public void Play_starts_a_run_with_the_shown_tank()
    {
        // Tank 3 is seeded as owned as well as current, because a locked tank has no play button.
        using var m = new MenuHost(Save(current: 3, owned: 3));
        var u = Open(m);
        m.Tap(u.btnPlay!);
        m.Step(2);
        Assert.Equal("Game", SceneManager.ActiveSceneName);
        Assert.Equal(3, PlayerPrefs.GetInt(Profile.KEY_CURRENT_TANK));
        Assert.Contains(AnalyticsService.Local!.Events, e => e.Name == "Play" && e.Parameter!.Value.Text == "1P");
    }

    [Fact]
    public void A_tank_not_yet_bought_shows_a_lock_by_its_name_and_the_levels_read_as_levels()
    {
        // Tank 1 is left locked between two owned ones, so the lock has to appear and go away
        // again in one visit. A lock that is only ever switched on would fail at tank 2.
        using var m = new MenuHost(GarageFixture.Save(coins: 0, current: 0, owned: 2));
        var u = GarageFixture.Open(m);
        Assert.False(MenuHost.Shown(u.imgLock!));
        Assert.Equal("Lv 1/15", u.txtLevelGun!.Value);
        m.Tap(u.btnNextTank!);
        m.Step(5);
        Assert.True(MenuHost.Shown(u.imgLock!)); // tank 1 is locked
        m.Tap(u.btnNextTank!);
        m.Step(5);
        Assert.False(MenuHost.Shown(u.imgLock!)); // tank 2 is owned
    }
}
