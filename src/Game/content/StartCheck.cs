using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Platform;
using TankGame.Engine.Rendering;
using TankGame.Engine.UI;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>
/// Checks the content a run needs before any scene starts, so a damaged file stops the start with one line
/// whatever the starting scene, instead of failing frame after frame inside it.
/// </summary>
public static class StartCheck
{

    /// <summary>Seconds the refusal stays in the window when the player does nothing.</summary>
    public const float REFUSAL_SECONDS = 4f;

    private static readonly Color BACKGROUND = new(24, 30, 38);

    /// <summary>The one line that refuses the start (logged once, as an error), or null when the content is sound.</summary>
    public static string? Refusal()
    {
        // The tables log their own refusal as they load.
        var data = DataManager.Instance;
        if (data is { IsReady: false })
            return DataManager.CANNOT_START + (data.LoadError?.Message ?? "the balance tables are incomplete");
        try
        {
            CustomSequenceLoader.LoadDefault();
            return null;
        }
        catch (InvalidDataException e)
        {
            string line = DataManager.CANNOT_START + e.Message.ReplaceLineEndings(" ");
            Log.Error(line);
            return line;
        }
    }

    /// <summary>Puts the refusal in the window; a key, a click or a few seconds close it.</summary>
    public static void ShowRefusal(string line)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().BackgroundColor = BACKGROUND;
        var canvas = CanvasFit.On(Canvas.Create("RefusalCanvas", sortingOrder: 100));
        var message = new GameObject("Refusal") { Layer = canvas.GameObject.Layer };
        message.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        message.AddComponent<RectTransform>().Stretch(120, 120, 120, 120);
        var text = message.AddComponent<Text>();
        text.Value = line;
        text.FontSize = 48;
        text.Color = Color.White;
        message.AddComponent<RefusalScreen>();
    }

    private sealed class RefusalScreen : Behaviour
    {
        private float m_Shown;

        protected override void Update()
        {
            m_Shown += Time.UnscaledDeltaTime;
            if (m_Shown >= REFUSAL_SECONDS || Input.AnyKeyDown || Input.GetMouseButtonDown(0)) Application.Quit();
        }
    }
}
