using TankGame.Data;
using TankGame.Engine.Rendering.Art;
namespace TankGame.Content;

/// <summary>Registers every scene of the game with the engine; the executable calls it once at start.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        // Each scene's owner adds its registration here, one line each.
        SceneManager.Register(SplashScene.NAME, SplashScene.Build);
        SceneManager.Register(MainMenuScene.NAME, MainMenuScene.Build);
        GameScene.Register();
        SceneManager.Register(ArtGalleryScene.NAME, ArtGalleryScene.Build);
        TerrainDemoScene.Register();
        ProvingGround.Register();
        // Pictures are overridden from the same folders as the other content files.
        ArtLibrary.OverrideFolders = () => ContentFiles.OverrideRoots().Select(r => Path.Combine(r, "art")).ToArray();
    }

    /// <summary>True while a built-in player or a replay plays: they play with the default pace.</summary>
    public static bool Scripted => UI.Autoplay.IsRequested || UI.Career.IsRequested || Replay.ReplayPlayback.Current != null;
}
