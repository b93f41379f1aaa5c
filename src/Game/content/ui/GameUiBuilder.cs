/*
 * Builds the game scene's canvas and gives the manager, HUD and tutorial components references to
 * the widgets they work with. Build makes a stretched root that carries the managers, then the
 * HUD, then the popups, so that popups are drawn over the HUD. BuildHud leaves the boss bar and
 * the banners to methods of their own, while Touch, Hint, Banner and Filled make the repeated
 * shapes. The hints come after the touch buttons because they reuse their positions and lie over
 * them.
 */
using TankGame.Data;
using Brixon.StateMachine;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>Builds the game scene's interface: the HUD with its touch buttons and hints, and the run's popups.</summary>
public static class GameUiBuilder
{
    public const int CANVAS_ORDER = 10;
    public const float DRIVE_BUTTON_SIZE = 230f;
    public const float SHOOT_BUTTON_SIZE = 270f;
    public const float BUTTON_MARGIN = 40f;

    private static readonly Vector2 TOP_LEFT = new(0, 1), TOP = new(0.5f, 1), TOP_RIGHT = new(1, 1);
    private static readonly Vector2 BOTTOM_LEFT = new(0, 0), BOTTOM_RIGHT = new(1, 0);

    /// <summary>Builds the canvas and everything on it; returns the interface manager.</summary>
    public static UIManager Build()
    {
        var canvas = CanvasFit.On(Canvas.Create("GameCanvas", CANVAS_ORDER));
        var root = UiKit.Stretch(canvas.Transform, "UI");
        // The managers sit on the root, above the HUD and the popups, so hiding one of those does
        // not switch a manager off.
        root.GameObject.AddComponent<ScreenManager>();
        var ui = root.GameObject.AddComponent<UIManager>();
        var tutorial = root.GameObject.AddComponent<TutorialManager>();
        root.GameObject.AddComponent<SaveNotice>();
        BuildHud(root.Transform, ui, tutorial);
        GamePopupsBuilder.Build(root.Transform, ui);
        return ui;
    }

