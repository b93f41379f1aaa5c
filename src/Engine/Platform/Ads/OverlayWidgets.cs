/*
 * Builds the parts of the service overlays in code. Canvas makes the root, and Fill, Label and
 * Button each start from Child, which supplies the object and its RectTransform, then add their
 * own components. No reference is kept here, so the caller must hold on to what is returned.
 */
using TankGame.Engine.Core;
using TankGame.Engine.UI;

namespace TankGame.Engine.Platform.Ads;

/// <summary>Small builders for the service overlays (ad cards, the leaderboard table), drawn with the UI toolkit.</summary>
internal static class OverlayWidgets
{
    /// <summary>Sorting order of service overlays: above every game canvas.</summary>
    public const int OverlayOrder = 30000;

    /// <summary>
    /// The canvas survives scene loads, so it stays up until its owner destroys it.
    /// </summary>
    public static Canvas Canvas(string name)
    {
        // Qualified with UI because the bare name would mean this method.
        var canvas = UI.Canvas.Create(name, OverlayOrder);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        return canvas;
    }

    /// <summary>
    /// Adds the RectTransform that Fill, Label and Button then fetch without a null check.
    /// </summary>
    public static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = 5 };
        go.Transform.SetParent(parent, false);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>A plain rectangle filling its parent (blocks the pointer unless told otherwise).</summary>
    public static Image Fill(Transform parent, string name, Color color, bool blocksPointer = true)
    {
        var go = Child(parent, name);
        go.GetComponent<RectTransform>()!.Stretch();
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocksPointer;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, bool bold = false)
    {
        var go = Child(parent, name);
        go.GetComponent<RectTransform>()!.Place(anchor, new Vector2(0.5f, 0.5f), position, box);
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = Color.White;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Action onClick)
    {
        var go = Child(parent, name);
        go.GetComponent<RectTransform>()!.Place(anchor, anchor, position, new Vector2(220, 90));
        var image = go.AddComponent<Image>();
        image.Color = new Color(242, 177, 52);
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // The caption's box repeats the button's own 220 by 90, so change the two sizes together.
        var label = Label(go.Transform, "Caption", caption, 40, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 90), bold: true);
        // Replaces the white that Label sets, for contrast with the light button.
        label.Color = new Color(20, 24, 32);
        return button;
    }
}
