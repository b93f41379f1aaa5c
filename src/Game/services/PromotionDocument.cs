/*
 * Turns the promotion JSON into a list of GamePromo, all or nothing. Both public Parse methods
 * wrap their input in a delegate for the private one, which opens the document, checks its shape
 * and copies the text of each game. The first problem ends the reading through Reject, which pairs
 * a null result with its reason. On success the error is empty and the list follows the document's
 * order; it may have no entries.
 */
using System.Text.Json;
using TankGame.Engine.Storage;

namespace TankGame.Services;

/// <summary>Reads the promotion document; a document missing a required key is rejected whole.</summary>
public static class PromotionDocument
{
    /// <summary>Deeper nesting than this is refused rather than followed.</summary>
    public const int MAX_DEPTH = 16;

    private static readonly StoredJson.Limits LIMITS = new(Brixon.Promotion.MAX_DOCUMENT_BYTES, MAX_DEPTH, Lenient: true);

    /// <summary>
    /// Each game must carry all of these, even those that do not apply to it: a game absent from a
    /// store needs an empty id, not a missing key.
    /// </summary>
    private static readonly string[] REQUIRED_KEYS = { "name", "android_id", "ios_id", "video", "image_landscape", "image_portrait" };

    private const string NAME = "the promotion document";

    /// <summary>The listed games in order, or null with the reason the document was rejected.</summary>
    public static List<GamePromo>? Parse(string content, out string error) =>
        Parse(() => StoredJson.Parse(content ?? "", NAME, LIMITS), out error);

    /// <summary>The document as downloaded: bytes that are not UTF-8 reject it like bad JSON does.</summary>
    public static List<GamePromo>? Parse(byte[] content, out string error) =>
        Parse(() => StoredJson.Parse(content, NAME, LIMITS), out error);

    /// <summary>
    /// Taking a delegate lets the text and the byte input be opened inside the same try. Only
    /// DamagedFileException becomes a rejection; any other exception reaches the caller.
    /// </summary>
    private static List<GamePromo>? Parse(Func<JsonDocument> open, out string error)
    {
        error = "";
        JsonDocument doc;
        try
        {
            doc = open();
        }
        catch (DamagedFileException e)
        {
            error = e.Message;
            return null;
        }
        // A JsonDocument's elements are unusable once it is disposed, so only strings copied out
        // of it may go into the result.
        using (doc)
        {
            var root = doc.RootElement;
            // TryGetProperty throws on anything but an object, so the kind is tested first, here
            // and for each game below.
            if (root.ValueKind != JsonValueKind.Object) return Reject("the document is not an object", out error);
            // Only the presence of the key is tested; its value is not read.
            if (!root.TryGetProperty("enable", out _)) return Reject("missing \"enable\"", out error);
            if (!root.TryGetProperty("games", out var games) || games.ValueKind != JsonValueKind.Array)
                return Reject("missing \"games\" array", out error);

            var result = new List<GamePromo>();
            // Counts from zero and serves only the messages: a fault in the second entry is
            // reported as "game 1".
            int index = 0;
            foreach (var game in games.EnumerateArray())
            {
                if (game.ValueKind != JsonValueKind.Object) return Reject($"game {index} is not an object", out error);
                var values = new Dictionary<string, string>();
                foreach (var key in REQUIRED_KEYS)
                {
                    // A null, array or object value fails like a missing key, while an empty
                    // string passes.
                    if (!game.TryGetProperty(key, out var v) || !TryText(v, out string text))
                        return Reject($"game {index} has no text \"{key}\"", out error);
                    values[key] = text;
                }
                string version = "1";
                // With no "version" key the second test is not run and "1" stays. A version that
                // is present but null, an array or an object rejects the whole document.
                if (game.TryGetProperty("version", out var ver) && !TryText(ver, out version))
                    return Reject($"game {index} has a \"version\" that is not text", out error);
                result.Add(new GamePromo
                {
                    name = values["name"],
                    androidID = values["android_id"],
                    iosID = values["ios_id"],
                    videoURL = values["video"],
                    imageLandscapeURL = values["image_landscape"],
                    imagePortraitURL = values["image_portrait"],
                    version = version,
                });
                index++;
            }
            return result;
        }
    }

    // Lenient: numbers and booleans read as their text.
    private static bool TryText(JsonElement value, out string text)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                text = value.GetString() ?? "";
                return true;
            case JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False:
                // The raw text keeps a number as it was written: 1.10 stays "1.10" instead of
                // becoming "1.1".
                text = value.GetRawText();
                return true;
            default:
                text = "";
                return false;
        }
    }

    /// <summary>
    /// Sets the reason and returns null in one expression, so each check can leave with a single
    /// return.
    /// </summary>
    private static List<GamePromo>? Reject(string why, out string error)
    {
        error = why;
        return null;
    }
}
