using System.Text;
using System.Text.Json;

namespace TankGame.Engine.Storage;

/// <summary>
/// Finds the line a value sits on in a JSON text, so a message about a bad value can name the line a designer
/// sees in an editor. Paths are written <c>member.member[index]</c> from the top (<c>sequences[2].keypoints[0]</c>).
/// Only asked when something is wrong: it reads the text again from the start.
/// </summary>
public static class JsonLines
{
    /// <summary>The line (from 1) on which the value at <paramref name="path"/> starts, or null when it is not there.</summary>
    public static int? LineOf(ReadOnlySpan<byte> json, string path)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        // One entry per open container: the member whose value is read, or the index of the array's element
        // being read (-1 before the first; objects keep int.MinValue).
        var names = new List<string?>();
        var indexes = new List<int>();
        try
        {
            while (reader.Read())
            {
                var token = reader.TokenType;
                if (token == JsonTokenType.PropertyName)
                {
                    names[^1] = reader.GetString();
                    continue;
                }
                if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    names.RemoveAt(names.Count - 1);
                    indexes.RemoveAt(indexes.Count - 1);
                    continue;
                }
                // A value starts here (a container or a plain value).
                if (indexes.Count > 0 && indexes[^1] != int.MinValue) indexes[^1]++;
                if (names.Count > 0 && Path(names, indexes) == path) return Line(json, reader.TokenStartIndex);
                if (token is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    names.Add(null);
                    indexes.Add(token == JsonTokenType.StartArray ? -1 : int.MinValue);
                }
            }
        }
        catch (JsonException)
        {
            // A text that does not parse was refused before anyone asked for a line.
        }
        return null;
    }

    private static string Path(List<string?> names, List<int> indexes)
    {
        var text = new StringBuilder();
        for (int i = 0; i < names.Count; i++)
        {
            if (indexes[i] != int.MinValue) text.Append('[').Append(indexes[i]).Append(']');
            else
            {
                if (text.Length > 0) text.Append('.');
                text.Append(names[i]);
            }
        }
        return text.ToString();
    }

    private static int Line(ReadOnlySpan<byte> json, long at)
    {
        int line = 1;
        for (int i = 0; i < at; i++)
            if (json[i] == (byte)'\n') line++;
        return line;
    }
}
