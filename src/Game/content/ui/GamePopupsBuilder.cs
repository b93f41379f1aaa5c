/*
 * Builds the run's popups out of UiKit pieces and hands the finished widgets to each popup's own
 * component, which runs it from then on. Build calls one method per popup, and each starts with
 * Screen, which makes the backdrop, panel, optional title and component and leaves the object
 * hidden. The method then adds labels and buttons, wires the buttons to that component's methods,
 * and passes the important ones to Keys. Offsets are fixed numbers, mostly from the panel's centre
 * with y growing upward, so moving one widget means checking its neighbours.
 */
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Services;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>Builds the run's screens and popups: pause, revive, game over, video reward, rate us and the notice.</summary>
public static class GamePopupsBuilder
{
    public static readonly Color BACKDROP = new Color(0, 0, 0, 150);
    private static readonly Vector2 C = UiKit.CENTER;
    private static readonly Vector2 BUTTON = new(440, 130);

    /// <summary>Adds the popups under the screen manager's object, in drawing order; each starts hidden.</summary>
    public static void Build(Transform root, UIManager ui)
    {
        // Later siblings are drawn over earlier ones, so Reward, which opens on top of GameOver,
        // has to be built after it, and the notice comes last to cover them all.
        Pause(root);
        Revive(root);
        GameOver(root);
        Reward(root);
        RateUs(root);
        ui.uiNotification = Notice(root);
    }

    /// <summary>A full-window screen: its backdrop first, its panel second, as the scaling popups expect.</summary>
    private static (T screen, RectTransform panel) Screen<T>(Transform root, string name, Vector2 panelSize, string title)
        where T : BaseUI, new()
    {
        var rt = UiKit.Stretch(root, name);
        var backdrop = UiKit.Stretch(rt.Transform, "Backdrop");
        // With no sprite this is a plain dark sheet; blocking the pointer keeps a tap beside the
        // panel from reaching the HUD buttons beneath.
        var dim = UiKit.Picture(backdrop, null, blocksPointer: true);
        dim.Color = BACKDROP;
        var panel = UiKit.Place(rt.Transform, "Panel", C, C, Vector2.Zero, panelSize);
        UiKit.Panel(panel);
        // An empty title makes no Title child at all: Notice relies on that to add its own, while
        // GameOver looks the child up and needs a non-empty one. The label is 160 narrower than
        // the panel, so a 900 panel gets 740, with 80 free on each side.
        if (title.Length > 0)
            UiKit.Label(UiKit.Place(panel.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(panelSize.X - 160, 110)), title, 84);
        // The component is added while the object is still active, and the object is hidden after
        // that. Callers then fill the component's fields on the hidden object, which has to be
        // finished before the popup is first shown.
        var screen = rt.GameObject.AddComponent<T>();
        rt.GameObject.SetActive(false);
        return (screen, panel);
    }

    /// <summary>
    /// Main and back may be the same button, and null leaves a slot empty, as GameOver does for
    /// back.
    /// </summary>
    private static PopupKeys Keys(BaseUI screen, Button? main, Button? back)
    {
        var keys = screen.GameObject.AddComponent<PopupKeys>();
        keys.btnMain = main;
        keys.btnBack = back;
        return keys;
    }

    /// <summary>
    /// The button's centre sits 36 in from the panel's top right corner, so with a radius of 60 it
    /// sticks out 24 past both edges.
    /// </summary>
    private static Button Close(RectTransform panel, Action onClick) =>
        UiKit.IconButton(panel.Transform, "BtnClose", "ui/button_round_red", "ui/icon_close", new Vector2(1, 1), C, new Vector2(-36, -36), 120, onClick);

    private static void Pause(Transform root)
    {
        var (pause, panel) = Screen<UIPause>(root, "Pause", new Vector2(900, 720), Strings.Get("pause.title"));
        var p = panel.Transform;
        var resume = UiKit.CaptionButton(p, "BtnResume", "ui/button_rect_green", Strings.Get("pause.resume"), "ui/icon_play", new Vector2(0, 90), BUTTON, pause.BtnResume);
        UiKit.CaptionButton(p, "BtnRestart", "ui/button_rect_orange", Strings.Get("pause.restart"), "ui/icon_replay", new Vector2(0, -65), BUTTON, pause.BtnRestart);
        UiKit.CaptionButton(p, "BtnQuit", "ui/button_rect_red", Strings.Get("common.menu"), "ui/icon_home", new Vector2(0, -220), BUTTON, pause.BtnQuit);
        // Resume fills both slots, so neither of them can lead to a restart or to the menu.
        Keys(pause, resume, resume);
    }

