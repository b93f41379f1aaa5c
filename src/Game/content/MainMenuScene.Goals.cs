/*
 * Builds the main menu's achievements and statistics popups and the missions box beside the play
 * button. Both popup builders take a shell from PopupShell, add the screen component, then create
 * the widgets and store the changeable ones in that component's fields with their text still
 * empty. The stored arrays run parallel to AchievementList.All and StatisticsScreen.ROWS, so an
 * index means the same entry in both. The component must exist before the close button, whose
 * handler is one of its methods, and both popups end inactive.
 */
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Goals;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    public static readonly Vector2 ACHIEVEMENTS_PANEL = new(1820, 1040);
    public static readonly Vector2 ACHIEVEMENT_CARD = new(284, 152);
    /// <summary>
    /// Six cards of 284 with five gaps of 10 take 1754 of the panel's 1820 units, so a seventh
    /// column needs narrower cards or a wider panel.
    /// </summary>
    public const int ACHIEVEMENT_COLUMNS = 6;

    private static void BuildAchievements(Transform screens)
    {
        var (popup, panel) = PopupShell(screens, "Achievements", ACHIEVEMENTS_PANEL, Strings.Get("goals.achievements"));
        var screen = popup.AddComponent<AchievementsScreen>();
        var p = panel.Transform;
        // PopupShell has already placed the title; it is moved here to 70 below the panel's top
        // edge, with the summary another 70 below it.
        p.Find("Title")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new(0, ACHIEVEMENTS_PANEL.Y / 2f - 70f);
        screen.txtSummary = Label(p, "Summary", "", 34f, new(0, ACHIEVEMENTS_PANEL.Y / 2f - 140f), new(900, 50), bold: false);
        var all = AchievementList.All;
        screen.cards = new AchievementsScreen.Card[all.Length];
        // Integer division rounded up, so a part-filled last row counts: 13 achievements give (13
        // + 5) / 6 = 3 rows.
        int rows = (all.Length + ACHIEVEMENT_COLUMNS - 1) / ACHIEVEMENT_COLUMNS;
        const float gap = 10f;
        for (int i = 0; i < all.Length; i++)
        {
            int col = i % ACHIEVEMENT_COLUMNS, row = i / ACHIEVEMENT_COLUMNS;
            // Centres the grid: columns 0 to 5 become -2.5 to 2.5 steps of 294, so x runs from
            // -735 to 735. Rows are centred on y = -70 in the same way, below the title and
            // summary. Five rows reach from 330 down to -470; a sixth would run into the summary
            // and past the panel's bottom edge at -520.
            float x = (col - (ACHIEVEMENT_COLUMNS - 1) / 2f) * (ACHIEVEMENT_CARD.X + gap);
            float y = -70f - (row - (rows - 1) / 2f) * (ACHIEVEMENT_CARD.Y + gap);
            screen.cards[i] = AchievementCard(p, "Card" + i, new(x, y));
        }
        var close = MakeButton(p, "BtnBack", "ui/button_round_red", new(ACHIEVEMENTS_PANEL.X / 2f - 70f, ACHIEVEMENTS_PANEL.Y / 2f - 70f), new(120, 120), icon: "ui/icon_close", onClick: screen.BtnBack);
        MainKeys(screen, close, close);
        popup.SetActive(false);
    }

    /// <summary>
    /// Lays out one card and returns the parts that change, gathered in a Card. The parts are
    /// pinned to the card's corners, so their offsets count from those corners and not from its
    /// centre.
    /// </summary>
    private static AchievementsScreen.Card AchievementCard(Transform parent, string name, Vector2 position)
    {
        var c = new AchievementsScreen.Card();
        var card = Centred(parent, name, position, ACHIEVEMENT_CARD);
        // The body is inset by 4 on each side, which leaves this fill visible as a border;
        // recolouring the frame recolours only that border.
        c.frame = Fill(card, AchievementsScreen.OPEN_FRAME);
        var body = Stretched(card.Transform, "Body");
        body.Stretch(4, 4, 4, 4);
        Fill(body, PANEL);
        var topLeft = new Vector2(0, 1);
        c.icon = UiKit.Picture(UiKit.Place(card.Transform, "Icon", topLeft, topLeft, new(8, -8), new(84, 84)), null);
        c.title = UiKit.Label(UiKit.Place(card.Transform, "Title", topLeft, topLeft, new(98, -8), new(ACHIEVEMENT_CARD.X - 106, 40)), "", 26, TextAnchor.MiddleLeft);
        c.title.Color = GOLD;
        c.text = UiKit.Label(UiKit.Place(card.Transform, "Text", topLeft, topLeft, new(98, -48), new(ACHIEVEMENT_CARD.X - 106, 48)), "", 20, TextAnchor.UpperLeft, bold: false);
        // The bar ends 192 from the card's left edge, just where the 86-wide reward box begins
        // (284 - 6 - 86), so widening either makes them overlap.
        var bar = UiKit.Place(card.Transform, "Bar", new(0, 0), new(0, 0), new(8, 10), new(ACHIEVEMENT_CARD.X - 100, 40));
        UiKit.Picture(bar, "ui/bar_frame");
        var fill = UiKit.Stretch(bar.Transform, "Fill");
        fill.Stretch(5, 5, 5, 5);
        c.bar = UiKit.Picture(fill, "ui/bar_fill");
        c.bar.Type = ImageType.Filled;
        c.bar.FillMethod = FillMethod.Horizontal;
        c.value = UiKit.Label(UiKit.Stretch(bar.Transform, "Value"), "", 22);
        var reward = UiKit.Place(card.Transform, "Reward", new(1, 0), new(1, 0), new(-6, 10), new(86, 40));
        UiKit.Picture(UiKit.Place(reward.Transform, "Coin", new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new(34, 34)), "ui/icon_coin");
        c.reward = UiKit.Label(UiKit.Place(reward.Transform, "Amount", new(1, 0.5f), new(1, 0.5f), Vector2.Zero, new(52, 40)), "", 24, TextAnchor.MiddleRight);
        c.reward.Color = GOLD;
        return c;
    }

    public static readonly Vector2 STATISTICS_PANEL = new(1500, 1000);

    private static void BuildStatistics(Transform screens)
    {
        var (popup, panel) = PopupShell(screens, "Statistics", STATISTICS_PANEL, Strings.Get("goals.statistics"));
        var screen = popup.AddComponent<StatisticsScreen>();
        var p = panel.Transform;
        var rows = StatisticsScreen.ROWS;
        screen.values = new Text?[rows.Length];
        // Rounds up the count of the rows before the last: 12 entries leave 11 narrow rows, six on
        // the left and five on the right.
        int half = (rows.Length - 1 + 1) / 2; // the last row spans both columns
        const float rowHeight = 74f;
        for (int i = 0; i < rows.Length; i++)
        {
            bool wide = i == rows.Length - 1;
            // The left column fills first, top to bottom, then the right; the wide row goes on the
            // line below both. Testing wide first also keeps a single-entry list, where half is 0,
            // from dividing by zero.
            int col = wide ? 0 : i / half, line = wide ? half : i % half;
            float width = wide ? 1300f : 640f;
            float x = wide ? 0f : (col == 0 ? -340f : 340f);
            float y = 260f - line * rowHeight;
            var row = Centred(p, "Stat" + i, new(x, y), new(width, rowHeight - 8));
            Fill(row, new Color(0, 0, 0, 50));
            Label(row.Transform, "Caption", Strings.Get(rows[i].Key), 32f, new(-width / 2f + (wide ? 180f : 190f), 0), new(wide ? 340f : 360f, rowHeight - 8), alignment: TextAnchor.MiddleLeft);
            screen.values[i] = Label(row.Transform, "Value", "", 32f, new(wide ? 170f : 150f, 0), new(wide ? 920f : 300f, rowHeight - 8), alignment: TextAnchor.MiddleRight, color: GOLD);
        }
        var close = MakeButton(p, "BtnBack", "ui/button_round_red", new(STATISTICS_PANEL.X / 2f - 70f, STATISTICS_PANEL.Y / 2f - 70f), new(120, 120), icon: "ui/icon_close", onClick: screen.BtnBack);
        MainKeys(screen, close, close);
        popup.SetActive(false);
    }

    /// <summary>The missions beside the play button: a heading and the three rows.</summary>
    private static MissionList MapMissions(Transform screen)
    {
        // The box spans x from 500 to 950, just clear of the centred map hint, which is 990 wide
        // and ends at 495.
        var box = Centred(screen, "Missions", new(725, -362), new(450, 250));
        Fill(box, new Color(0x16, 0x22, 0x30, 200));
        Label(box.Transform, "Heading", Strings.Get("goals.missions"), 30f, new(0, 102), new(420, 40), color: GOLD);
        return MissionListBuilder.Build(box.Transform, "List", new(0, -20), new(426, 196), 24f);
    }
}
