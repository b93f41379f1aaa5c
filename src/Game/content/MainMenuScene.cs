using TankGame.Data;
using Brixon.StateMachine;
using TankGame.Engine.Rendering;
using TankGame.Engine.UI;
using TankGame.Goals;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>Builds the menu scene: the map selection, the garage, settings, about and the notice popup.</summary>
public static partial class MainMenuScene
{
    public const string NAME = "MainMenu";
    public const string CHEATS_FLAG = "cheats";
    public const string AUTOPLAY_FLAG = "autoplay";

    private static readonly Color BACKGROUND = new(0x16, 0x22, 0x30);

    public static void Build()
    {
        GameOptions.Apply(GameScenes.Scripted);
        // A visit to the menu replaces finished missions and pays what the garage's purchases reached.
        MissionBoard.Refresh();
        AchievementBook.Check();
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = BACKGROUND;

        var canvas = CanvasFit.On(Canvas.Create("MenuCanvas", sortingOrder: 10), camera);
        var screens = Stretched(canvas.Transform, "MainMenu");
        screens.GameObject.AddComponent<ScreenManager>();
        var menu = screens.GameObject.AddComponent<MainMenu>();
        screens.GameObject.AddComponent<SaveNotice>();

        // Shells fired by the display tanks need the pool and the layer matrix the run uses.
        GameLayers.Setup();
        PoolItems.Create();

        var selectMap = BuildSelectMap(screens.Transform);
        BuildGarage(screens.Transform);
        BuildSettings(screens.Transform);
        BuildOptions(screens.Transform);
        BuildAboutUs(screens.Transform);
        BuildQuitConfirm(screens.Transform);
        BuildAchievements(screens.Transform);
        BuildStatistics(screens.Transform);
        menu.uiNotification = BuildNotification(screens.Transform);

        screens.GameObject.AddComponent<MenuNavigation>();
        // Once the person has taken over, nobody plays by script for the rest of the session.
        bool scripted = !AutoplayHandover.Done;
        if (scripted && Career.IsRequested)
            screens.GameObject.AddComponent<MenuCareer>().selectMap = selectMap;
        else if (scripted && EngineContext.Current.Options.HasFlag(AUTOPLAY_FLAG))
            screens.GameObject.AddComponent<MenuAutoplay>().selectMap = selectMap;
    }
}