    private static void Revive(Transform root)
    {
        var (revive, panel) = Screen<UIRevive>(root, "Revive", new Vector2(1000, 680), Strings.Get("revive.title"));
        var p = panel.Transform;
        var dial = UiKit.Place(p, "Dial", C, C, new Vector2(0, 50), new Vector2(230, 230));
        UiKit.Picture(dial, "ui/button_round_orange");
        revive.txtDigit = UiKit.FillLabel(dial.Transform, "Digit", "9", 150);
        // With offers on, two buttons 400 wide stand at -220 and 220, which leaves 40 between
        // them. Otherwise one centred button calls the same ReviveByAds and btnCoins is not
        // assigned here, so code that reads it must allow for null. Both branches set btnFree,
        // which Keys needs below.
        if (PhoneOffers.Enabled)
        {
            revive.btnCoins = UiKit.CaptionButton(p, "BtnCoins", "ui/button_rect_green", UIRevive.REVIVE_COST.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "ui/icon_coin", new Vector2(-220, -210), new Vector2(400, 130), revive.ReviveByCoin);
            revive.btnFree = UiKit.CaptionButton(p, "BtnVideo", "ui/button_rect_blue", Strings.Get("revive.free_video"), "ui/icon_video", new Vector2(220, -210), new Vector2(400, 130), revive.ReviveByAds);
        }
        else
        {
            // The one revive a run allows, free: what the sponsor video paid for on the phone.
            revive.btnFree = UiKit.CaptionButton(p, "BtnFree", "ui/button_rect_green", Strings.Get("revive.free"), "ui/icon_heart", new Vector2(0, -210), new Vector2(440, 130), revive.ReviveByAds);
        }
        var close = Close(panel, revive.BtnClose);
        Keys(revive, revive.btnFree, close);
    }

    /// <summary>
    /// The parts that depend on the run's result (bonus, badge and campaign line) are built at once
    /// but switched off, and their objects are stored in the component, so it can show them without
    /// building anything.
    /// </summary>
    private static void GameOver(Transform root)
    {
        var (over, panel) = Screen<UIGameOver>(root, "GameOver", GAME_OVER_PANEL, UIGameOver.TITLE);
        var p = panel.Transform;
        // The rows stand 95 apart, and two extras below repeat their heights: the badge uses 155
        // and the bonus 60. A row that moves must take its extra along.
        Row(p, "Score", "ui/icon_star", Strings.Get("over.score"), 250, out over.txtScore);
        Row(p, "Best", "ui/icon_trophy", Strings.Get("over.best"), 155, out over.txtBestScore);
        Row(p, "Coins", "ui/icon_coin", Strings.Get("over.coins"), 60, out over.txtCoins);
        var bonus = UiKit.Place(p, "SupplyBonus", C, C, new Vector2(445, 60), new Vector2(150, 100));
        over.txtBonus = UiKit.Label(bonus, "", 36);
        over.txtBonus.Color = UiKit.GOLD;
        over.objBonus = bonus.GameObject;
        bonus.GameObject.SetActive(false);
        // Beside the best score it names, clear of the title (which is long when the campaign is complete).
        var badge = UiKit.Place(p, "NewBest", C, C, new Vector2(490, 155), new Vector2(270, 66));
        UiKit.Picture(badge, "ui/banner_red");
        badge.Transform.LocalAngle = -8f;
        var badgeText = UiKit.Stretch(badge.Transform, "Caption");
        badgeText.Stretch(34, 12, 34, 6);
        var badgeLabel = UiKit.Label(badgeText, Strings.Get("over.new_best"), 36);
        // The caption comes from the string table, so its length can vary; it stays on one line
        // and shrinks to fit the badge.
        badgeLabel.Wrap = false;
        badgeLabel.BestFit = true;
        over.objBestScore = badge.GameObject;
        badge.GameObject.SetActive(false);
        // Screen made this label under the name "Title". Renaming it there, or passing an empty
        // title, would end in a null reference here.
        over.txtTitle = p.Find("Title")!.GameObject.GetComponent<Text>();
        // This line spans 16 to -40. The mission list, 200 high around -165, follows from -65 to
        // -265, and the buttons begin at -295.
        var campaign = UiKit.Place(p, "CampaignComplete", C, C, new Vector2(0, -12), new Vector2(900, 56));
        var message = UiKit.Label(campaign, Strings.Get("over.campaign"), 42, bold: false);
        message.Color = UiKit.GOLD;
        over.objCampaignComplete = campaign.GameObject;
        campaign.GameObject.SetActive(false);
        var play = UiKit.CaptionButton(p, "BtnPlay", "ui/button_rect_green", UIGameOver.PLAY, "ui/icon_replay", new Vector2(-230, -360), new Vector2(400, 130), over.BtnPlay);
        over.txtPlayCaption = play.Transform.Find("Caption")?.GameObject.GetComponent<Text>();
        UiKit.CaptionButton(p, "BtnQuit", "ui/button_rect_blue", Strings.Get("common.menu"), "ui/icon_home", new Vector2(230, -360), new Vector2(400, 130), over.BtnQuit);
        // The missions with this run's progress, between the sheet and its buttons.
        over.missions = MissionListBuilder.Build(p, "Missions", new Vector2(0, -165), new Vector2(860, 200), 32);
        Keys(over, play, null);
    }