    private static void BuildHud(Transform root, UIManager ui, TutorialManager tutorial)
    {
        var hudRect = UiKit.Stretch(root, "GameHUD");
        var hud = hudRect.GameObject.AddComponent<GameHUD>();
        ui.gamehud = hud;
        var t = hudRect.Transform;

        // Counters, top left.
        // The best score sits on the panel too: in small white type over the sky it is lost against the clouds.
        var box = UiKit.Place(t, "Counters", TOP_LEFT, TOP_LEFT, new Vector2(24, -20), new Vector2(380, 236));
        // The panel is only a background; taken out of pointer hits, it cannot swallow a touch.
        UiKit.Panel(box, 210).RaycastTarget = false;
        UiKit.Picture(UiKit.Place(box.Transform, "CoinIcon", TOP_LEFT, TOP_LEFT, new Vector2(24, -16), new Vector2(72, 72)), "ui/icon_coin");
        // The pivot is the label's left middle, so y is the centre of the icon beside it: -16 - 72
        // / 2 = -52. The score line follows the same rule: -94 - 36 = -130.
        hud.txtCoin = UiKit.Label(UiKit.Place(box.Transform, "Coins", TOP_LEFT, new Vector2(0, 0.5f), new Vector2(112, -52), new Vector2(250, 76)), "0", 60, TextAnchor.MiddleLeft);
        UiKit.Picture(UiKit.Place(box.Transform, "ScoreIcon", TOP_LEFT, TOP_LEFT, new Vector2(24, -94), new Vector2(72, 72)), "ui/icon_star");
        hud.txtScore = UiKit.Label(UiKit.Place(box.Transform, "Score", TOP_LEFT, new Vector2(0, 0.5f), new Vector2(112, -130), new Vector2(250, 76)), "0", 60, TextAnchor.MiddleLeft);
        hud.txtBest = UiKit.Label(UiKit.Place(box.Transform, "Best", TOP_LEFT, TOP_LEFT, new Vector2(28, -172), new Vector2(330, 50)), Strings.Format("hud.best", 0), 38, TextAnchor.MiddleLeft);

        // Stage and its progress, top centre.
        hud.txtStage = UiKit.Label(UiKit.Place(t, "Stage", TOP, TOP, new Vector2(0, -18), new Vector2(520, 72)), Strings.Format("hud.stage", 1), 60);
        // The bar is 60 high and ends at -158. The help line at -166 and the boss bar at -172 both
        // start just below it and share that strip, so a taller stage bar would push into them.
        var bar = UiKit.Place(t, "StageBar", TOP, TOP, new Vector2(0, -98), new Vector2(600, 60));
        UiKit.Picture(bar, "ui/bar_frame");
        var fill = UiKit.Stretch(bar.Transform, "Fill");
        fill.Stretch(10, 10, 10, 10);
        hud.imgFullEnemy = Filled(fill, "ui/bar_fill", 0f);
        hud.txtHelp = UiKit.Label(UiKit.Place(t, "Help", TOP, TOP, new Vector2(0, -166), new Vector2(900, 56)), "", 40);

        BuildBossBar(t, hud);

        UiKit.IconButton(t, "BtnPause", "ui/button_round_blue", "ui/icon_pause", TOP_RIGHT, TOP_RIGHT, new Vector2(-24, -20), 140, hud.BtnPause);

        BuildBanners(t, hud);

        // Drive buttons bottom left, the shoot button bottom right with the weapon's power bar beside it.
        var left = new Vector2(BUTTON_MARGIN, BUTTON_MARGIN);
        // Margin, first button, margin: 40 + 230 + 40 = 310. The left button ends at 270, so the
        // gap equals the margin.
        var right = new Vector2(BUTTON_MARGIN * 2 + DRIVE_BUTTON_SIZE, BUTTON_MARGIN);
        var shoot = new Vector2(-BUTTON_MARGIN - 10, BUTTON_MARGIN);
        ui.btnLeft = Touch(t, "BtnLeft", "ui/button_round_grey", "ui/icon_arrow_left", BOTTOM_LEFT, left, DRIVE_BUTTON_SIZE);
        ui.btnRight = Touch(t, "BtnRight", "ui/button_round_grey", "ui/icon_arrow_right", BOTTOM_LEFT, right, DRIVE_BUTTON_SIZE);
        ui.btnShoot = Touch(t, "BtnShoot", "ui/button_round_red", "ui/icon_fire", BOTTOM_RIGHT, shoot, SHOOT_BUTTON_SIZE);
        // The pivot is the bar's right middle. x is -50 - 270 - 20 = -340, which is 20 left of the
        // shoot button, and y is 40 + 135 = 175, level with that button's centre.
        var power = UiKit.Place(t, "PowerBar", BOTTOM_RIGHT, new Vector2(1, 0.5f), new Vector2(shoot.X - SHOOT_BUTTON_SIZE - 20, shoot.Y + SHOOT_BUTTON_SIZE / 2), new Vector2(260, 44));
        UiKit.Picture(power, "ui/bar_frame");
        var powerFill = UiKit.Stretch(power.Transform, "Fill");
        powerFill.Stretch(8, 8, 8, 8);
        ui.imgFullPower = Filled(powerFill, "ui/bar_fill", 1f);

        // ToArray runs the query at once, so each button gets one CanvasGroup here; a query left
        // lazy would add another on each pass. The cast gives the array its nullable element type.
        t.GameObject.AddComponent<TouchControls>().controls = new[] { ui.btnLeft, ui.btnRight, ui.btnShoot }
            .Select(b => (CanvasGroup?)b.GameObject.AddComponent<CanvasGroup>()).ToArray();

        // Each hint takes the anchor, offset and size of its button, so it follows when the layout
        // constants change.
        tutorial.btnMoveLeft = Hint(t, "HintLeft", BOTTOM_LEFT, left, DRIVE_BUTTON_SIZE, Strings.Get("hud.hold"), KeyBindings.Action.DriveLeft);
        tutorial.btnMoveRight = Hint(t, "HintRight", BOTTOM_LEFT, right, DRIVE_BUTTON_SIZE, Strings.Get("hud.hold"), KeyBindings.Action.DriveRight);
        tutorial.btnShoot = Hint(t, "HintShoot", BOTTOM_RIGHT, shoot, SHOOT_BUTTON_SIZE, Strings.Get("hud.fire"), KeyBindings.Action.Fire);
    }

