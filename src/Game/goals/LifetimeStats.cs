using System.Collections.Immutable;
using System.Globalization;
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Vehicles;

namespace TankGame.Goals;

/// <summary>
/// The player's lifetime figures, read from and written to the save's key-value store like the profile's
/// own keys, so they go to disk in the same flush as the coins. A stored value below 0 (a damaged or hand-edited
/// save) reads as 0; nothing here keeps a copy, so every host reads its own store.
/// </summary>
public static class LifetimeStats
{
    public const string PREFIX = "Stat_";
    public const string KILLS_OF = PREFIX + "KillsOf_";
    public const string KILLS_WITH = PREFIX + "KillsWith_";

    private static readonly ImmutableArray<string> s_Keys = Enum.GetNames<Stat>().Select(n => PREFIX + n).ToImmutableArray();

    public static string Key(Stat stat) => s_Keys[(int)stat];

    // Keys made once: a kill in play must not build strings.
    private static readonly ImmutableArray<string> s_KillsOf = Enumerable.Range(0, KIND_SLOTS)
        .Select(i => Enum.IsDefined((VehicleType)i) ? KILLS_OF + (VehicleType)i : "").ToImmutableArray();
    private const int KIND_SLOTS = 64;
    private static readonly ImmutableArray<string> s_KillsWith =
        Enum.GetValues<Bullet.Type>().OrderBy(t => (int)t).Select(t => KILLS_WITH + t).ToImmutableArray();

    public static string KillsOfKey(VehicleType kind) =>
        (int)kind >= 0 && (int)kind < KIND_SLOTS && s_KillsOf[(int)kind].Length > 0 ? s_KillsOf[(int)kind] : KILLS_OF + kind;

    public static string KillsWithKey(Bullet.Type weapon) =>
        (int)weapon >= 0 && (int)weapon < s_KillsWith.Length ? s_KillsWith[(int)weapon] : KILLS_WITH + weapon;

    public static int Get(Stat stat) => Read(Key(stat));

    public static int KillsOf(VehicleType kind) => Read(KillsOfKey(kind));

    public static int KillsWith(Bullet.Type weapon) => Read(KillsWithKey(weapon));

    /// <summary>Coins taken by purchases and coin revives, kept by the profile in the same flush as the spend.</summary>
    public static long CoinsSpent
    {
        get
        {
            // The halves' keys are constants: this is read after every event of a run.
            const string low = Profile.KEY_COINS_SPENT + Profile.SUFFIX_LOW_BITS, high = Profile.KEY_COINS_SPENT + Profile.SUFFIX_HIGH_BITS;
            long v = ((long)PlayerPrefs.GetInt(high, 0) << 32) | (uint)PlayerPrefs.GetInt(low, 0);
            return Math.Max(0, v);
        }
    }

    /// <summary>Adds to a figure, stopping at the top instead of wrapping. Written in memory; the next save flushes it.</summary>
    public static void Add(Stat stat, int amount) => AddTo(Key(stat), amount);

    public static void AddTo(string key, int amount)
    {
        if (amount <= 0) return;
        long sum = (long)Read(key) + amount;
        PlayerPrefs.SetInt(key, (int)Math.Min(int.MaxValue, sum));
    }

    /// <summary>Raises a best-of figure to <paramref name="value"/> when it is higher.</summary>
    public static void Best(Stat stat, int value)
    {
        if (value > Get(stat)) PlayerPrefs.SetInt(Key(stat), value);
    }

    public static void MarkMapPlayed(int map)
    {
        int bits = Get(Stat.MapsPlayed);
        int with = bits | (1 << Math.Clamp(map, 0, 30));
        if (with != bits) PlayerPrefs.SetInt(Key(Stat.MapsPlayed), with);
    }

    /// <summary>How many of the game's maps have been played at least once.</summary>
    public static int MapsPlayedCount
    {
        get
        {
            int bits = Get(Stat.MapsPlayed), n = 0;
            for (int i = 0; i < GameSettings.NUM_MAP; i++) if ((bits & (1 << i)) != 0) n++;
            return n;
        }
    }

    /// <summary>Shots that met an enemy, as a share of those fired (0 before the first shot).</summary>
    public static float HitRate
    {
        get
        {
            int fired = Get(Stat.ShotsFired);
            return fired <= 0 ? 0f : Math.Min(1f, (float)Get(Stat.ShotsHit) / fired);
        }
    }

    private static int Read(string key) => Math.Max(0, PlayerPrefs.GetInt(key, 0));

    public static string Digits(long value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
