using System.Text.Json;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>Opens a balance document and names its values in error messages, for the table readers.</summary>
internal static class BalanceJson
{
    private static readonly StoredJson.Limits LIMITS = new(TextResources.MAX_BYTES, Lenient: true);

    /// <summary>The parsed document, whose top level is an object; anything else throws naming the file.</summary>
    public static JsonDocument Open(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = StoredJson.Parse(json, file, LIMITS);
        }
        catch (DamagedFileException e)
        {
            throw new BalanceDataException(file, "(document)", e.Reason, e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            doc.Dispose();
            throw new BalanceDataException(file, "(document)", "the top level is not an object");
        }
        return doc;
    }

    /// <summary>A top-level array member that must hold exactly the expected count of what it lists.</summary>
    public static JsonElement RequiredArray(string file, JsonElement root, string member, int expectedCount, string things)
    {
        if (!root.TryGetProperty(member, out var array)) throw new BalanceDataException(file, member, "missing");
        if (array.ValueKind != JsonValueKind.Array)
            throw new BalanceDataException(file, member, $"expected an array, found {Describe(array)}");
        int count = array.GetArrayLength();
        if (count != expectedCount)
            throw new BalanceDataException(file, member, $"expected {expectedCount} {things}, found {count}");
        return array;
    }

    /// <summary>A value as an error message shows it ("the string \"x\"", "an array", ...).</summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{v.GetString()}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {v.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => v.ValueKind.ToString(),
    };

    /// <summary>
    /// The line (from 1) on which each element of a top-level array member starts, so a bad row can be named by
    /// the line a designer sees in an editor. Empty when the member is absent or not an array.
    /// </summary>
    public static List<int> ElementLines(string json, string member)
    {
        var lines = new List<int>();
        var bytes = System.Text.Encoding.UTF8.GetBytes(json);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        bool inMember = false;
        int line = 1;
        long counted = 0;
        while (reader.Read())
        {
            if (!inMember)
            {
                if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName && reader.ValueTextEquals(member))
                {
                    if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return lines;
                    inMember = true;
                }
                continue;
            }
            if (reader.TokenType == JsonTokenType.EndArray && reader.CurrentDepth == 1) break;
            if (reader.CurrentDepth != 2 || reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray) continue;
            for (long i = counted; i < reader.TokenStartIndex; i++)
                if (bytes[i] == (byte)'\n') line++;
            counted = reader.TokenStartIndex;
            lines.Add(line);
        }
        return lines;
    }
}
