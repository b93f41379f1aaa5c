/*
 * Loads two JSON files into one dictionary of texts and converts a text to a number or boolean
 * only when it is asked for. Load merges the shipped file first and the override second, so the
 * later value wins for a shared key. Once Load returns, the table no longer changes.
 */
using System.Globalization;
using System.Text.Json;
using TankGame.Engine.Core;

namespace TankGame.Engine.Storage;

/// <summary>
/// String settings from the shipped file, overridden key by key by the player's file. Each file is one JSON
/// object of names to values; numbers and booleans are kept as their JSON text. A file that cannot be read is
/// logged and skipped as a whole, so a damaged override never mixes half its values in.
/// </summary>
internal sealed class SettingsTable
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);

    public static SettingsTable Load(string shippedFile, string overrideFile)
    {
        var table = new SettingsTable();
        table.Merge(shippedFile);
        table.Merge(overrideFile);
        return table;
    }

    /// <summary>
    /// When this returns false, value is null despite its non-nullable type.
    /// </summary>
    public bool TryGet(string key, out string value) => m_Values.TryGetValue(key, out value!);

    public string Get(string key, string defaultValue) => m_Values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue)
    {
        if (!m_Values.TryGetValue(key, out var text)) return defaultValue;
        // Surrounding spaces and a leading sign are accepted, so " -5 " gives -5; "1.5" or a
        // number beyond the int range logs a warning and gives the default.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        Log.Warning($"Setting \"{key}\" is not a whole number (\"{text}\"); using {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        return defaultValue;
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!m_Values.TryGetValue(key, out var text)) return defaultValue;
        // Trimming and lower-casing let " Yes " match "yes"; a JSON true or 1 arrives here as the
        // text "true" or "1".
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on": return true;
            case "false" or "0" or "no" or "off": return false;
            default:
                Log.Warning($"Setting \"{key}\" is not true or false (\"{text}\"); using {(defaultValue ? "true" : "false")}.");
                return defaultValue;
        }
    }

    private void Merge(string path)
    {
        // A missing file is normal and is passed over without a log entry.
        if (!File.Exists(path)) return;
        Dictionary<string, string> read;
        try
        {
            // Read fills a dictionary of its own, so a failure halfway leaves m_Values as it was.
            read = Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {path} was skipped: {e.Message}");
            return;
        }
        foreach (var (k, v) in read) m_Values[k] = v;
    }

    /// <summary>
    /// Lenient lets these files hold comments and trailing commas; the size limit is 1,048,576
    /// bytes.
    /// </summary>
    private static readonly StoredJson.Limits LIMITS = new(1 << 20, Lenient: true);

    private static Dictionary<string, string> Read(string path)
    {
        string file = Path.GetFileName(path);
        using var doc = StoredJson.Read(path, LIMITS);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new DamagedFileException(file, "the top level is not an object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            // Raw text keeps a number as written, so 1.50 stays "1.50". A null, array or nested
            // object rejects the whole file, and a repeated name keeps its last value.
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString()!,
                JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => p.Value.GetRawText(),
                _ => throw new DamagedFileException(file, $"\"{p.Name}\" is not a string, number or boolean"),
            };
        }
        return values;
    }
}
