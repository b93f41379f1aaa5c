using Xunit;

namespace TankGame.Testing;

/// <summary>
/// Skips a window test where no display can be had and counts it, so the test command can say once how
/// many were skipped and why (xunit keeps skip reasons out of the normal output).
/// </summary>
public static class WindowTestSkip
{
    public const string REASON = "no display: run the window tests under xvfb-run -a, or set DISPLAY";

    /// <summary>The file beside the test assembly the build reads after the run; one line per skipped test.</summary>
    public const string COUNT_FILE = "window-tests-skipped.txt";

    private static readonly object s_Lock = new();

    public static bool NoDisplay =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Skips the calling test without a display.</summary>
    public static void IfNoDisplay([System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        if (!NoDisplay) return;
        lock (s_Lock)
        {
            try { File.AppendAllText(Path.Combine(AppContext.BaseDirectory, COUNT_FILE), test + Environment.NewLine); }
            catch (IOException) { /* the count is a courtesy; the skip itself is what matters */ }
        }
        Skip.If(true, REASON);
    }
}
