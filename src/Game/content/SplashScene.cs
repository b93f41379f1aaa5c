/*
 * Builds the splash screen from scratch: a camera, a canvas with the title, and a progress bar
 * that carries the SceneLoader. Build only wires things together: the loader gets the fill image,
 * and the Splash behaviour gets the loader. Loading begins later, when Splash starts and asks the
 * loader for the menu or the game scene.
 */
using TankGame.Data;
using TankGame.App;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Engine.UI;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>Builds the splash scene: the game's name, a loading bar and the splash logic.</summary>
public static class SplashScene
{
    public const string NAME = "Splash";
    public const string TITLE = "Iron Hills";

    private static readonly Color BACKGROUND = new(24, 30, 38);
    private static readonly Color TITLE_COLOR = new(236, 196, 92);
    private static readonly Vector2 BAR_SIZE = new(900, 56);

    public static void Build()
    {
        GameOptions.Apply(GameScenes.Scripted);
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = BACKGROUND;

        var canvas = CanvasFit.On(Canvas.Create("SplashCanvas", sortingOrder: 100));

        var title = Child(canvas.Transform, "Title");
        title.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 140), new(1600, 260));
        var titleText = title.AddComponent<Text>();
        titleText.Value = Strings.Get("game.title");
        titleText.FontSize = 190;
        titleText.Bold = true;
        titleText.Color = TITLE_COLOR;
        titleText.Shadow = new Color(0, 0, 0, 160);

        var loaderObject = Child(canvas.Transform, "SceneLoader");
        loaderObject.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -200), BAR_SIZE);
        var frame = loaderObject.AddComponent<Image>();
        frame.Sprite = ArtLibrary.Sprite("ui/bar_frame");

        var fillObject = Child(loaderObject.Transform, "Fill");
        // Inset by 8 on each side, so the frame's border stays visible around a fill of 884 x 40.
        fillObject.AddComponent<RectTransform>().Stretch(8, 8, 8, 8);
        var fill = fillObject.AddComponent<Image>();
        fill.Sprite = ArtLibrary.Sprite("ui/bar_fill");
        // A filled image reveals a share of its picture, from 0 to 1, instead of being resized; at
        // 0 the bar is empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var loader = loaderObject.AddComponent<SceneLoader>();
        loader.fillBar = fill;
        // Frame, fill and loader share this object, so switching it off hides the whole bar while
        // the title stays.
        loaderObject.SetActive(false);

        // Splash needs an active object of its own: on the inactive loader object its Start would
        // not run. The loader is assigned before Start reads it; left null, no scene would be
        // loaded and no error raised.
        var splash = new GameObject("Splash").AddComponent<Splash>();
        splash.sceneLoader = loader;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }
}
