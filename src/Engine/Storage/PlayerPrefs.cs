using TankGame.Engine.Core;

namespace TankGame.Engine.Storage;

/// <summary>
/// The running host's <see cref="KeyValueStore"/> (file <c>prefs.json</c> in <see cref="DataFolder"/>). Values
/// are kept in memory until <see cref="Save"/>; disposing the host (quitting) saves unsaved changes.
/// </summary>
public static class PlayerPrefs
{
    private static KeyValueStore Store => EngineContext.Current.Module<StorageModule>().Prefs;

    /// <summary>Grows with every change of a value, so a reader can keep what it worked out from them until then.</summary>
    public static long Version => Store.Version;

    /// <summary>The int under the key, or the default when absent or not an int.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an int under the key, replacing any value of either type.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The string under the key, or the default when absent or not a string.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Stores a string under the key, replacing any value of either type.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when the key holds a value of either type.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes the key and its value, if any.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>What the player should be told about the save, once each (see <see cref="KeyValueStore.TakeNotice"/>).</summary>
    public static KeyValueStore.Notice? TakeNotice() => Store.TakeNotice();

    /// <summary>Copies of every int and string in the store, sorted by key.</summary>
    public static (SortedDictionary<string, int> Ints, SortedDictionary<string, string> Strings) Snapshot() => Store.Snapshot();

    /// <summary>
    /// Writes the store atomically (temporary file, flush, previous file kept as <c>.bak</c>, rename). A failure
    /// is logged and leaves the previous file in place.
    /// </summary>
    public static void Save() => Store.Save();

    /// <summary>
    /// Writes the store on a background thread and returns at once, for changes made in play; the file is
    /// written a moment later, and at the latest when the scene changes or the game quits.
    /// </summary>
    public static void SaveSoon() => Store.SaveSoon();

    /// <summary>Returns once every change saved with <see cref="SaveSoon"/> is on disk.</summary>
    public static void Flush() => Store.Flush();
}
