/*
 * Builds the garage part of the main menu: a screen of interface elements and, separately, a stage
 * in the world with real tanks standing on it. BuildGarage lays out the screen and stores its
 * widgets in the Upgrade component; BuildUpgradeBoard adds the statistics panel, using StatRow for
 * each row. BuildGarageStage makes the wall, floor, tanks and effects, and GaragePreview receives
 * both the stage and the carousel slots to tie the two together. Screen and stage are separate
 * hierarchies and both end up inactive, so showing the garage means activating both.
 */
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Engine.UI;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    /// <summary>
    /// Applied to x and y of each display tank; the tanks built for a run do not get it from here.
    /// </summary>
    public const float PREVIEW_SCALE = 1.9f;
    /// <summary>
    /// The width is also the distance between slots, so changing it moves the tanks apart as well
    /// as resizing the drag area.
    /// </summary>
    public static readonly Vector2 CAROUSEL_SIZE = new(1920f, 520f);
    public static readonly Vector2 CAROUSEL_AT = new(0f, 110f);

    /// <summary>
    /// Returns the Upgrade component with its references filled in and its screen inactive. Some
    /// buttons get their click handler here; the previous, next, buy and upgrade buttons are only
    /// passed on as references.
    /// </summary>
    private static Upgrade BuildGarage(Transform screens)
    {
        var screen = Stretched(screens, "Upgrade");
        var u = screen.GameObject.AddComponent<Upgrade>();
        u.hideCurrent = true; // leaving the garage brings the map selection back, never a second copy of it

        // The carousel: an invisible strip the player drags, one slot per tank the width of the screen.
        var view = Centred(screen.Transform, "Carousel", CAROUSEL_AT, CAROUSEL_SIZE);
        // Alpha 0 keeps the strip invisible, while raycast lets it still catch the player's drags.
        Fill(view, new Color(0, 0, 0, 0), raycast: true);
        // Anchored at the left edge, so slot offsets count from there: with five tanks the content
        // is 9600 wide and slot 2 starts at 3840.
        var content = Rect(view.Transform, "Content", new(0f, 0.5f), new(0f, 0.5f), Vector2.Zero,
            new(CAROUSEL_SIZE.X * GameSettings.NUM_VEHICLE, CAROUSEL_SIZE.Y));
        var slots = new RectTransform[GameSettings.NUM_VEHICLE];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Rect(content.Transform, "Slot" + i, new(0f, 0.5f), new(0f, 0.5f), new(CAROUSEL_SIZE.X * i, 0), CAROUSEL_SIZE);
        var scroll = view.GameObject.AddComponent<CustomScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        // Leaves only sideways dragging, along the row of slots.
        scroll.Vertical = false;
        u.vehicleScrollRect = scroll;

        var top = TopBar(screen.Transform, new Color(0x16, 0x22, 0x30, 220));
        Label(top.Transform, "Title", Strings.Get("garage.title"), 70f, new(0, 0), new(600, 110), color: GOLD);
        PinTopLeft(MakeButton(screen.Transform, "BtnBack", "ui/button_round_red", Vector2.Zero, new(120, 120), icon: "ui/icon_back", onClick: u.BtnBack), 0);
        u.txtCoin = CoinCounter(screen.Transform, new(1f, 1f), new(-40, -20));
        // The cheat button exists only when the game was started with the cheats flag, so code
        // looking for it by name must expect null. It is then anchored to the top edge, half a bar
        // height down, which centres it vertically in the bar.
        if (EngineContext.Current.Options.HasFlag(CHEATS_FLAG))
            MakeButton(screen.Transform, "BtnCheatCoin", "ui/button_round_purple", Vector2.Zero, new(110, 110), "+", fontSize: 70f, onClick: u.BtnCheatCoin)
                .GetComponent<RectTransform>()!.Place(new(0.5f, 1f), CENTRE, new(330, -TOP_BAR_HEIGHT / 2f), new(110, 110));

        var plate = Centred(screen.Transform, "TankName", new(0, 345), new(560, 130));
        u.imgTankName = Picture(plate, "ui/nameplate_tank1");
        u.txtTankName = Label(plate.Transform, "TxtTankName", "", 58f, new(0, 4), new(480, 110));
        u.imgLock = Picture(Centred(plate.Transform, "Lock", new(-330, 0), new(110, 110)), "ui/icon_lock");
        // File names count from 1 but the array from 0, so entry 0 is ui/nameplate_tank1.
        u.tankNames = Enumerable.Range(1, GameSettings.NUM_VEHICLE).Select(i => ArtLibrary.Sprite($"ui/nameplate_tank{i}")).ToArray();

        u.btnPrevTank = MakeButton(screen.Transform, "BtnPrevTank", "ui/button_round_blue", new(-800, 110), new(140, 140), icon: "ui/icon_arrow_left");
        u.btnNextTank = MakeButton(screen.Transform, "BtnNextTank", "ui/button_round_blue", new(800, 110), new(140, 140), icon: "ui/icon_arrow_right");

        BuildUpgradeBoard(screen.Transform, u);

        var side = Centred(screen.Transform, "Actions", new(650, -330), new(520, 360));
        u.btnBuyByCoin = MakeButton(side.Transform, "BtnBuyByCoin", "ui/button_rect_orange", new(0, -40), new(440, 160), Strings.Get("common.buy"), fontSize: 64f);
        // A child of the buy button, so it appears and disappears with it. At 125 above the
        // centre, its lower edge (125 - 45) meets the button's upper edge (160 / 2), both at 80.
        var price = Centred(u.btnBuyByCoin.Transform, "Price", new(0, 125), new(320, 90));
        Fill(price, new Color(0x16, 0x22, 0x30, 200));
        Picture(Centred(price.Transform, "Coin", new(-100, 0), new(76, 76)), "ui/icon_coin");
        u.txtPriceCoin = Label(price.Transform, "TxtPriceCoin", "0", 58f, new(35, 0), new(220, 90), color: GOLD);
        // Takes the same position and size as the buy button, so the two would cover each other if
        // both were shown.
        u.btnPlay = MakeButton(side.Transform, "BtnPlay", "ui/button_rect_green", new(0, -40), new(440, 160), Strings.Get("common.play"), "ui/icon_play", 70f, u.BtnPlay);
        MainKeys(u, u.btnPlay, null, u.btnBuyByCoin);

        var (stage, tanks, effects) = BuildGarageStage();
        u.vehicles = tanks;
        u.fxUpgrade = effects.upgrade;
        u.fxUnlockTank = effects.unlock;
        var preview = screen.GameObject.AddComponent<GaragePreview>();
        preview.stage = stage;
        preview.view = view;
        preview.slots = slots;
        // Slots and tanks must keep the same length and order: slot i belongs to tank i, and both
        // arrays are sized by NUM_VEHICLE.
        preview.tanks = tanks.Select(t => t.Transform).ToArray();
        preview.followers = new[] { effects.upgrade.Transform, effects.unlock.Transform };
        preview.offset = new Vector2(0f, -1.05f);

        // Deactivated last, after the whole hierarchy and the references are in place.
        screen.GameObject.SetActive(false);
        return u;
    }

    /// <summary>
    /// Rows are 100 high and centred at 140, 40 and -60, so they touch without overlapping and end
    /// at -110. The button below spans -113 to -197 on a panel whose lower edge is at -215, so a
    /// fourth row would need a taller panel.
    /// </summary>
    private static void BuildUpgradeBoard(Transform screen, Upgrade u)
    {
        var board = Centred(screen, "UpgradeBoard", new(-300, -315), new(1240, 430));
        Picture(board, "ui/panel", raycast: true);
        // The bars compare this tank with the others; the levels are the player's upgrades of it.
        Label(board.Transform, "BarMeaning", Strings.Get("garage.strength"), 28f, new(-90, 192), new(380, 40), bold: false, color: GOLD);
        Label(board.Transform, "LevelMeaning", Strings.Get("garage.your_level"), 28f, new(190, 192), new(170, 40), bold: false, color: GOLD);
        (u.imgGunRatio, u.txtLevelGun, u.btnUpgradeGun, u.txtCostUpgradeGun, u.txtValueGun) = StatRow(board.Transform, "Gun", Strings.Get("garage.gun"), "ui/icon_gun", 140);
        (u.imgArmorRatio, u.txtLevelArmor, u.btnUpgradeArmor, u.txtCostUpgradeArmor, u.txtValueArmor) = StatRow(board.Transform, "Armor", Strings.Get("garage.armor"), "ui/icon_armor", 40);
        (u.imgEngineRatio, u.txtLevelEngine, u.btnUpgradeEngine, u.txtCostUpgradeEngine, u.txtValueEngine) = StatRow(board.Transform, "Engine", Strings.Get("garage.engine"), "ui/icon_engine", -60);
        u.btnMaxAll = MakeButton(board.Transform, "BtnMaxAll", "ui/button_rect_purple", new(330, -155), new(500, 84), Strings.Get("garage.max_all"), fontSize: 40f);
        // Relies on MakeButton naming its label Caption; under another name the lookup gives null
        // and the next line throws. The caption moves left to make room for the coin at 70 and the
        // cost at 165.
        var caption = u.btnMaxAll.Transform.Find("Caption")!;
        caption.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new(-90, 4);
        Picture(Centred(u.btnMaxAll.Transform, "Coin", new(70, 2), new(56, 56)), "ui/icon_coin");
        u.txtCostMaxAll = Label(u.btnMaxAll.Transform, "TxtCostMaxAll", "0", 42f, new(165, 4), new(130, 80), color: GOLD);
    }

    /// <summary>
    /// Builds one row and returns its changeable widgets. Level, cost and value are all of type
    /// Text, so the callers' assignments must follow this tuple's order: swapping two of them would
    /// still compile and show numbers in the wrong places. The stat name only goes into object
    /// names; the caption is what the player reads.
    /// </summary>
    private static (Image bar, Text level, Button button, Text cost, Text value) StatRow(Transform board, string stat, string caption, string icon, float y)
    {
        var row = Centred(board, stat + "Row", new(0, y), new(1160, 100));
        Picture(Centred(row.Transform, "Icon", new(-530, 0), new(80, 80)), icon);
        Label(row.Transform, "Caption", caption, 42f, new(-390, 0), new(190, 90), alignment: TextAnchor.MiddleLeft);
        var frame = Centred(row.Transform, "Bar", new(-90, 0), new(380, 44));
        Picture(frame, "ui/bar_frame");
        var fill = Stretched(frame.Transform, "Fill");
        // Insets the fill by 6 on each side, leaving 368 by 32 inside the 380 by 44 frame, so the
        // frame's border stays visible.
        fill.Stretch(6, 6, 6, 6);
        var bar = Picture(fill, "ui/bar_fill");
        // A filled image is revealed by FillAmount, from 0 for empty to 1 for full, rather than by
        // resizing; it starts empty until a ratio is set.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        // The number over the bar: the statistic itself and what the next upgrade adds.
        var value = Label(frame.Transform, "TxtValue" + stat, "", 32f, new(0, 2), new(370, 44));
        // The number lies over both the filled and the empty part of the bar, and the dark shadow
        // keeps it legible on either.
        value.Shadow = new Color(0, 0, 0, 200);
        var level = Label(row.Transform, "TxtLevel" + stat, "Lv 1/15", 38f, new(180, 0), new(170, 90));
        var button = MakeButton(row.Transform, "BtnUpgrade" + stat, "ui/button_rect_green", new(410, 0), new(260, 90), icon: "ui/icon_upgrade");
        // Shifted left so that icon, coin and cost fit side by side in the 260 wide button. Like
        // the caption above, this needs the child name that MakeButton gives.
        button.Transform.Find("Icon")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new(-80, 2);
        Picture(Centred(button.Transform, "Coin", new(-10, 2), new(52, 52)), "ui/icon_coin");
        var cost = Label(button.Transform, "TxtCostUpgrade" + stat, "0", 42f, new(65, 4), new(110, 80), color: GOLD);
        return (bar, level, button, cost, value);
    }

    /// <summary>The world behind the garage screen: its back wall, its floor, the five display tanks and the effects.</summary>
    private static (GameObject stage, Vehicle[] tanks, (ParticleSystem upgrade, ParticleSystem unlock) effects) BuildGarageStage()
    {
        var stage = new GameObject("GarageStage");
        // Five wall pieces, 6 units apart, at x = -12, -6, 0, 6 and 12.
        for (int i = -2; i <= 2; i++)
        {
            var wall = Node(stage.Transform, "Wall" + i);
            wall.Transform.LocalPosition = new Vector3(i * 6f, 0.5f, 0f);
            wall.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
            var sr = wall.AddComponent<SpriteRenderer>();
            sr.Sprite = ArtLibrary.Sprite("ui/garage_wall");
            // The wall goes to the background layer and the floor to the default one, so the floor
            // is drawn over the wall where they meet.
            sr.SortingLayerName = SortingLayer.Background;
        }
        var floor = Node(stage.Transform, "Floor");
        // Wide and deep enough for the view of a 21:9 or a 4:3 window; its top edge stays at y = 0.22.
        floor.Transform.LocalPosition = new Vector3(0f, -3.29f, 0f);
        // Height and position belong together: the top edge at 0.22 lies 3.51 above the centre at
        // -3.29, which is 1.3 for each unit of y scale. At a scale of 3 the centre would have to
        // move to -3.68 to keep that edge.
        floor.Transform.LocalScale = new Vector3(1.5f, 2.7f, 1f);
        var floorSprite = floor.AddComponent<SpriteRenderer>();
        floorSprite.Sprite = ArtLibrary.Sprite("ui/garage_floor");
        floorSprite.SortingLayerName = SortingLayer.Default;

        var tanks = new Vehicle[GameSettings.NUM_VEHICLE];
        for (int i = 0; i < tanks.Length; i++)
        {
            // The same index picks the rig and the vehicle type, so TankRigs.Player must follow
            // the numeric order of VehicleType.
            var go = TankPrefabs.Build(TankRigs.Player[i], (VehicleType)i);
            go.Name = "PreviewTank" + (i + 1);
            go.Tag = "Untagged"; // only the run's tank is the player
            go.Transform.SetParent(stage.Transform, false);
            go.Transform.LocalScale = new Vector3(PREVIEW_SCALE, PREVIEW_SCALE, 1f);
            // Display only: it stands where the carousel puts it, and its parts never fall or break away.
            foreach (var body in go.GetComponentsInChildren<Rigidbody2D>(includeInactive: true)) body.Simulated = false;
            // Goes with switching off the bodies above: physics neither moves the tank nor pulls
            // at its wheels while the preview positions it.
            foreach (var joint in go.GetComponents<WheelJoint2D>()) joint.Enabled = false;
            var v = go.GetComponent<Vehicle>()!;
            // Marks the vehicle as a display model; the flag and VehicleUI are added only here,
            // not to the player tanks GameScene builds.
            v.isUI = true;
            go.AddComponent<VehicleUI>();
            tanks[i] = v;
        }
        // Both effects are single bursts, 40 sparks for an upgrade and 70 for an unlock, thrown at
        // an angle of 180.
        var upgrade = Effects.Make("FxUpgrade", stage.Transform, "effects/spark", new Color(120, 220, 255), new Color(255, 255, 255, 0),
            0f, 0.8f, 5f, 0.35f, 0.2f, loop: false, burst: 40, angle: 180f);
        var unlock = Effects.Make("FxUnlockTank", stage.Transform, "effects/spark", new Color(255, 210, 70), new Color(255, 120, 40, 0),
            0f, 1.1f, 7f, 0.5f, 0.2f, loop: false, burst: 70, angle: 180f);
        // Without this, activating the stage could set both bursts off as the garage opens, before
        // anything was bought.
        upgrade.PlayOnAwake = unlock.PlayOnAwake = false;
        stage.SetActive(false);
        return (stage, tanks, (upgrade, unlock));
    }
}
