/*
 * Turns the store's two dictionaries into JSON bytes and back, without touching the disk.
 * KeyValueStore calls Serialize on each save and passes the bytes to its writer; on load it gives
 * Parse the bytes of the main file, then those of the backup if the main file gave no data. Parse
 * accepts a file whole or not at all: one bad entry yields null and a reason for the log.
 */
using System.Text.Json;

namespace TankGame.Engine.Storage;

/// <summary>
/// The save file's text form: <c>{"ints":{key:int,...},"strings":{key:string,...}}</c> with keys in ordinal
/// order, so saving the same store twice gives the same bytes. Numbers are JSON numbers whatever the culture.
/// </summary>
internal static class KeyValueFile
{
    /// <summary>
    /// The returned array shares nothing with the dictionaries, so a writer thread can hold it
    /// while the store goes on changing.
    /// </summary>
    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> strings)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its last bytes into the
        // buffer; ToArray before that would return cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var key in ints.Keys.OrderBy(k => k, StringComparer.Ordinal)) w.WriteNumber(key, ints[key]);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var key in strings.Keys.OrderBy(k => k, StringComparer.Ordinal)) w.WriteString(key, strings[key]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>The largest store this game reads; a bigger file is damaged, not a slow start.</summary>
    public const long MaxBytes = 1 << 20;

    /// <summary>
    /// Not lenient, so comments and trailing commas count as damage here.
    /// </summary>
    public static readonly StoredJson.Limits LIMITS = new(MaxBytes);

    /// <summary>Parses a whole file; returns null with a reason when it is not a store this game wrote.</summary>
    public static (Dictionary<string, int> Ints, Dictionary<string, string> Strings)? Parse(byte[] bytes, out string problem)
    {
        problem = "";
        try
        {
            // Strings with broken escapes are already rejected here, so reading names and values
            // below cannot throw on them.
            using var doc = StoredJson.Parse(bytes, KeyValueStore.FileName, LIMITS);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the top level is not an object";
                return null;
            }
            var ints = new Dictionary<string, int>(StringComparer.Ordinal);
            var strings = new Dictionary<string, string>(StringComparer.Ordinal);
            // A missing section counts as empty: {} parses to an empty store, not to null.
            if (root.TryGetProperty("ints", out var intsElement))
            {
                if (intsElement.ValueKind != JsonValueKind.Object) { problem = "\"ints\" is not an object"; return null; }
                foreach (var p in intsElement.EnumerateObject())
                {
                    // Fractions and values outside the int range fail here, for example
                    // 2147483648.
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v))
                    {
                        problem = $"\"ints\".\"{p.Name}\" is not a 32-bit integer";
                        return null;
                    }
                    ints[p.Name] = v;
                }
            }
            if (root.TryGetProperty("strings", out var stringsElement))
            {
                if (stringsElement.ValueKind != JsonValueKind.Object) { problem = "\"strings\" is not an object"; return null; }
                foreach (var p in stringsElement.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String)
                    {
                        problem = $"\"strings\".\"{p.Name}\" is not a string";
                        return null;
                    }
                    // A key present in both sections keeps only its string, since a key holds one
                    // value.
                    ints.Remove(p.Name);
                    strings[p.Name] = p.Value.GetString()!;
                }
            }
            return (ints, strings);
        }
        catch (DamagedFileException e)
        {
            problem = e.Reason;
            return null;
        }
    }
}
