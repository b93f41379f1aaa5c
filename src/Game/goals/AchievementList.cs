/*
 * Builds the fixed table of achievements once and pairs each with a delegate that reads its
 * current figure from the save. AchievementBook calls a delegate whenever it checks an unfinished
 * achievement, so nothing here caches progress. Most figures come from LifetimeStats, while stage
 * progress and owned tanks or maps are read straight from the profile's keys.
 */
using System.Collections.Immutable;
using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Vehicles;

namespace TankGame.Goals;

/// <summary>Every achievement of the game, in the order the achievements screen lists them.</summary>
public static class AchievementList
{
    /// <summary>
    /// Static initializers run in textual order, so Build runs before the key arrays below are
    /// filled. That works because the delegates read those arrays only when called; calling one
    /// inside Build would meet an uninitialized array.
    /// </summary>
    public static ImmutableArray<Achievement> All { get; } = Build();

    private static ImmutableArray<Achievement> Build()
    {
        var list = ImmutableArray.CreateBuilder<Achievement>();
        // Targets must ascend and match rewards in length: the check stops at the first unmet
        // target and uses the same index for the reward. The id is also part of the save key, so
        // renaming one makes its done tiers read as 0 and pay again.
        void Add(string id, string icon, int[] targets, int[] rewards, Func<long> progress) =>
            list.Add(new Achievement(id, "goals/" + icon, targets.ToImmutableArray(), rewards.ToImmutableArray(), progress));

        Add("Kills", "kills", new[] { 25, 150, 600 }, new[] { 40, 120, 350 }, () => LifetimeStats.Get(Stat.Kills));
        Add("Cannon", "cannon", new[] { 30, 200 }, new[] { 50, 180 }, () => LifetimeStats.KillsWith(Bullet.Type.Cannon));
        Add("Grenade", "grenade", new[] { 30, 200 }, new[] { 60, 200 }, () => LifetimeStats.KillsWith(Bullet.Type.Grenade));
        Add("MachineGun", "machine_gun", new[] { 30, 200 }, new[] { 70, 220 }, () => LifetimeStats.KillsWith(Bullet.Type.SmallBullet));
        Add("Missile", "missile", new[] { 30, 200 }, new[] { 80, 240 }, () => LifetimeStats.KillsWith(Bullet.Type.Missile));
        Add("Flame", "flame", new[] { 30, 200 }, new[] { 90, 260 }, () => LifetimeStats.KillsWith(Bullet.Type.Flame));
        Add("Rookie", "enemy_rookie", new[] { 20, 100 }, new[] { 30, 100 }, () => LifetimeStats.KillsOf(VehicleType.Enemy1));
        Add("Trooper", "enemy_trooper", new[] { 20, 100 }, new[] { 30, 100 }, () => LifetimeStats.KillsOf(VehicleType.Enemy2));
        Add("Gunner", "enemy_gunner", new[] { 20, 100 }, new[] { 40, 120 }, () => LifetimeStats.KillsOf(VehicleType.Enemy3));
        Add("Brute", "enemy_brute", new[] { 20, 100 }, new[] { 40, 120 }, () => LifetimeStats.KillsOf(VehicleType.Enemy4));
        Add("Lancer", "enemy_lancer", new[] { 20, 100 }, new[] { 50, 140 }, () => LifetimeStats.KillsOf(VehicleType.Enemy5));
        Add("Bosses", "boss", new[] { 1, 5, 20 }, new[] { 60, 200, 500 }, () => LifetimeStats.Get(Stat.Bosses));
        // The stored stage is zero-based, so a stored 1 gives 2 and meets the first target; the
        // cap keeps the value past the last stage from counting as an extra one.
        Add("Stages", "stage", new[] { 2, 4, 6 }, new[] { 80, 200, 400 }, () => Math.Min(GameSettings.NUM_STAGE, StoredStage() + 1));
        Add("Campaign", "campaign", new[] { 1 }, new[] { 800 }, () => StoredStage() >= GameSettings.NUM_STAGE ? 1 : 0);
        Add("RunDistance", "distance_run", new[] { 300, 800, 2000 }, new[] { 30, 100, 300 }, () => LifetimeStats.Get(Stat.BestRunDistance));
        Add("RunCoins", "coins_run", new[] { 50, 150, 400 }, new[] { 30, 100, 300 }, () => LifetimeStats.Get(Stat.BestRunCoins));
        // The figure behind this is the most kills in one run, which RunGoals records as the best
        // score.
        Add("RunScore", "score_run", new[] { 10, 30, 60 }, new[] { 40, 120, 300 }, () => LifetimeStats.Get(Stat.BestRunScore));
        Add("NoRevive", "no_revive", new[] { 1, 5, 20 }, new[] { 50, 150, 400 }, () => LifetimeStats.Get(Stat.ClearsWithoutRevive));
        Add("Untouched", "untouched", new[] { 1, 5 }, new[] { 150, 500 }, () => LifetimeStats.Get(Stat.ClearsUntouched));
        Add("Tanks", "tanks", new[] { 2, 3, GameSettings.NUM_VEHICLE }, new[] { 50, 150, 400 }, () => Owned(s_TankKeys));
        Add("MapsOwned", "maps_owned", new[] { 2, GameSettings.NUM_MAP }, new[] { 60, 200 }, () => Owned(s_MapKeys));
        Add("MapsPlayed", "maps_played", new[] { GameSettings.NUM_MAP }, new[] { 100 }, () => LifetimeStats.MapsPlayedCount);
        Add("Distance", "distance", new[] { 2000, 10000, 40000 }, new[] { 50, 200, 600 }, () => LifetimeStats.Get(Stat.Distance));
        Add("Hits", "hits", new[] { 100, 1000, 5000 }, new[] { 40, 150, 500 }, () => LifetimeStats.Get(Stat.ShotsHit));
        Add("Streak", "streak", new[] { 5, 10, 20 }, new[] { 40, 120, 300 }, () => LifetimeStats.Get(Stat.BestHitStreak));
        Add("Runs", "runs", new[] { 10, 50, 200 }, new[] { 30, 120, 400 }, () => LifetimeStats.Get(Stat.Runs));
        // Goal rewards raise this figure too, which is why the check makes repeated passes: at 980
        // earned, a 40-coin reward gives 1020 and opens the 1000 tier on the next pass.
        Add("CoinsEarned", "coins_earned", new[] { 1000, 10000, 50000 }, new[] { 50, 250, 800 }, () => LifetimeStats.Get(Stat.CoinsEarned));
        Add("CoinsSpent", "coins_spent", new[] { 1000, 10000 }, new[] { 60, 300 }, () => LifetimeStats.CoinsSpent);
        // Targets are in minutes and the division drops the remainder, so 3599 seconds gives 59
        // and the first tier needs 3600.
        Add("TimePlayed", "time", new[] { 60, 300 }, new[] { 100, 400 }, () => LifetimeStats.Get(Stat.SecondsPlayed) / 60);
        Add("Revives", "revive", new[] { 1, 10 }, new[] { 20, 100 }, () => LifetimeStats.Get(Stat.Revives));
        return list.ToImmutable();
    }

    // Past the last stage the store says so: the raw value, not the profile's clamped one.
    private static int StoredStage() => Math.Max(0, PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0));

    /// <summary>
    /// Built once because the ownership counts are read again after nearly every run event until
    /// their tiers are done.
    /// </summary>
    private static readonly ImmutableArray<string> s_TankKeys = Keys(Profile.KEY_PREFIX_TANK, GameSettings.NUM_VEHICLE);
    private static readonly ImmutableArray<string> s_MapKeys = Keys(Profile.KEY_PREFIX_MAP, GameSettings.NUM_MAP);

    private static ImmutableArray<string> Keys(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToImmutableArray();

    private static int Owned(ImmutableArray<string> keys)
    {
        // Only a stored 1 counts as owned; a missing key reads as 0.
        int n = 0;
        foreach (var key in keys) if (PlayerPrefs.GetInt(key, 0) == 1) n++;
        return n;
    }
}
