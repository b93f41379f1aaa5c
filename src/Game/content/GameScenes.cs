namespace TankGame;

/// <summary>Registers every scene of the game with the engine; the executable calls it once at start.</summary>
public static class GameScenes
{
    public static void RegisterAll()
    {
        // Each scene's owner adds its registration here.
        ProvingGround.Register();
    }
}
