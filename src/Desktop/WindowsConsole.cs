using System.Runtime.InteropServices;

namespace TankGame.Desktop;

/// <summary>
/// The Windows build is a windowed program (no console of its own); started from a console, its lines
/// (summary, errors, --help) go to that console. Redirected output needs nothing: it is inherited as is.
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (!Console.IsOutputRedirected || !Console.IsErrorRedirected) AttachConsole(AttachParentProcess);
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern bool AttachConsole(int processId);
}
