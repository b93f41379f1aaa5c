using Brixon;
using TankGame.Data;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    public static readonly Vector2 MAP_CARD_SIZE = new(560f, 520f);
    public const float MAP_CARD_GAP = 50f;
    public const float MAP_PICTURE_HEIGHT = 300f;

    private static readonly string[] MAP_NAMES = { "map.forest", "map.countryside", "map.desert" };

    /// <summary>The six stages in a row between the maps and the play button.</summary>
    private static void BuildStageStrip(Transform screen, SelectMap s)
    {
        const float cell = 250f, gap = 10f;
        var strip = Centred(screen, "Stages", new(0, -205), new(GameSettings.NUM_STAGE * (cell + gap), 64));
        s.stageCells = new Image[GameSettings.NUM_STAGE];
        s.stageLabels = new Text[GameSettings.NUM_STAGE];
        for (int i = 0; i < GameSettings.NUM_STAGE; i++)
        {
            float x = (i - (GameSettings.NUM_STAGE - 1) / 2f) * (cell + gap);
            var box = Centred(strip.Transform, "Stage" + i, new(x, 0), new(cell, 64));
            s.stageCells[i] = Fill(box, SelectMap.STAGE_AHEAD);
            var label = Label(box.Transform, "Label", "", 28f, Vector2.Zero, new(cell - 16, 56));
            label.Wrap = false;
            label.BestFit = true;
            s.stageLabels[i] = label;
        }
    }

    private static SelectMap BuildSelectMap(Transform screens)
    {
        var screen = Stretched(screens, "SelectMap");
        Fill(Stretched(screen.Transform, "Background"), PANEL);
        var top = TopBar(screen.Transform, PANEL_SHADE);
        var s = screen.GameObject.AddComponent<SelectMap>();

        Label(top.Transform, "Title", Strings.Get("map.title"), 70f, Vector2.Zero, new(1100, 110), color: GOLD);
        s.txtCoin = CoinCounter(screen.Transform, new(1f, 1f), new(-40, -20));

        var settings = PinTopLeft(MakeButton(screen.Transform, "BtnSettings", "ui/button_round_blue", Vector2.Zero, new(120, 120), icon: "ui/icon_settings"), 0);
        settings.OnClick.AddListener(s.BtnSettings);
        var leaderboard = PinTopLeft(MakeButton(screen.Transform, "BtnLeaderboard", "ui/button_round_orange", Vector2.Zero, new(120, 120), icon: "ui/icon_trophy"), 1);
        leaderboard.OnClick.AddListener(s.BtnLeaderboard);
        var quit = PinTopLeft(MakeButton(screen.Transform, "BtnQuit", "ui/button_round_red", Vector2.Zero, new(120, 120), icon: "ui/icon_close"), 2);
        quit.OnClick.AddListener(s.BtnQuit);
        // The goals: achievements and statistics left of the play button, the missions right of it
        // (Round and close to the hand: the trailer panel of the bottom-left corner reaches the rest.)
        MakeButton(screen.Transform, "BtnAchievements", "ui/button_round_purple", new(-540, -300), new(110, 110), icon: "ui/icon_medal", onClick: s.BtnAchievements);
        MakeButton(screen.Transform, "BtnStatistics", "ui/button_round_blue", new(-540, -420), new(110, 110), icon: "ui/icon_stats", onClick: s.BtnStatistics);
        s.missions = MapMissions(screen.Transform);

        // The three maps side by side, the chosen one raised in a gold frame; each always shows its
        // picture, name, coin value and, while locked, its lock and price.
        var cards = Centred(screen.Transform, "MapCards", new(0, 70), new(3 * MAP_CARD_SIZE.X + 2 * MAP_CARD_GAP, MAP_CARD_SIZE.Y + 80));
        s.mapSelectElements = new MapSelectElement[GameSettings.NUM_MAP];
        s.lockMapIcons = new Image[GameSettings.NUM_MAP];
        s.mapPriceTags = new GameObject[GameSettings.NUM_MAP];
        s.mapPriceTexts = new Text[GameSettings.NUM_MAP];
        for (int k = 0; k < GameSettings.NUM_MAP; k++)
        {
            float x = (k - (GameSettings.NUM_MAP - 1) / 2f) * (MAP_CARD_SIZE.X + MAP_CARD_GAP);
            var entry = Centred(cards.Transform, "Map" + k, new(x, 0), MAP_CARD_SIZE);
            var frame = Fill(entry, INK, raycast: true);
            var button = entry.GameObject.AddComponent<Button>();
            button.TargetGraphic = frame;
            // The frame shows as a border round the card's body: gold on the chosen map.
            var body = Stretched(entry.Transform, "Body");
            body.Stretch(10, 10, 10, 10);
            Fill(body, INK);
            var picture = Rect(entry.Transform, "PictureBox", new(0.5f, 1f), new(0.5f, 1f), new(0, -16), new(MAP_CARD_SIZE.X - 32, MAP_PICTURE_HEIGHT));
            MapPicture(picture.Transform, (MapType)k);
            Label(entry.Transform, "Name", Strings.Get(MAP_NAMES[k]), 54f, new(0, -MAP_CARD_SIZE.Y / 2f + 150), new(MAP_CARD_SIZE.X - 40, 70));
            var value = Centred(entry.Transform, "CoinValue", new(0, -MAP_CARD_SIZE.Y / 2f + 80), new(360, 64));
            Picture(Centred(value.Transform, "Coin", new(-110, 0), new(56, 56)), "ui/icon_coin");
            Label(value.Transform, "Value", Strings.Format("map.coin_value", k + 1), 40f, new(30, 0), new(260, 64), color: GOLD);
            var lockIcon = Picture(Centred(picture.Transform, "Lock", new(0, 10), new(130, 130)), "ui/icon_lock");
            s.lockMapIcons[k] = lockIcon;
            var tag = Rect(picture.Transform, "PriceTag", new(1f, 0f), new(1f, 0f), new(-12, 12), new(190, 70));
            Fill(tag, new Color(0x16, 0x22, 0x30, 220));
            Picture(Centred(tag.Transform, "Coin", new(-60, 0), new(54, 54)), "ui/icon_coin");
            s.mapPriceTexts[k] = Label(tag.Transform, "Price", "", 40f, new(25, 0), new(120, 64), color: GOLD);
            s.mapPriceTags[k] = tag.GameObject;
            var element = entry.GameObject.AddComponent<MapSelectElement>();
            element.mapID = k;
            element.frame = frame;
            s.mapSelectElements[k] = element;
        }
        // Clear of the missions box at the bottom right, whatever the text size.
        s.txtHint = Label(screen.Transform, "Hint", Strings.Get("map.hint"), 34f, new(0, -495), new(990, 60), bold: false);
        BuildStageStrip(screen.Transform, s);

        // The chosen map's way on: buy it while locked, play once owned, in the same place.
        var side = Centred(screen.Transform, "Actions", new(0, -360), new(600, 200));
        s.btnBuyMap = MakeButton(side.Transform, "BtnBuyMap", "ui/button_rect_orange", new(0, 0), new(460, 150), Strings.Get("common.buy"), fontSize: 60f);
        var price = Centred(s.btnBuyMap.Transform, "Price", new(370, 0), new(260, 90));
        Picture(Centred(price.Transform, "Coin", new(-80, 0), new(76, 76)), "ui/icon_coin");
        s.txtPriceMap = Label(price.Transform, "TxtPriceMap", "0", 56f, new(30, 0), new(180, 90), color: GOLD);
        var play = MakeButton(side.Transform, "BtnPlay", "ui/button_rect_green", new(0, 0), new(460, 150), Strings.Get("common.play"), "ui/icon_play", 66f);
        play.OnClick.AddListener(s.BtnPlay);
        MainKeys(s, play, null, s.btnBuyMap);
        var gate = screen.GameObject.AddComponent<MapPlayGate>();
        gate.selectMap = s;
        gate.btnPlay = play;

        // The hand points at the button from its left and swings toward it.
        var handTrack = Centred(side.Transform, "HandTrack", new(-440, 0), new(10, 10));
        s.rectHand = Rect(handTrack.Transform, "Hand", CENTRE, CENTRE, new(120, 0), new(120, 120));
        Picture(s.rectHand, "ui/icon_hand");
        s.rectHand.Transform.LocalAngle = -90f; // the art points up

        // The studio's other games: a small trailer panel, hidden until a trailer is ready to play.
        var promo = VideoPromo.Build(screen.Transform);
        var promoRect = promo.GetComponent<RectTransform>()!;
        promoRect.Place(Vector2.Zero, Vector2.Zero, new(24, 24), promoRect.SizeDelta);
        promo.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var promotion = Promotion.Instance;
        if (promotion != null) promotion.videoPromo = promo;

        screen.GameObject.SetActive(false);
        return s;
    }

    /// <summary>A card of the map's own backdrop: sky, its distant layers, and the near hills over a strip of its ground.</summary>
    private static void MapPicture(Transform entry, MapType map)
    {
        string folder = "maps/" + MapContent.Folder(map);
        var picture = Stretched(entry, "Picture");
        picture.GameObject.AddComponent<RectMask2D>();
        Picture(Stretched(picture.Transform, "Sky"), folder + "/sky");
        float w = MAP_CARD_SIZE.X - 32f;
        if (ArtLibrary.Current.Contains(folder + "/sun"))
            Picture(Rect(picture.Transform, "Sun", new(1f, 1f), new(1f, 1f), new(-40, -20), new(110, 110)), folder + "/sun");
        if (ArtLibrary.Current.Contains(folder + "/clouds"))
            SmallPicture(Rect(picture.Transform, "Clouds", new(0.5f, 1f), new(0.5f, 1f), new(0, -10), new(w * 1.6f, w * 1.6f * 400f / 2560f)), folder + "/clouds");
        Layer(picture.Transform, folder + "/far", w * 1.5f, 1100f, 60f);
        Layer(picture.Transform, folder + "/mid", w * 1.4f, 1000f, 40f);
        Layer(picture.Transform, folder + "/near", w * 1.3f, 900f, 20f);
    }

    private static void Layer(Transform picture, string art, float width, float artHeight, float lift)
    {
        var rt = Rect(picture, art[(art.LastIndexOf('/') + 1)..], new(0.5f, 0f), new(0.5f, 0f), new(0, -lift), new(width, width * artHeight / 2560f));
        SmallPicture(rt, art);
    }

    // The backdrop's layers are 2,560 pixels wide; a card shows them a third of that. Drawn at the card's
    // width, the menu's first frame does not wait for fifteen full-size layers.
    private static void SmallPicture(RectTransform rt, string art)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = ArtLibrary.Current.GetSmallSprite(art, (int)MathF.Ceiling(rt.SizeDelta.X));
        img.RaycastTarget = false;
    }
}
