using Brixon;
using TankGame.Data;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    public const float MAP_VIEW_HEIGHT = 700f;
    public const float MAP_ENTRY_HEIGHT = 350f;
    public static readonly Vector2 MAP_CARD_SIZE = new(660f, 330f);

    private static readonly string[] MAP_NAMES = { "FOREST", "COUNTRYSIDE", "DESERT" };

    private static SelectMap BuildSelectMap(Transform screens)
    {
        var screen = Stretched(screens, "SelectMap");
        Fill(Stretched(screen.Transform, "Background"), PANEL);
        var top = TopBar(screen.Transform, PANEL_SHADE);
        var s = screen.GameObject.AddComponent<SelectMap>();

        Label(top.Transform, "Title", "CHOOSE YOUR BATTLEFIELD", 70f, Vector2.Zero, new(1100, 110), color: GOLD);
        s.txtCoin = CoinCounter(screen.Transform, new(1f, 1f), new(-40, -20));

        var settings = PinTopLeft(MakeButton(screen.Transform, "BtnSettings", "ui/button_round_blue", Vector2.Zero, new(120, 120), icon: "ui/icon_settings"), 0);
        settings.OnClick.AddListener(s.BtnSettings);
        var leaderboard = PinTopLeft(MakeButton(screen.Transform, "BtnLeaderboard", "ui/button_round_orange", Vector2.Zero, new(120, 120), icon: "ui/icon_trophy"), 1);
        leaderboard.OnClick.AddListener(s.BtnLeaderboard);

        // The list: the chosen map in the middle, half of each neighbour above and below.
        var view = Centred(screen.Transform, "MapList", new(-230, -40), new(MAP_CARD_SIZE.X + 80f, MAP_VIEW_HEIGHT));
        Fill(view, new Color(0, 0, 0, 60), raycast: true);
        view.GameObject.AddComponent<RectMask2D>();
        var content = Rect(view.Transform, "Content", new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero,
            new(MAP_CARD_SIZE.X + 80f, MAP_VIEW_HEIGHT + (GameSettings.NUM_MAP - 1) * MAP_ENTRY_HEIGHT));
        var scroll = view.GameObject.AddComponent<CustomScrollRect>();
        scroll.Viewport = view;
        scroll.Content = content;
        scroll.Horizontal = false;
        s.mapScrollRect = scroll;

        float padding = MAP_VIEW_HEIGHT / 2f - MAP_ENTRY_HEIGHT / 2f;
        s.mapSelectElements = new MapSelectElement[GameSettings.NUM_MAP];
        s.lockMapIcons = new Image[GameSettings.NUM_MAP];
        for (int k = 0; k < GameSettings.NUM_MAP; k++)
        {
            var entry = Rect(content.Transform, "Map" + k, new(0.5f, 1f), new(0.5f, 0.5f),
                new(0, -(padding + MAP_ENTRY_HEIGHT * k + MAP_ENTRY_HEIGHT / 2f)), MAP_CARD_SIZE);
            var frame = Fill(entry, INK, raycast: true);
            var button = entry.GameObject.AddComponent<Button>();
            button.TargetGraphic = frame;
            MapPicture(entry.Transform, (MapType)k);
            var plate = Rect(entry.Transform, "NamePlate", new(0.5f, 0f), new(0.5f, 0f), new(0, 14), new(420, 76));
            Fill(plate, new Color(0x16, 0x22, 0x30, 200));
            Label(plate.Transform, "Name", MAP_NAMES[k], 50f, Vector2.Zero, new(400, 76));
            var lockIcon = Picture(Centred(entry.Transform, "Lock", new(0, 30), new(150, 150)), "ui/icon_lock");
            s.lockMapIcons[k] = lockIcon;
            var element = entry.GameObject.AddComponent<MapSelectElement>();
            element.mapID = k;
            s.mapSelectElements[k] = element;
        }

        // The selected map's way on: buy it while locked, play once owned, in the same place.
        var side = Centred(screen.Transform, "Actions", new(560, -40), new(600, 700));
        s.btnBuyMap = MakeButton(side.Transform, "BtnBuyMap", "ui/button_rect_orange", new(0, 0), new(460, 170), "BUY", fontSize: 64f);
        var price = Centred(s.btnBuyMap.Transform, "Price", new(0, -125), new(300, 90));
        Picture(Centred(price.Transform, "Coin", new(-90, 0), new(80, 80)), "ui/icon_coin");
        s.txtPriceMap = Label(price.Transform, "TxtPriceMap", "0", 60f, new(40, 0), new(200, 90), color: GOLD);
        var play = MakeButton(side.Transform, "BtnPlay", "ui/button_rect_green", new(0, 0), new(460, 170), "PLAY", "ui/icon_play", 70f);
        play.OnClick.AddListener(s.BtnPlay);
        MainKeys(s, play, null, s.btnBuyMap);
        var gate = screen.GameObject.AddComponent<MapPlayGate>();
        gate.selectMap = s;
        gate.btnPlay = play;

        // The hand points at the button from its left and swings toward it.
        var handTrack = Centred(side.Transform, "HandTrack", new(-440, 0), new(10, 10));
        s.rectHand = Rect(handTrack.Transform, "Hand", CENTRE, CENTRE, new(120, 0), new(130, 130));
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
        picture.Stretch(8, 8, 8, 8);
        picture.GameObject.AddComponent<RectMask2D>();
        Picture(Stretched(picture.Transform, "Sky"), folder + "/sky");
        float w = MAP_CARD_SIZE.X - 16f;
        if (ArtLibrary.Current.Contains(folder + "/sun"))
            Picture(Rect(picture.Transform, "Sun", new(1f, 1f), new(1f, 1f), new(-40, -20), new(110, 110)), folder + "/sun");
        if (ArtLibrary.Current.Contains(folder + "/clouds"))
            Picture(Rect(picture.Transform, "Clouds", new(0.5f, 1f), new(0.5f, 1f), new(0, -10), new(w * 1.6f, w * 1.6f * 400f / 2560f)), folder + "/clouds");
        Layer(picture.Transform, folder + "/far", w * 1.5f, 1100f, 60f);
        Layer(picture.Transform, folder + "/mid", w * 1.4f, 1000f, 40f);
        Layer(picture.Transform, folder + "/near", w * 1.3f, 900f, 20f);
    }

    private static void Layer(Transform picture, string art, float width, float artHeight, float lift)
    {
        var rt = Rect(picture, art[(art.LastIndexOf('/') + 1)..], new(0.5f, 0f), new(0.5f, 0f), new(0, -lift), new(width, width * artHeight / 2560f));
        Picture(rt, art);
    }
}
