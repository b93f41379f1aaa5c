namespace TankGame.Engine.Platform;

/// <summary>The desktop operating systems the game runs on.</summary>
public enum ApplicationPlatform
{
    /// <summary>Linux, and any system that is neither Windows nor macOS; links open through <c>xdg-open</c>.</summary>
    Linux,
    /// <summary>Windows; links and folders open through <c>explorer.exe</c>.</summary>
    Windows,
    /// <summary>macOS; links and folders open through <c>open</c>.</summary>
    OSX,
}
