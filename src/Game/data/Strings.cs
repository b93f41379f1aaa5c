using System.Globalization;
using System.Runtime.InteropServices;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>
/// Every player-facing line, looked up by key in the chosen language. Tables are the files
/// <c>content/text/CODE.json</c>; a file of the same name under mods/ (or --content) replaces a shipped one
/// and a new name adds a language. A key the chosen language lacks falls back to English, and one English
/// lacks shows as the key itself, so a missing line is visible rather than a crash.
/// </summary>
public static class Strings
{
    public const string FOLDER = "text";
    public const string ENGLISH = "en";
    /// <summary>The setting's value that follows the system's language.</summary>
    public const string SYSTEM = "";

    /// <summary>The shipped languages, in the order the menu offers them.</summary>
    public static readonly string[] SHIPPED = { "en", "de", "es", "pt-BR", "ru" };

    /// <summary>The host's languages and the one in use.</summary>
    private sealed class State
    {
        public readonly object Gate = new();
        public Dictionary<string, StringTable>? Tables;
        public List<string> Order = new();
        public StringTable? Current;
        public readonly HashSet<string> Missing = new(StringComparer.Ordinal);
        public int Generation;
    }

    private static State Host => EngineContext.CurrentOrNull?.Shared<State>() ?? s_NoHost;
    // Outside a host (tools, plain unit tests) the shipped tables are read once.
    private static readonly State s_NoHost = new();

    /// <summary>The line for <paramref name="key"/> in the current language.</summary>
    public static string Get(string key)
    {
        var state = Host;
        var current = CurrentTable(state);
        if (current.Find(key) is { } found) return found;
        if (Table(state, ENGLISH)?.Find(key) is { } english) return english;
        lock (state.Gate)
        {
            if (state.Missing.Add(key)) Log.Warning($"Text: no line for \"{key}\"");
        }
        return key;
    }

    /// <summary>The line with its {0}, {1}... filled in.</summary>
    public static string Format(string key, params object?[] args) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>
    /// A name from the balance tables (a tank, a boss) in the current language; a name no table knows (a
    /// modded tank) is shown as it is written.
    /// </summary>
    public static string Name(string name)
    {
        string key = "name." + name;
        return Has(key) ? Get(key) : name;
    }

    /// <summary>True when some table (the current one or English) has the key.</summary>
    public static bool Has(string key) => CurrentTable(Host).Find(key) != null || Table(Host, ENGLISH)?.Find(key) != null;

    /// <summary>The code of the language in use.</summary>
    public static string Language => CurrentTable(Host).Code;

    /// <summary>Rises each time the language changes, so labels can tell they are stale.</summary>
    public static int Generation => Host.Generation;

