namespace TankGame.App;

/// <summary>Music tracks by type: the menu scene's and the game scene's.</summary>
public enum MusicType
{
    Menu = 0,
    Music = 1,
}
