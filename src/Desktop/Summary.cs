using System.Text.Json;
using TankGame.Data;
using TankGame.Engine.Storage;

namespace TankGame.Desktop;

/// <summary>The headless run's closing line, shared by plain runs and replays so the two read the same.</summary>
internal static class Summary
{
    /// <summary>The profile's current stage, 0 to 5.</summary>
    public static int Stage() => Math.Clamp(PlayerPrefs.GetInt(TankGame.Data.Profile.KEY_CURRENT_STAGE, 0), 0, TankGame.Data.GameSettings.NUM_STAGE - 1);

    public static string Line(Dictionary<string, object> members) => JsonSerializer.Serialize(members);
}
