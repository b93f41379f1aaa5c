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

    private static int s_Width = DefaultWidth;
    private static int s_Height = DefaultHeight;

    /// <summary>Window width in pixels; always at least 1.</summary>
    public static int Width
    {
        get => s_Width;
        set => s_Width = Checked(value, nameof(Width));
    }

    /// <summary>Window height in pixels; always at least 1.</summary>
    public static int Height
    {
        get => s_Height;
        set => s_Height = Checked(value, nameof(Height));
    }

    /// <summary>
    /// True while the window covers the display. Setting it switches the window host between a window and
    /// full screen (restoring the window's size and place on the way back); a host without a window only
    /// remembers the value.
    /// </summary>
    public static bool FullScreen
    {
        get => s_FullScreenHost?.Get() ?? s_FullScreen;
        set
        {
            if (s_FullScreenHost is { } host) { if (host.Get() != value) host.Toggle(); }
            else s_FullScreen = value;
        }
    }

    private static bool s_FullScreen;
    private static (Func<bool> Get, Action Toggle)? s_FullScreenHost;

    internal static void BindFullScreen(Func<bool> get, Action toggle) => s_FullScreenHost = (get, toggle);

    internal static void Reset()
    {
        s_Width = DefaultWidth;
        s_Height = DefaultHeight;
        s_FullScreen = false;
        s_FullScreenHost = null;
    }

    private static int Checked(int value, string what) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(what, value, "A screen dimension must be at least one pixel.");
}
