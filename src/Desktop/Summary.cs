using System.Text;
using System.Text.Json;
using TankGame.Data;
using TankGame.Engine.Storage;

namespace TankGame.Desktop;

/// <summary>The headless run's closing line, shared by plain runs and replays so the two read the same.</summary>
internal static class Summary
{
    /// <summary>The profile's current stage, 0 to 5.</summary>
    public static int Stage() => Math.Clamp(PlayerPrefs.GetInt(TankGame.Data.Profile.KEY_CURRENT_STAGE, 0), 0, TankGame.Data.GameSettings.NUM_STAGE - 1);

    /// <summary>
    /// The members as one compact JSON object, in the order given. Written by hand: the serializer's
    /// reflection costs a headless start more than all of its first frame.
    /// </summary>
    public static string Line(IEnumerable<KeyValuePair<string, object>> members)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            foreach (var (name, value) in members)
            {
                w.WritePropertyName(name);
                switch (value)
                {
                    case int i: w.WriteNumberValue(i); break;
                    case long l: w.WriteNumberValue(l); break;
                    case double d: w.WriteNumberValue(d); break;
                    case string s: w.WriteStringValue(s); break;
                    case bool b: w.WriteBooleanValue(b); break;
                    default: throw new ArgumentException($"summary member '{name}' is a {value?.GetType().Name ?? "null"}", nameof(members));
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
