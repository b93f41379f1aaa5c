using System.Text.Json;

namespace TankGame.Data;

/// <summary>Opens a balance document and names its values in error messages, for the table readers.</summary>
internal static class BalanceJson
{
    private static readonly JsonDocumentOptions OPTIONS = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The parsed document, whose top level is an object; anything else throws naming the file.</summary>
    public static JsonDocument Open(string file, string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, OPTIONS);
        }
        catch (JsonException e)
        {
            throw new BalanceDataException(file, "(document)", $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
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
