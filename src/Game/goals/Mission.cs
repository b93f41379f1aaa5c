using System.Collections.Immutable;
using System.Globalization;
using TankGame.Data;

namespace TankGame.Goals;

/// <summary>
/// One active mission: its kind, target, the kind's parameter (a map, an enemy kind, a stage), progress so far,
/// whether it is done (and paid), and its coins. Stored as one line of numbers.
/// </summary>
public sealed record Mission(MissionKind Kind, int Target, int Param, int Progress, bool Done, int Reward)
{
    public const string VERSION = "m1";

    private static readonly ImmutableArray<string> MAP_KEYS = ImmutableArray.Create("map.forest", "map.countryside", "map.desert");
    private static readonly ImmutableArray<string> ENEMY_NAMES = ImmutableArray.Create("Rookie", "Trooper", "Gunner", "Brute", "Lancer");

    /// <summary>What the player reads, target filled in.</summary>
    public string Text => Kind switch
    {
        MissionKind.ClearWithoutRevive => Strings.Format(Key, Param + 1),
        MissionKind.CoinsOnMap => Strings.Format(Key, Target, Strings.Get(MAP_KEYS[Math.Clamp(Param, 0, MAP_KEYS.Length - 1)])),
        MissionKind.DriveTotal => Strings.Format(Key, Km(Target)),
        MissionKind.KillsOfKind => Strings.Format(Key, Target, Strings.Name(ENEMY_NAMES[Math.Clamp(Param, 0, ENEMY_NAMES.Length - 1)])),
        _ => Strings.Format(Key, Target),
    };

    private string Key => "mission." + Kind;

    /// <summary>Progress towards the target, 0 to 1.</summary>
    public float Fraction => Target <= 0 ? 1f : Math.Clamp((float)Progress / Target, 0f, 1f);

    public string Encode() => string.Join(';', VERSION, ((int)Kind).ToString(CultureInfo.InvariantCulture),
        Num(Target), Num(Param), Num(Progress), Done ? "1" : "0", Num(Reward));

    /// <summary>A stored line back into a mission; null for anything this game would not have written.</summary>
    public static Mission? Decode(string line)
    {
        var parts = line.Split(';');
        if (parts.Length != 7 || parts[0] != VERSION) return null;
        var n = new int[6];
        for (int i = 0; i < 6; i++)
            if (!int.TryParse(parts[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out n[i])) return null;
        if (!Enum.IsDefined((MissionKind)n[0]) || n[1] <= 0 || n[5] < 0 || n[4] > 1) return null;
        var kind = (MissionKind)n[0];
        int param = n[2];
        bool paramOk = kind switch
        {
            MissionKind.CoinsOnMap => param < GameSettings.NUM_MAP,
            MissionKind.KillsOfKind => param < ENEMY_NAMES.Length,
            MissionKind.ClearWithoutRevive => param < GameSettings.NUM_STAGE,
            _ => true,
        };
        return paramOk ? new Mission(kind, n[1], param, Math.Min(n[3], n[1]), n[4] == 1, n[5]) : null;
    }

    private static string Km(int metres) => (metres / 1000f).ToString("0.#", CultureInfo.InvariantCulture);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
