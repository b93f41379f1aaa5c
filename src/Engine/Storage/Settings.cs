using TankGame.Engine.Core;

namespace TankGame.Engine.Storage;

/// <summary>
/// The game's settings (store ids, social links, service ids, ...): <c>content/settings.json</c> beside the
/// game's binaries, overridden key by key by <c>settings.json</c> in <see cref="DataFolder"/>. Read once per
/// host, on first use.
/// </summary>
public static class Settings
{
    private static SettingsTable Table => EngineContext.Current.Module<StorageModule>().Settings;

    /// <summary>True when either file sets the key.</summary>
    public static bool Has(string key) => Table.TryGet(key, out _);

    /// <summary>The setting's text, or the default when no file sets it.</summary>
    public static string Get(string key, string defaultValue = "") => Table.Get(key, defaultValue);

    /// <summary>The setting as a whole number (invariant digits); the default when absent or not a number.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Table.GetInt(key, defaultValue);

    /// <summary>The setting as true/false (also 1/0, yes/no, on/off); the default when absent or unrecognised.</summary>
    public static bool GetBool(string key, bool defaultValue = false) => Table.GetBool(key, defaultValue);
}
