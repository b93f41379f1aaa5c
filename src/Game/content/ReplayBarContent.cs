using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Replay;

namespace TankGame.Content;

/// <summary>Builds the playback bar along the bottom of the window, over every game screen, kept across scenes.</summary>
public static class ReplayBarContent
{
    // Above the game's canvases and below the service overlays.
    private const int ORDER = 20000;
    private static readonly Color BACK = new Color(10, 14, 20, 190);
    private static readonly Color TRACK = new Color(255, 255, 255, 50);

    public static ReplayBar Build()
    {
        var canvas = Canvas.Create("ReplayBar", ORDER);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var strip = UiKit.Place(canvas.Transform, "Strip", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920, 90));
        Solid(strip, BACK);
        var track = UiKit.Place(strip.Transform, "Track", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(1860, 14));
        Solid(track, TRACK);
        var fill = UiKit.Place(track.Transform, "Progress", UiKit.CENTER, UiKit.CENTER, Vector2.Zero, new Vector2(1860, 14));
        var progress = Solid(fill, UiKit.GOLD);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillAmount = 0f;
        var labelBox = UiKit.Place(strip.Transform, "Label", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 8), new Vector2(1860, 56));
        var label = UiKit.Label(labelBox, Strings.Get("replay.label"), 34, TextAnchor.MiddleLeft);
        var bar = new ReplayBar(progress, label);
        bar.Refresh();
        return bar;
    }

    // A plain colour that lets the pointer through to the replayed run's own buttons.
    private static Image Solid(RectTransform rt, Color color)
    {
        var img = UiKit.Picture(rt, null);
        img.Color = color;
        return img;
    }
}
