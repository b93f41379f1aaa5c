using System.Runtime.InteropServices;

namespace TankGame.Engine.Hosting;

/// <summary>
/// Which window system the window library (SDL, under MonoGame) opened the window on. Where no display can be
/// reached it may fall back to an off-screen driver: the game then runs with nothing on any screen.
/// </summary>
internal static class WindowSystem
{
    private static readonly string[] s_Libraries = { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" };
    // Drivers that put a window in front of a person.
    private static readonly string[] s_OnScreen = { "x11", "wayland", "windows", "cocoa", "kmsdrm", "rpi", "vivante", "android", "uikit" };

    /// <summary>The address of a function of the window library MonoGame loaded, or false where it cannot be reached.</summary>
    internal static bool TryExport(string symbol, out IntPtr address)
    {
        foreach (var name in s_Libraries)
            if (NativeLibrary.TryLoad(name, typeof(WindowSystem).Assembly, null, out var lib) && NativeLibrary.TryGetExport(lib, symbol, out address))
                return true;
        address = IntPtr.Zero;
        return false;
    }

    /// <summary>Gives the window an icon from straight RGBA pixels (top row first); false when the library cannot be reached.</summary>
    public static unsafe bool SetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        if (window == IntPtr.Zero || !TryExport("SDL_CreateRGBSurfaceWithFormatFrom", out var create) ||
            !TryExport("SDL_SetWindowIcon", out var set) || !TryExport("SDL_FreeSurface", out var free)) return false;
        const uint Rgba32 = 0x16762004; // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on little-endian machines
        fixed (byte* pixels = rgba)
        {
            var surface = ((delegate* unmanaged[Cdecl]<byte*, int, int, int, int, uint, IntPtr>)create)(pixels, width, height, 32, width * 4, Rgba32);
            if (surface == IntPtr.Zero) return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)set)(window, surface);
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        }
        return true;
    }

    /// <summary>The video driver in use ("x11", "windows", "offscreen", ...), or null when it cannot be asked.</summary>
    public static unsafe string? CurrentDriver()
    {
        if (!TryExport("SDL_GetCurrentVideoDriver", out var export)) return null;
        var driver = ((delegate* unmanaged[Cdecl]<IntPtr>)export)();
        return driver == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(driver);
    }

    /// <summary>
    /// Why the window is on no screen, or null when it is (or when that cannot be told). A driver picked by
    /// hand with SDL_VIDEODRIVER is trusted: off-screen on purpose.
    /// </summary>
    public static string? OffScreenReason(string? driver, Func<string, string?> environment)
    {
        if (driver == null || !string.IsNullOrEmpty(environment("SDL_VIDEODRIVER"))) return null;
        if (Array.IndexOf(s_OnScreen, driver.ToLowerInvariant()) >= 0) return null;
        string display = environment("DISPLAY") is { Length: > 0 } d ? $"DISPLAY={d} cannot be opened" : "no display can be opened";
        return $"no display found ({display}; the window system fell back to '{driver}')";
    }
}
