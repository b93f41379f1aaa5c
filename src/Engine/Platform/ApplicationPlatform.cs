namespace TankGame.Engine.Platform;

/// <summary>The desktop operating systems the game runs on.</summary>
public enum ApplicationPlatform
{
    /// <summary>Any Linux desktop.</summary>
    Linux,
    /// <summary>Windows.</summary>
    Windows,
    /// <summary>macOS.</summary>
    OSX,
}
