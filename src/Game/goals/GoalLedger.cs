using TankGame.Data;
using TankGame.Engine.Storage;

namespace TankGame.Goals;

/// <summary>
/// Pays for goals reached. The goal's new state and its coins are set together and written in one flush of the
/// save, so a crash at any moment leaves either both or neither: a reward is never paid twice or lost.
/// </summary>
public static class GoalLedger
{
    /// <summary>Sets the keys, adds the coins (also to the coins-earned figure), and flushes once.</summary>
    public static void Pay(IReadOnlyList<KeyValuePair<string, string>> strings, IReadOnlyList<KeyValuePair<string, int>> ints, int coins)
    {
        foreach (var (key, value) in strings) PlayerPrefs.SetString(key, value);
        foreach (var (key, value) in ints) PlayerPrefs.SetInt(key, value);
        if (coins > 0)
        {
            // The profile holds the balance it will write next; the stored one is the same while it lives.
            long balance = Profile.Instance is { } profile ? profile.Coins : Math.Max(0, Profile.GetLong(Profile.KEY_COINS));
            long paid = Profile.SaturatingAdd(balance, coins);
            if (Profile.Instance is { } p) p.Coins = paid;
            Profile.SetLong(Profile.KEY_COINS, paid);
            LifetimeStats.Add(Stat.CoinsEarned, coins);
            LifetimeStats.Add(Stat.GoalRewards, coins);
        }
        PlayerPrefs.Save();
    }
}
