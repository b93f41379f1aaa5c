using System.Text;
using System.Text.Json;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>
/// One language's text: its code ("de", "pt-BR"), the name it calls itself in the language menu, and every
/// player-facing string by key. Read from <c>text/CODE.json</c>, shaped as
/// <c>{ "name": "Deutsch", "strings": { "menu.play": "SPIELEN", ... } }</c>.
/// </summary>
public sealed class StringTable
{
    /// <summary>No translation comes near this; a bigger file is damaged.</summary>
    public const long MAX_BYTES = 1 << 20;
    public const int MAX_NAME = 40;
    public const int MAX_VALUE = 2000;

    private static readonly StoredJson.Limits LIMITS = new(MAX_BYTES, MaxDepth: 4);

    public StringTable(string code, string name, IReadOnlyDictionary<string, string> strings)
    {
        Code = code;
        Name = name;
        Strings = strings;
    }

    public string Code { get; }
    public string Name { get; }
    public IReadOnlyDictionary<string, string> Strings { get; }

    public string? Find(string key) => Strings.TryGetValue(key, out var s) ? s : null;

    /// <summary>Reads a table file; anything wrong is a <see cref="DamagedFileException"/> naming the file and key.</summary>
    public static StringTable Load(string path, string code)
    {
        using var doc = StoredJson.Read(path, LIMITS);
        return FromDocument(doc, Path.GetFileName(path), code);
    }

    public static StringTable Parse(string json, string file, string code)
    {
        using var doc = StoredJson.Parse(json, file, LIMITS);
        return FromDocument(doc, file, code);
    }

    private static StringTable FromDocument(JsonDocument doc, string file, string code)
    {
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new DamagedFileException(file, "the table is not an object");
        if (!root.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
            || nameElement.GetString() is not { Length: > 0 and <= MAX_NAME } name)
            throw new DamagedFileException(file, $"\"name\" must be the language's own name, 1 to {MAX_NAME} characters");
        if (!root.TryGetProperty("strings", out var strings) || strings.ValueKind != JsonValueKind.Object)
            throw new DamagedFileException(file, "\"strings\" must be an object of key and text");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var entry in strings.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
                throw new DamagedFileException(file, $"\"{entry.Name}\" is not a string");
            string value = entry.Value.GetString()!;
            if (value.Length > MAX_VALUE) throw new DamagedFileException(file, $"\"{entry.Name}\" is longer than {MAX_VALUE} characters");
            if (!PlaceholdersAreSound(value)) throw new DamagedFileException(file, $"\"{entry.Name}\" has a broken {{n}} placeholder");
            map[entry.Name] = value;
        }
        return new StringTable(code, name, map);
    }

    /// <summary>Braces only as {0}..{9}, so formatting a translated line can never throw mid-frame.</summary>
    internal static bool PlaceholdersAreSound(string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '{')
            {
                if (i + 2 >= value.Length || !char.IsAsciiDigit(value[i + 1]) || value[i + 2] != '}') return false;
                i += 2;
            }
            else if (c == '}') return false;
        }
        return true;
    }

    /// <summary>The code of the made-up language that shows untranslated and clipped text at a glance.</summary>
    public const string PSEUDO = "qps";

    /// <summary>
    /// English made longer by 40 % and accented, in brackets: a label that shows plain letters was never
    /// looked up, and one that is cut off loses its closing bracket.
    /// </summary>
    public static StringTable Pseudo(StringTable english)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in english.Strings) map[key] = PseudoText(value);
        return new StringTable(PSEUDO, "[Pšéüðö]", map);
    }

    public const char PSEUDO_OPEN = '[';
    public const char PSEUDO_CLOSE = ']';

    internal static string PseudoText(string value)
    {
        if (value.Length == 0) return value;
        var sb = new StringBuilder(value.Length * 2);
        sb.Append(PSEUDO_OPEN);
        int letters = 0;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c == '{' && i + 2 < value.Length && value[i + 2] == '}')
            {
                sb.Append(value, i, 3);
                i += 2;
                continue;
            }
            if (char.IsLetter(c)) letters++;
            sb.Append(Accent(c));
        }
        // Padding brings the whole to at least 40 % longer, kept inside the brackets.
        int target = (int)Math.Ceiling(value.Length * 1.4) - 2;
        int pad = Math.Max(0, target - value.Length);
        if (pad > 0) sb.Append('·').Append('ŵ', pad - 1);
        if (letters == 0 && pad == 0) sb.Append('·');
        sb.Append(PSEUDO_CLOSE);
        return sb.ToString();
    }

    private static char Accent(char c) => c switch
    {
        'a' => 'á', 'e' => 'é', 'i' => 'í', 'o' => 'ö', 'u' => 'ü', 'c' => 'ç', 'n' => 'ñ', 'y' => 'ý', 's' => 'š', 'z' => 'ž',
        'A' => 'Å', 'E' => 'É', 'I' => 'Î', 'O' => 'Ö', 'U' => 'Ü', 'C' => 'Ç', 'N' => 'Ñ', 'Y' => 'Ý', 'S' => 'Š', 'Z' => 'Ž',
        _ => c,
    };
}
