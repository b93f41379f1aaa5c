/*
 * Makes the child objects and standard widgets from which the interface is composed. Child creates
 * the object, Place and Stretch give it a RectTransform, and Picture, Panel and Label add one
 * graphic to such a rectangle. The button helpers combine these steps and hook up the click
 * handler. Nothing is kept between calls: the caller holds the returned component and may adjust
 * it afterwards.
 */
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.UI;

namespace TankGame.Content;

/// <summary>Small helpers the interface builders share: children, placed rectangles, images, labels and buttons.</summary>
public static class UiKit
{
    public static readonly Color TEXT = Color.White;
    public static readonly Color GOLD = new(255, 201, 51);
    public static readonly Color SHADOW = new(0, 0, 0, 150);
    public static readonly Vector2 CENTER = new(0.5f, 0.5f);

    /// <summary>
    /// The parent must exist, since the child takes over its layer. That happens at creation only,
    /// so a later change of the parent's layer is not followed here.
    /// </summary>
    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    /// <summary>A child placed at an anchor of its parent.</summary>
    public static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = Child(parent, name).AddComponent<RectTransform>();
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    /// <summary>A child stretched over its parent.</summary>
    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = Child(parent, name).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    /// <summary>An image from the art library; decoration lets pointers through.</summary>
    public static Image Picture(RectTransform rt, string? art, bool blocksPointer = false)
    {
        // With null art the image is still added, just without a sprite. Pointers pass through
        // unless the caller asks otherwise, so an icon does not take the press meant for the
        // button beneath it.
        var img = rt.GameObject.AddComponent<Image>();
        if (art != null) img.Sprite = ArtLibrary.Sprite(art);
        img.RaycastTarget = blocksPointer;
        return img;
    }

    /// <summary>The dark rounded panel, sliced so that its corners keep their size.</summary>
    public static Image Panel(RectTransform rt, byte alpha = 255)
    {
        // Blocks pointers by default, so a panel that is only for display must have RaycastTarget
        // switched off by its builder. Alpha sets the opacity: 210 of 255 is about 82 percent.
        var img = Picture(rt, "ui/panel", blocksPointer: true);
        img.Type = ImageType.Sliced;
        img.Border = new Vector4(50, 50, 50, 50);
        img.Color = new Color((byte)255, (byte)255, (byte)255, alpha);
        return img;
    }

    /// <summary>
    /// The colour is set to TEXT here, so a label in another colour, such as the gold boss name,
    /// has it assigned after this call returns.
    /// </summary>
    public static Text Label(RectTransform rt, string value, float size, TextAnchor align = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = align;
        text.Bold = bold;
        text.Color = TEXT;
        text.Shadow = SHADOW;
        text.BestFit = true;
        return text;
    }

    /// <summary>A label filling its parent.</summary>
    public static Text FillLabel(Transform parent, string name, string value, float size, TextAnchor align = TextAnchor.MiddleCenter) =>
        Label(Stretch(parent, name), value, size, align);

    /// <summary>A button with its background art and an icon in the middle.</summary>
    public static Button IconButton(Transform parent, string name, string background, string icon,
        Vector2 anchor, Vector2 pivot, Vector2 position, float size, Action? onClick)
    {
        // The button sits on the same object as its pointer-catching background. The icon takes 55
        // percent of the side, 77 units on a button of 140. A null onClick leaves the button
        // without a listener.
        var rt = Place(parent, name, anchor, pivot, position, new Vector2(size, size));
        Picture(rt, background, blocksPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        var glyph = Place(rt.Transform, "Icon", CENTER, CENTER, Vector2.Zero, new Vector2(size * 0.55f, size * 0.55f));
        Picture(glyph, icon);
        return button;
    }

    /// <summary>A wide button with a caption and an optional icon before it.</summary>
    public static Button CaptionButton(Transform parent, string name, string background, string caption, string? icon,
        Vector2 position, Vector2 size, Action? onClick)
    {
        var rt = Place(parent, name, CENTER, CENTER, position, size);
        Picture(rt, background, blocksPointer: true);
        var button = rt.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        // Without an icon the caption starts 24 units in. With one it starts where the icon ends:
        // at a height of 100 the icon begins at 30 and is 60 wide, so the caption starts at 90.
        float textLeft = 24f;
        if (icon != null)
        {
            float s = size.Y * 0.6f;
            Picture(Place(rt.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(size.Y * 0.3f, 4f), new Vector2(s, s)), icon);
            textLeft = size.Y * 0.3f + s;
        }
        // Uses Child rather than the Stretch helper because the caption needs its own insets, the
        // first of which keeps it clear of the icon.
        var label = Child(rt.Transform, "Caption").AddComponent<RectTransform>();
        label.Stretch(textLeft, 12, 24, 16);
        Label(label, caption, size.Y * 0.42f);
        return button;
    }
}