    /// <summary>The languages a player can pick: the shipped ones, then any a mod adds.</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            var state = Host;
            Tables(state);
            return state.Order;
        }
    }

    /// <summary>The name a language calls itself ("Deutsch"), or its code when unknown.</summary>
    public static string NameOf(string code) => Table(Host, code)?.Name ?? code;

    /// <summary>The table of a language, or null when there is none.</summary>
    public static StringTable? TableOf(string code) => Table(Host, code);

    /// <summary>
    /// Chooses the language (<see cref="SYSTEM"/> follows the system), saves the choice and applies it at
    /// once. An unknown code is refused and changes nothing.
    /// </summary>
    public static bool Choose(string code)
    {
        var state = Host;
        if (code != SYSTEM && Table(state, code) == null) return false;
        PlayerSettings.Language = code;
        lock (state.Gate)
        {
            state.Current = Resolve(state, code);
            state.Generation++;
        }
        return true;
    }

    private static StringTable CurrentTable(State state)
    {
        var current = state.Current;
        if (current != null) return current;
        string chosen = EngineContext.CurrentOrNull != null ? PlayerSettings.Language : ENGLISH;
        lock (state.Gate) return state.Current ??= Resolve(state, chosen);
    }

    private static StringTable Resolve(State state, string chosen)
    {
        var tables = Tables(state);
        string code = chosen == SYSTEM ? Match(SystemLanguage(), state.Order) : chosen;
        return tables.TryGetValue(code, out var t) ? t : tables[ENGLISH];
    }

    private static StringTable? Table(State state, string code) => Tables(state).GetValueOrDefault(code);

    private static Dictionary<string, StringTable> Tables(State state)
    {
        var tables = state.Tables;
        if (tables != null) return tables;
        lock (state.Gate)
        {
            if (state.Tables != null) return state.Tables;
            var (loaded, order) = LoadAll();
            state.Order = order;
            return state.Tables = loaded;
        }
    }

    /// <summary>The shipped folder of tables.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", FOLDER);

    private static (Dictionary<string, StringTable>, List<string>) LoadAll()
    {
        var tables = new Dictionary<string, StringTable>(StringComparer.Ordinal);
        var order = new List<string>();
        var codes = new List<string>(SHIPPED);
        foreach (var root in ContentFiles.OverrideRoots())
        {
            string folder = Path.Combine(root, FOLDER);
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
                {
                    string code = Path.GetFileNameWithoutExtension(file);
                    if (IsCode(code) && !codes.Contains(code)) codes.Add(code);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Text: cannot list {folder}: {e.Message}");
            }
        }
        foreach (var code in codes)
        {
            string shipped = Path.Combine(ShippedFolder, code + ".json");
            try
            {
                tables[code] = ContentFiles.Read(FOLDER + "/" + code + ".json", shipped, path => StringTable.Load(path, code));
                order.Add(code);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // English is the fallback of every line: without it nothing can be shown.
                if (code == ENGLISH) throw;
                Log.Warning($"Text: language {code} left out: {(e is DamagedFileException d ? d.Reason : e.Message)}");
            }
        }
        tables[StringTable.PSEUDO] = StringTable.Pseudo(tables[ENGLISH]);
        order.Add(StringTable.PSEUDO);
        return (tables, order);
    }

    /// <summary>A file name that can be a language code: letters, digits and '-', short.</summary>
    internal static bool IsCode(string code) =>
        code.Length is > 0 and <= 16 && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    /// <summary>
    /// The best of <paramref name="available"/> for a system language such as "pt_BR.UTF-8", "de-AT" or "ru":
    /// the exact code, else the first with the same primary language, else English.
    /// </summary>
    public static string Match(string? system, IReadOnlyList<string> available)
    {
        if (string.IsNullOrWhiteSpace(system)) return ENGLISH;
        string tag = system.Split('.', '@')[0].Replace('_', '-');
        foreach (var code in available) if (string.Equals(code, tag, StringComparison.OrdinalIgnoreCase)) return code;
        string primary = tag.Split('-')[0];
        if (primary.Equals("C", StringComparison.Ordinal) || primary.Equals("POSIX", StringComparison.Ordinal)) return ENGLISH;
        foreach (var code in available)
            if (code != StringTable.PSEUDO && string.Equals(code.Split('-')[0], primary, StringComparison.OrdinalIgnoreCase)) return code;
        return ENGLISH;
    }

    /// <summary>The system's language as the platform states it ("de_DE.UTF-8", "pt-BR"), or null.</summary>
    public static string? SystemLanguage()
    {
        // The game runs without culture data, so the culture classes only know the invariant culture.
        if (OperatingSystem.IsWindows()) return WindowsLocale();
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // LANGUAGE may list several, first preferred.
            return value.Split(':')[0];
        }
        string culture = CultureInfo.CurrentUICulture.Name;
        return culture.Length > 0 ? culture : null;
    }

    private static string? WindowsLocale()
    {
        var buffer = new char[85];
        int length = GetUserDefaultLocaleName(buffer, buffer.Length);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode)]
    private static extern int GetUserDefaultLocaleName([Out] char[] name, int length);
}
