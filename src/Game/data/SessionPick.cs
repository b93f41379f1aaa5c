using System.Globalization;
using System.Runtime.CompilerServices;
using TankGame.Engine.Hosting;

namespace TankGame.Data;

/// <summary>
/// A map or tank named on the command line ("map", "tank" flags): it holds for the host's session, in every
/// scene that reads the profile, until the player picks another one. It is never written to the save.
/// </summary>
public static class SessionPick
{
    public const string MAP_FLAG = "map";
    public const string TANK_FLAG = "tank";

    // Per host, the flags the player has overridden by picking in the menu.
    private static readonly ConditionalWeakTable<HostOptions, HashSet<string>> s_Dropped = new();

    /// <summary>The flag's index when it is given, in 0..count-1 and not yet overridden; otherwise null.</summary>
    public static int? Get(string flag, int count)
    {
        var options = EngineContext.CurrentOrNull?.Options;
        if (options?.Flag(flag) is not { } text) return null;
        if (s_Dropped.TryGetValue(options, out var dropped) && dropped.Contains(flag)) return null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || n >= count) return null;
        return n;
    }

    /// <summary>The player picked for themselves: the flag no longer applies in this session.</summary>
    public static void Drop(string flag)
    {
        var options = EngineContext.CurrentOrNull?.Options;
        if (options is null || !options.HasFlag(flag)) return;
        s_Dropped.GetOrCreateValue(options).Add(flag);
    }
}
