using TankGame.Engine.Core;

namespace TankGame.Engine.Input;

/// <summary>
/// Size of the game's window in pixels. Hosts set it (the window host on every resize); every new host
/// starts from 1280 x 720.
/// </summary>
public static class Screen
{
    /// <summary>Width a host starts with.</summary>
    public const int DefaultWidth = 1280;

    /// <summary>Height a host starts with.</summary>
    public const int DefaultHeight = 720;

    // The running host's window; outside a host, the flow's own.
    private static ScreenState S => EngineContext.CurrentOrNull?.Screen ?? HostFlow.Here.IdleScreen;

    /// <summary>Window width in pixels; always at least 1.</summary>
    public static int Width
    {
        get => S.Width;
        set => S.Width = Checked(value, nameof(Width));
    }

    /// <summary>Window height in pixels; always at least 1.</summary>
    public static int Height
    {
        get => S.Height;
        set => S.Height = Checked(value, nameof(Height));
    }

    /// <summary>
    /// True while the window covers the display. Setting it switches the window host between a window and
    /// full screen (restoring the window's size and place on the way back); a host without a window only
    /// remembers the value.
    /// </summary>
    public static bool FullScreen
    {
        get { var s = S; return s.FullScreenHost?.Get() ?? s.FullScreen; }
        set
        {
            var s = S;
            if (s.FullScreenHost is { } host) { if (host.Get() != value) host.Toggle(); }
            else s.FullScreen = value;
        }
    }

    internal static void BindFullScreen(Func<bool> get, Action toggle) => S.FullScreenHost = (get, toggle);

    private static int Checked(int value, string what) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(what, value, "A screen dimension must be at least one pixel.");
}
