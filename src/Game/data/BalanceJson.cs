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
}
