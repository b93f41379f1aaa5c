using System.Globalization;
using TankGame.Engine.Input;

namespace TankGame.Engine.Hosting;

/// <summary>How the window host opens its window and when it stops.</summary>
public sealed class DesktopHostSettings
{
    /// <summary>Window title; empty takes the host options' title.</summary>
    public string Title { get; set; } = "";

    /// <summary>Drawable width in pixels when windowed.</summary>
    public int Width { get; set; } = Screen.DefaultWidth;

    /// <summary>Drawable height in pixels when windowed.</summary>
    public int Height { get; set; } = Screen.DefaultHeight;

    /// <summary>Where the window's client area opens on the desktop; null lets the system place it.</summary>
    public Point? Position { get; set; }

    /// <summary>Starts full screen (F11 toggles at any time).</summary>
    public bool FullScreen { get; set; }

    /// <summary>Stops after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Saves the last drawn frame as a PNG here when the host stops.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// True (the default): 60 frames per second with vsync. False runs frames back to back without waiting,
    /// each still standing for 1/60 s of game time (for measuring draw cost).
    /// </summary>
    public bool FixedRate { get; set; } = true;

    /// <summary>An SVG file drawn as the window's icon (title bar, task bar); null or a missing file keeps the library's own.</summary>
    public string? IconSvgPath { get; set; }

    /// <summary>Where input comes from; null reads the real keyboard, mouse, touch and gamepad.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>
    /// Reads the window options from a command line: <c>--fullscreen</c>, <c>--size WxH</c>,
    /// <c>--frames N</c>, <c>--screenshot FILE</c>. Other arguments are left for the caller. Returns false
    /// with a message for a malformed value.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, DesktopHostSettings settings, out string? error)
    {
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--fullscreen":
                    settings.FullScreen = true;
                    break;
                case "--size":
                {
                    var v = Next();
                    if (!TryParseSize(v, out int w, out int h))
                    {
                        error = $"--size expects WIDTHxHEIGHT (e.g. 1280x720), got '{v}'.";
                        return false;
                    }
                    settings.Width = w;
                    settings.Height = h;
                    break;
                }
                case "--frames":
                {
                    var v = Next();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = $"--frames expects a positive whole number, got '{v}'.";
                        return false;
                    }
                    settings.Frames = n;
                    break;
                }
                case "--screenshot":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--screenshot expects a file name.";
                        return false;
                    }
                    settings.ScreenshotPath = v;
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>Parses "WxH" (also "W*H"), each side 1 to 16384 pixels.</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Split('x', 'X', '*');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) ||
            w is < 1 or > 16384 || h is < 1 or > 16384)
            return false;
        width = w;
        height = h;
        return true;
    }
}
