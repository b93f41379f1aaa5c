namespace TankGame.Engine.Platform;

/// <summary>The desktop operating systems the game runs on.</summary>
public enum ApplicationPlatform
{
    Linux,
    Windows,
    OSX,
}
