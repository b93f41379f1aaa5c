/*
 * Turns the JSON of authored ground into a checked CustomSequenceSet. LoadDefault passes Load to
 * ContentFiles.Read; Load starts from a path and the public Parse from text, and both hand the
 * parsed document to the private Parse. That one checks structure and types while it fills the
 * set, then gives the whole set to CustomSequenceValidator for sizes, lengths and heights. Damaged
 * or unreadable input and broken rules surface as InvalidDataException, at the first problem met.
 */
using System.Globalization;
using System.Text.Json;
using TankGame.Data;
using TankGame.Engine.Storage;

namespace TankGame.Terrain;

/// <summary>Reads the authored terrain sequences from their JSON file and rejects a bad one with a clear message.</summary>
public static class CustomSequenceLoader
{
    public const string DEFAULT_FILE = "content/terrain/sequences.json";

    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes; Load applies it to the read itself and passes it on to the
    /// parse.
    /// </summary>
    private static readonly StoredJson.Limits LIMITS = new(4 << 20, Lenient: true);

    /// <summary>The shipped sequences, next to the game's assembly, or an override of them that reads cleanly.</summary>
    public static CustomSequenceSet LoadDefault() =>
        ContentFiles.Read(OVERRIDE_FILE, Path.Combine(AppContext.BaseDirectory, DEFAULT_FILE), Load);

    /// <summary>Where an override of the sequences sits in a content folder.</summary>
    public const string OVERRIDE_FILE = "terrain/sequences.json";

    public static CustomSequenceSet Load(string path)
    {
        JsonDocument doc;
        // Declared outside the try because the line lookup handed to Parse searches these same
        // bytes.
        byte[] bytes;
        try
        {
            bytes = OutsideFile.ReadAll(path, LIMITS.MaxBytes);
            doc = StoredJson.Parse(bytes, Path.GetFileName(path), LIMITS);
        }
        catch (DamagedFileException e)
        {
            // Both catches give callers one exception type to handle and keep the cause as its
            // inner exception.
            throw new InvalidDataException($"{e.File}: {e.Reason}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{Path.GetFileName(path)}: cannot be read: {e.Message}", e);
        }
        // The set holds only strings and numbers, no JsonElement, so the document can be disposed
        // once Parse returns.
        using (doc) return Parse(doc.RootElement, Path.GetFileName(path), member => JsonLines.LineOf(bytes, member));
    }

    /// <summary>Parses and validates; every failure names the file, and the sequence and keypoint when it has one.</summary>
    public static CustomSequenceSet Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = StoredJson.Parse(json, source, LIMITS);
        }
        catch (DamagedFileException e)
        {
            throw new InvalidDataException($"{e.File}: {e.Reason}", e);
        }
        // The validator asks for the line of each keypoint it checks, not just a failing one, and
        // each call encodes the text again.
        using (doc) return Parse(doc.RootElement, source, member => JsonLines.LineOf(System.Text.Encoding.UTF8.GetBytes(json), member));
    }

    private static CustomSequenceSet Parse(JsonElement root, string source, Func<string, int?> lineOf)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{source}: the top level must be an object");
        var set = new CustomSequenceSet
        {
            baseHeight = ReadFloat(root, "baseHeight", source, required: true),
        };
        // Without this member the lead-in stays an empty list, which the validator skips; a null
        // one is refused as not an array.
        if (root.TryGetProperty("leadIn", out JsonElement lead))
        {
            set.leadIn = ReadKeypoints(lead, $"{source}: lead-in");
        }
        // An empty array passes here and is refused later by the validator.
        if (!root.TryGetProperty("sequences", out JsonElement seqs) || seqs.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{source}: member \"sequences\" must be an array");
        }
        int number = 0;
        foreach (JsonElement s in seqs.EnumerateArray())
        {
            // Counts from 1 for messages, so sequence #1 is sequences[0] in the validator's paths.
            number++;
            string where = $"{source}: sequence #{number}";
            if (s.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where} must be an object");
            var sequence = new CustomSequence();
            // An unnamed sequence keeps the class's default name, and errors raised here go on
            // citing its number.
            if (s.TryGetProperty("name", out JsonElement name))
            {
                if (name.ValueKind != JsonValueKind.String) throw new InvalidDataException($"{where}: \"name\" must be a string");
                sequence.name = name.GetString()!;
                where = $"{source}: sequence \"{sequence.name}\"";
            }
            if (!s.TryGetProperty("keypoints", out JsonElement kps)) throw new InvalidDataException($"{where}: member \"keypoints\" is missing");
            sequence.keypoints = ReadKeypoints(kps, where);
            set.sequences.Add(sequence);
        }
        // Comes last because the validator follows each run's rises from baseHeight and needs the
        // sequence list complete.
        CustomSequenceValidator.Validate(set, source, lineOf);
        return set;
    }

    private static List<Keypoint> ReadKeypoints(JsonElement array, string where)
    {
        if (array.ValueKind != JsonValueKind.Array) throw new InvalidDataException($"{where}: \"keypoints\" must be an array");
        var list = new List<Keypoint>();
        int number = 0;
        foreach (JsonElement k in array.EnumerateArray())
        {
            number++;
            string at = $"{where}, keypoint {number}";
            if (k.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{at} must be an object");
            // The constructor's vertexSegment of 0.1 is replaced by the file's value. Position,
            // start point and index stay at their defaults until KeypointGenerator.Add places the
            // keypoint.
            list.Add(new Keypoint(ReadFloat(k, "width", at, true), ReadFloat(k, "height", at, true), ReadShape(k, at))
            {
                vertexSegment = ReadFloat(k, "vertexSegment", at, true),
            });
        }
        return list;
    }

    private static float ReadFloat(JsonElement obj, string member, string at, bool required)
    {
        if (!obj.TryGetProperty(member, out JsonElement v))
        {
            if (required) throw new InvalidDataException($"{at}: member \"{member}\" is missing");
            return 0f;
        }
        // The kind is tested first because TryGetSingle throws on anything but a number. A literal
        // too large for a float, such as 1e40, can come back as infinity, which IsFinite refuses.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
        {
            throw new InvalidDataException($"{at}: \"{member}\" must be a finite number, was {v.GetRawText()}");
        }
        return f;
    }

    private static Shape ReadShape(JsonElement obj, string at)
    {
        if (!obj.TryGetProperty("shape", out JsonElement v)) throw new InvalidDataException($"{at}: member \"shape\" is missing");
        // Names must match in case. Enum.TryParse also accepts digits in a string, so the
        // int.TryParse test refuses a quoted "1" even where 1 is a defined value.
        if (v.ValueKind == JsonValueKind.String && Enum.TryParse(v.GetString(), ignoreCase: false, out Shape named)
            && Enum.IsDefined(named) && !int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return named;
        }
        // An unquoted whole number is accepted when Shape defines it; 1.5 fails TryGetInt32 and
        // reaches the throw.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int value) && Enum.IsDefined((Shape)value))
        {
            return (Shape)value;
        }
        throw new InvalidDataException($"{at}: \"shape\" must be one of {string.Join(", ", Enum.GetNames<Shape>())}, was {v.GetRawText()}");
    }
}
