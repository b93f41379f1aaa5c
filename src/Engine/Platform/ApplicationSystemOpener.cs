/*
 * Starts the platform's opener program for an address: Open has CreateStartInfo choose the program
 * and its argument, launches it, and logs a failed start instead of throwing.
 */
using System.ComponentModel;
using System.Diagnostics;
using TankGame.Engine.Core;

namespace TankGame.Engine.Platform;

/// <summary>Hands an address to the desktop's opener (xdg-open, open, explorer) as one argument, with no shell.</summary>
internal static class ApplicationSystemOpener
{
    public static ProcessStartInfo CreateStartInfo(string url, ApplicationPlatform platform)
    {
        var info = new ProcessStartInfo
        {
            FileName = platform switch
            {
                ApplicationPlatform.Windows => "explorer.exe",
                ApplicationPlatform.OSX => "open",
                _ => "xdg-open",
            },
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // ArgumentList does any quoting, so a space in the address does not split it in two.
        info.ArgumentList.Add(url);
        return info;
    }

    public static void Open(string url)
    {
        var info = CreateStartInfo(url, Application.Platform);
        try
        {
            // Disposing releases only the handle; the opener runs on and its exit code goes
            // unread.
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Error($"Could not start {info.FileName} to open {url}: {e.Message}");
        }
    }
}
