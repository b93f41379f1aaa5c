/*
 * Builds the menu's interface pieces in code, with no scene or layout files in play. Node makes a
 * child object; Rect, Centred and Stretched give it a placed RectTransform; Picture and Fill then
 * put an Image on that rect. Labels, buttons, the coin counter and popup shells are composed from
 * these, so a change to a lower helper reaches them too. Nothing built is remembered here: the
 * caller keeps the returned component if it needs to update it later.
 */
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Content;

public static partial class MainMenuScene
{
    internal static readonly Color INK = new(0x2A, 0x23, 0x20);
    internal static readonly Color PANEL = new(0x24, 0x34, 0x47);
    internal static readonly Color PANEL_SHADE = new(0x16, 0x22, 0x30);
    internal static readonly Color GOLD = new(0xFF, 0xC9, 0x33);
    internal static readonly Vector2 CENTRE = new(0.5f, 0.5f);
    internal const float TOP_BAR_HEIGHT = 150f;

    /// <summary>
    /// The layer is copied from the parent once, at creation, so the parent must already be on its
    /// final layer.
    /// </summary>
    internal static GameObject Node(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    internal static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = Node(parent, name).AddComponent<RectTransform>();
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    internal static RectTransform Centred(Transform parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, CENTRE, CENTRE, position, size);

    /// <summary>The bar across the top of a menu screen, as wide as the window.</summary>
    internal static RectTransform TopBar(Transform screen, Color color)
    {
        var rt = Node(screen, "TopBar").AddComponent<RectTransform>();
        // Anchored to both top corners, the bar takes its width from the screen, so a width delta
        // of 0 means exactly as wide. The pivot on the top edge makes its height extend downwards.
        rt.SetAnchors(new(0f, 1f), new(1f, 1f));
        rt.Pivot = new(0.5f, 1f);
        rt.SizeDelta = new(0f, TOP_BAR_HEIGHT);
        Fill(rt, color);
        return rt;
    }

    /// <summary>Pins a round button to the n-th place at the top bar's left end, anchored to the window's corner.</summary>
    internal static Button PinTopLeft(Button button, int n)
    {
        var rt = button.GetComponent<RectTransform>()!;
        // Counting starts at 0: the centres lie at x = 90, 230, 370, and 75 below the top edge,
        // the middle of the bar. The position the button was built with is replaced; its size is
        // kept.
        rt.Place(new(0f, 1f), CENTRE, new(90f + 140f * n, -TOP_BAR_HEIGHT / 2f), rt.SizeDelta);
        return button;
    }

    internal static RectTransform Stretched(Transform parent, string name)
    {
        var rt = Node(parent, name).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// The pointer passes through unless raycast is set, so icons laid over a button don't take its
    /// clicks.
    /// </summary>
    internal static Image Picture(RectTransform rt, string art, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = ArtLibrary.Sprite(art);
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>
    /// No sprite is assigned, so the rect shows as a plain area of the colour.
    /// </summary>
    internal static Image Fill(RectTransform rt, Color color, bool raycast = false)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    internal static Text Label(Transform parent, string name, string value, float size, Vector2 position, Vector2 box,
        bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Centred(parent, name, position, box);
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Alignment = alignment;
        text.Color = color ?? Color.White;
        text.Shadow = new Color(0, 0, 0, 140);
        // Translations and larger text run longer than the English they were laid out for.
        text.BestFit = true;
        return text;
    }

    /// <summary>A button of the given art with an optional icon on its left and a caption.</summary>
    internal static Button MakeButton(Transform parent, string name, string art, Vector2 position, Vector2 size,
        string? caption = null, string? icon = null, float fontSize = 52f, Action? onClick = null)
    {
        var rt = Centred(parent, name, position, size);
        // This image has to catch the pointer, since the icon above it lets it through.
        var img = Picture(rt, art, raycast: true);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        // 62% of the button's height, capped at 96: a height of 100 gives 62, and the cap holds
        // from about 155 up.
        float iconSize = Math.Min(size.Y * 0.62f, 96f);
        if (icon != null)
        {
            // An icon alone is centred. Beside a caption its left edge sits 26 inside the button:
            // for 400 x 100, x = -200 + 31 + 26 = -143.
            float x = caption == null ? 0f : -size.X / 2f + iconSize / 2f + 26f;
            Picture(Centred(rt.Transform, "Icon", new Vector2(x, 4f), new Vector2(iconSize, iconSize)), icon);
        }
        if (caption != null)
        {
            // Room kept free for the icon. In the 400 x 100 example it is 82, so the caption is
            // 294 wide and centred at x = 41, running from -106 to 188, just clear of the icon's
            // right edge at -112.
            float left = icon == null ? 0f : iconSize + 20f;
            Label(rt.Transform, "Caption", caption, fontSize, new Vector2(left / 2f, 4f), new Vector2(size.X - left - 24f, size.Y));
        }
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A coin icon and the label that shows the balance.</summary>
    internal static Text CoinCounter(Transform parent, Vector2 anchor, Vector2 position)
    {
        // The anchor doubles as the pivot, so an anchor of (1, 1) puts the box's own top right
        // corner at the offset from the parent's.
        var box = Rect(parent, "Coins", anchor, anchor, position, new Vector2(380, 110));
        Picture(box, "ui/bar_frame");
        Picture(Centred(box.Transform, "Icon", new Vector2(-150, 0), new Vector2(96, 96)), "ui/icon_coin");
        return Label(box.Transform, "TxtCoin", "0", 58f, new Vector2(30, 2), new Vector2(280, 100), alignment: TextAnchor.MiddleCenter, color: GOLD);
    }

    /// <summary>The screen opens with the focus on its main control, or on the first stand-in that can be pressed.</summary>
    internal static PopupKeys MainKeys(BaseUI screen, Button? main, Button? back, params Selectable?[] alsoMain)
    {
        // Only hands the references over, nulls included; picking the control to focus is left to
        // PopupKeys.
        var keys = screen.GameObject.AddComponent<PopupKeys>();
        keys.btnMain = main;
        keys.btnBack = back;
        keys.alsoMain = alsoMain;
        return keys;
    }

    /// <summary>A popup shell: its first child dims the screen, its second is the panel that scales.</summary>
    internal static (GameObject popup, RectTransform panel) PopupShell(Transform screens, string name, Vector2 panelSize, string title)
    {
        var popup = Stretched(screens, name).GameObject;
        // Fully transparent as built, yet it catches the pointer, so clicks beside the panel don't
        // reach the screen below. It must be created before the panel to stay behind it.
        Fill(Stretched(popup.Transform, "Backdrop"), new Color(0, 0, 0, 0), raycast: true);
        var panel = Centred(popup.Transform, "Panel", Vector2.Zero, panelSize);
        Picture(panel, "ui/panel", raycast: true);
        // Centred 80 below the panel's top edge, with 60 free on either side: a panel 800 high
        // puts it at y = 320.
        Label(panel.Transform, "Title", title, 76f, new Vector2(0, panelSize.Y / 2f - 80f), new Vector2(panelSize.X - 120f, 110f), color: GOLD);
        return (popup, panel);
    }
}