    /// <summary>
    /// Reward adds 60 and 40 to this and becomes 1100 by 1000, so a change resizes both panels,
    /// while the fixed offsets inside them stay as they are.
    /// </summary>
    public static readonly Vector2 GAME_OVER_PANEL = new(1040, 960);

    /// <summary>One line of the game-over sheet: icon, caption and the value on the right.</summary>
    private static void Row(Transform panel, string name, string icon, string caption, float y, out Text? value)
    {
        // Across the width of 720 the caption takes 110 to 410 and the value 420 to 720, so
        // widening either by more than 10 makes them overlap.
        var row = UiKit.Place(panel, name, C, C, new Vector2(0, y), new Vector2(720, 100));
        UiKit.Picture(UiKit.Place(row.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(84, 84)), icon);
        UiKit.Label(UiKit.Place(row.Transform, "Caption", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(300, 90)), caption, 60, TextAnchor.MiddleLeft);
        value = UiKit.Label(UiKit.Place(row.Transform, "Value", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(300, 90)), "0", 72, TextAnchor.MiddleRight);
        value.Color = UiKit.GOLD;
    }

    private static void Reward(Transform root)
    {
        // It opens over the game-over popup: larger than that one's panel, so only one frame shows.
        var (reward, panel) = Screen<UIReward>(root, "VideoReward", new Vector2(GAME_OVER_PANEL.X + 60, GAME_OVER_PANEL.Y + 40), Strings.Get("reward.title"));
        var p = panel.Transform;
        UiKit.Picture(UiKit.Place(p, "CoinIcon", C, C, new Vector2(-140, 100), new Vector2(170, 170)), "ui/icon_coin");
        reward.txtCoinReward = UiKit.Label(UiKit.Place(p, "Amount", C, C, new Vector2(100, 100), new Vector2(320, 170)), "200", 140, TextAnchor.MiddleLeft);
        reward.txtCoinReward.Color = UiKit.GOLD;
        UiKit.Label(UiKit.Place(p, "Message", C, C, new Vector2(0, -60), new Vector2(900, 70)), Strings.Get("reward.message"), 48, bold: false);
        var yes = UiKit.CaptionButton(p, "BtnYes", "ui/button_rect_green", Strings.Get("reward.watch"), "ui/icon_video", new Vector2(0, -230), BUTTON, reward.BtnYes);
        var close = Close(panel, reward.BtnClose);
        Keys(reward, yes, close);
    }

    private static void RateUs(Transform root)
    {
        var (rate, panel) = Screen<UIRateUs>(root, "RateUs", new Vector2(1000, 620), Strings.Get("rate.title"));
        var p = panel.Transform;
        // Subtracting 2 centres the five stars: x runs -240, -120, 0, 120, 240, and stars 110 wide
        // leave 10 between them. Another count needs another middle.
        for (int i = 0; i < 5; i++)
            UiKit.Picture(UiKit.Place(p, "Star" + i, C, C, new Vector2((i - 2) * 120, 60), new Vector2(110, 110)), "ui/icon_star");
        UiKit.Label(UiKit.Place(p, "Message", C, C, new Vector2(0, -50), new Vector2(820, 70)), Strings.Get("rate.message"), 48, bold: false);
        var yes = UiKit.CaptionButton(p, "BtnYes", "ui/button_rect_green", Strings.Get("rate.rate"), "ui/icon_star", new Vector2(-220, -190), new Vector2(400, 130), rate.BtnYes);
        var no = UiKit.CaptionButton(p, "BtnNo", "ui/button_rect_grey", Strings.Get("rate.later"), null, new Vector2(220, -190), new Vector2(400, 130), rate.BtnNo);
        Keys(rate, yes, no);
    }

    private static Notification2 Notice(Transform root)
    {
        // The empty title stops Screen from making a label; the title is made below in the same
        // place, and its reference is kept so that the text can change with each message.
        var (notice, panel) = Screen<Notification2>(root, "Notification", new Vector2(900, 560), "");
        var p = panel.Transform;
        notice.txtTitle = UiKit.Label(UiKit.Place(p, "Title", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(760, 110)), "", 76);
        var content = UiKit.Label(UiKit.Place(p, "Content", C, C, new Vector2(0, 10), new Vector2(760, 200)), "", 48, bold: false);
        notice.txtContent = content;
        // No click handler is passed here, so whatever the button does on a click has to be
        // attached through btnClose.
        var ok = UiKit.CaptionButton(p, "BtnClose", "ui/button_rect_green", Strings.Get("common.ok"), null, new Vector2(0, -180), new Vector2(360, 120), null);
        notice.btnClose = ok;
        notice.txtBtnName = ok.Transform.Find("Caption")!.GameObject.GetComponent<Text>();
        Keys(notice, ok, ok);
        return notice;
    }
}
