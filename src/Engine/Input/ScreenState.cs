namespace TankGame.Engine.Input;

/// <summary>The window of one host: its size and full-screen switch; <see cref="Screen"/> reads the running host's.</summary>
internal sealed class ScreenState
{
    internal int Width = Screen.DefaultWidth;
    internal int Height = Screen.DefaultHeight;
    internal bool FullScreen;
    internal (Func<bool> Get, Action Toggle)? FullScreenHost;
}
