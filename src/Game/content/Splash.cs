using TankGame.App;
using TankGame.Data;

namespace TankGame.Content;

/// <summary>Start of the application: the menu, or straight into a run while the tutorial is unfinished.</summary>
public class Splash : Behaviour
{
    public const string SCENE_MENU = "Scenes/MainMenu";
    public const string SCENE_GAME = "Scenes/Game";

    public SceneLoader? sceneLoader;

    protected override void Start()
    {
        var data = DataManager.Instance;
        var profile = Profile.Instance;
        if (data is null || profile is null) return;
        // A damaged balance document must stop the start-up rather than let a run begin on part of a table.
        if (!data.IsReady)
            throw new InvalidOperationException(DataManager.CANNOT_START + data.LoadError?.Message, data.LoadError);
        sceneLoader?.LoadScene(profile.TutorialFinish ? SCENE_MENU : SCENE_GAME);
    }
}
