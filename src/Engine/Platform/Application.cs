using System.Reflection;
using TankGame.Engine.Core;
using TankGame.Engine.Storage;

namespace TankGame.Engine.Platform;

/// <summary>
/// The application as a whole: opening web and store addresses, quitting, and facts about the build and the
/// platform.
/// </summary>
public static class Application
{
    private static readonly Lazy<string> s_Version = new(ReadVersion);

    private static ApplicationModule Module => EngineContext.Current.Module<ApplicationModule>();

    /// <summary>
    /// Opens an http or https address, or a store link (<c>market://details?id=X</c>, <c>market://search?q=Q</c>)
    /// rewritten into the store's web address from the settings <c>store_web_details</c> and
    /// <c>store_web_search</c> (with the id or query escaped). Any other address is refused with a warning in
    /// the log and nothing is opened. Returns true when the address went to the opener.
    /// </summary>
    public static bool OpenURL(string url)
    {
        string? target = ApplicationUrlPolicy.Resolve(url, Settings.Get, out string reason);
        if (target == null)
        {
            Log.Warning($"OpenURL refused ({reason}): {ForLog(url)}");
            return false;
        }
        var module = Module;
        module.Opened.Add(target);
        module.Opener(target);
        return true;
    }

    /// <summary>
    /// What receives the addresses <see cref="OpenURL"/> lets through. The window host starts the desktop's
    /// opener; a headless host only logs. Set it in tests to see what would be opened; null restores the default.
    /// </summary>
    public static Action<string>? UrlOpener
    {
        get => Module.Opener;
        set
        {
            if (value == null) Module.ResetOpener();
            else Module.Opener = value;
        }
    }

    /// <summary>Every address handed to the opener since the host started, after rewriting, oldest first.</summary>
    public static IReadOnlyList<string> OpenedUrls => Module.Opened;

    /// <summary>Asks the host to close after the current frame; hosts read <see cref="QuitRequested"/>.</summary>
    public static void Quit() => Module.QuitRequested = true;

    /// <summary>True once <see cref="Quit"/> has been called in the running host.</summary>
    public static bool QuitRequested => Module.QuitRequested;

    /// <summary>True once quitting was asked for or the host has begun shutting down.</summary>
    public static bool IsQuitting =>
        EngineContext.CurrentOrNull is not { } ctx || ctx.IsShuttingDown || ctx.Module<ApplicationModule>().QuitRequested;

    /// <summary>The operating system the game runs on.</summary>
    public static ApplicationPlatform Platform =>
        OperatingSystem.IsWindows() ? ApplicationPlatform.Windows
        : OperatingSystem.IsMacOS() ? ApplicationPlatform.OSX
        : ApplicationPlatform.Linux;

    /// <summary>The game's version: the informational version of the program, without build metadata.</summary>
    public static string Version => s_Version.Value;

    /// <summary>The data folder (<see cref="DataFolder.Path"/>).</summary>
    public static string PersistentDataPath => DataFolder.Path;

    internal static string CleanVersion(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "";
        int plus = informational.IndexOf('+');
        return (plus < 0 ? informational : informational[..plus]).Trim();
    }

    private static string ReadVersion()
    {
        // Every assembly of the game carries the product version; the entry assembly may be a test runner.
        string v = CleanVersion(typeof(Application).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);
        return v != "" ? v : "0.0.0";
    }

    private static string ForLog(string? url) =>
        url == null ? "(null)" : new string(url.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