    /// <summary>The boss's name over its health bar, under the stage bar; hidden until a boss comes.</summary>
    private static void BuildBossBar(Transform hud, GameHUD target)
    {
        var panel = UiKit.Place(hud, "BossBar", TOP, TOP, new Vector2(0, -172), new Vector2(700, 120));
        UiKit.Panel(panel, 170).RaycastTarget = false;
        target.txtBossName = UiKit.Label(UiKit.Place(panel.Transform, "Name", TOP, TOP, new Vector2(0, -6), new Vector2(680, 56)), "", 44);
        target.txtBossName.Color = UiKit.GOLD;
        var bar = UiKit.Place(panel.Transform, "Health", TOP, TOP, new Vector2(0, -62), new Vector2(640, 46));
        UiKit.Picture(bar, "ui/bar_frame");
        var fill = UiKit.Stretch(bar.Transform, "Fill");
        fill.Stretch(8, 8, 8, 8);
        target.imgBossHealth = Filled(fill, "ui/bar_fill", 1f);
        // This is read back from the image just built, so it must come after Filled. With the
        // low-health sprite loaded next, the HUD holds both fills and can swap them.
        target.bossHealthFill = target.imgBossHealth.Sprite;
        target.bossHealthLowFill = ArtLibrary.Sprite("ui/bar_fill_low");
        target.imgBossHealth.Color = target.bossHealthColor;
        target.bossBar = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>The three banners inside a clipping frame, so that they slide in from out of sight.</summary>
    private static void BuildBanners(Transform hud, GameHUD target)
    {
        var frame = UiKit.Place(hud, "Banners", UiKit.CENTER, UiKit.CENTER, new Vector2(0, 60), new Vector2(1100, 620));
        frame.GameObject.AddComponent<RectMask2D>();
        target.imgStart = Banner(frame.Transform, "Start", "ui/banner_blue", Strings.Get("hud.roll_out"));
        // The lineup is built on the start banner, so this has to stay below the line that makes
        // it.
        target.lineupKinds = EnemyLineupBuilder.Build(target.imgStart);
        target.imgBoss = Banner(frame.Transform, "Boss", "ui/banner_red", Strings.Get("hud.boss"));
        target.imgStageClear = Banner(frame.Transform, "StageClear", "ui/banner_green", Strings.Get("hud.stage_clear"));
    }

    private static RectTransform Banner(Transform frame, string name, string art, string caption)
    {
        // The mask frame is 1100 wide and the banner 900, so a banner is wholly out of sight once
        // its centre is 550 + 450 = 1000 from the middle. Keep that in mind when changing a width
        // or BANNER_OUT_X.
        var rt = UiKit.Place(frame, name, UiKit.CENTER, UiKit.CENTER, new Vector2(GameHUD.BANNER_OUT_X, 0), new Vector2(900, 180));
        UiKit.Picture(rt, art);
        var label = UiKit.Stretch(rt.Transform, "Caption");
        label.Stretch(90, 40, 90, 20);
        UiKit.Label(label, caption, 84);
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>
    /// The amount is the share of the width that shows, from 0 to 1, so 0.25 shows a quarter. The
    /// stage bar starts at 0, the power and boss bars at 1.
    /// </summary>
    private static Image Filled(RectTransform rt, string art, float amount)
    {
        var img = UiKit.Picture(rt, art);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = amount;
        return img;
    }

    private static TouchButton Touch(Transform hud, string name, string art, string icon, Vector2 anchor, Vector2 pos, float size)
    {
        var rt = UiKit.Place(hud, name, anchor, anchor, pos, new Vector2(size, size));
        // TouchButton goes on the same object as this picture, which has to block the pointer for
        // a touch to land on the button.
        UiKit.Picture(rt, art, blocksPointer: true);
        UiKit.Picture(UiKit.Place(rt.Transform, "Icon", UiKit.CENTER, UiKit.CENTER, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f)), icon);
        return rt.GameObject.AddComponent<TouchButton>();
    }

    /// <summary>
    /// A hint at a button's place and a word saying what to do: for a pointer a hand that keeps tapping down
    /// at the button, for keys and the pad a key cap with the bound key or button.
    /// </summary>
    private static GameObject Hint(Transform hud, string name, Vector2 anchor, Vector2 pos, float size, string word, KeyBindings.Action action)
    {
        var rt = UiKit.Place(hud, name, anchor, anchor, pos, new Vector2(size, size));
        // Centred 170 up and 110 high, the hand spans 115 to 225. It just meets the top of a 230
        // drive button and overlaps the 270 shoot button by 20.
        var arrow = UiKit.Place(rt.Transform, "Arrow", UiKit.CENTER, UiKit.CENTER, new Vector2(0, 170), new Vector2(110, 110));
        UiKit.Picture(arrow, "ui/icon_hand");
        // Half a turn makes the hand point down at the button.
        arrow.Transform.LocalAngle = 180f;
        UiKit.Label(UiKit.Place(rt.Transform, "Word", UiKit.CENTER, UiKit.CENTER, new Vector2(0, 270), new Vector2(240, 60)), word, 48).Color = UiKit.GOLD;
        rt.GameObject.AddComponent<TutorialButton>().rectTransformArrow = arrow;
        // The key cap spans 105 to 215, nearly the hand's own place, so the two should not show
        // together; each gets its own CanvasGroup below and can be hidden alone.
        var cap = UiKit.Place(rt.Transform, "KeyCap", UiKit.CENTER, UiKit.CENTER, new Vector2(0, 160), new Vector2(240, 110));
        UiKit.Picture(cap, "ui/button_rect_grey");
        var keyName = UiKit.Label(UiKit.Place(cap.Transform, "Key", UiKit.CENTER, UiKit.CENTER, new Vector2(0, 6), new Vector2(210, 80)), "", 46);
        // Key names differ in length, so the name keeps to one line and shrinks to fit the cap.
        keyName.Wrap = false;
        keyName.BestFit = true;
        var prompt = rt.GameObject.AddComponent<PromptHint>();
        prompt.action = action;
        prompt.hand = arrow.GameObject.AddComponent<CanvasGroup>();
        prompt.keyCap = cap.GameObject.AddComponent<CanvasGroup>();
        // A hint never takes a finger meant for the button under it.
        prompt.hand.BlocksRaycasts = prompt.keyCap.BlocksRaycasts = false;
        prompt.keyName = keyName;
        return rt.GameObject;
    }
}
