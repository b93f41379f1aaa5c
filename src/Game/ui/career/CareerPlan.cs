using TankGame.Data;
namespace TankGame.UI;

/// <summary>What the career player does next in the menu.</summary>
public enum CareerActionKind { Play, SelectTank, BuyTank, BuyMap, Upgrade, BuyPaint }

/// <summary>One of the three garage statistics.</summary>
public enum CareerStat { Gun, Armor, Engine }

/// <summary>A menu step: the tank or map it concerns, for an upgrade the statistic, for paint the scheme.</summary>
public readonly record struct CareerAction(CareerActionKind Kind, int Index = -1, CareerStat Stat = CareerStat.Gun, int Scheme = 0)
{
    public static readonly CareerAction Play = new(CareerActionKind.Play);
}

/// <summary>A tank or map to buy, its price and, for a tank, the strength it adds over the tank played.</summary>
public readonly record struct Purchase(CareerActionKind Kind, int Index, int Price, double Gain);

/// <summary>What the player owns and holds, as the garage and the map selection show it.</summary>
public sealed class CareerState
{
    public long coins;
    public int currentTank;
    public bool[] ownedTanks = Array.Empty<bool>();
    public UpgradeData[] levels = Array.Empty<UpgradeData>();
    public IReadOnlyList<TankInfo> tanks = Array.Empty<TankInfo>();
    public int[] upgradeCosts = Array.Empty<int>();
    public bool[] ownedMaps = Array.Empty<bool>();
    public int[] mapPrices = Array.Empty<int>();
    public int maxLevel = GameSettings.MAX_PLAYER_LEVEL;
    /// <summary>Per tank, per paint scheme: owned.</summary>
    public bool[][] ownedPaint = Array.Empty<bool[]>();
    /// <summary>Runs in a row, up to now, that cleared nothing new and were followed by nothing bought.</summary>
    public int emptyRuns;

    /// <summary>The profile and tables of the running game.</summary>
    public static CareerState FromGame(Profile profile, DataManager data)
    {
        var s = new CareerState
        {
            coins = profile.Coins,
            currentTank = profile.CurrentVehicle,
            tanks = data.listTankInfo ?? new List<TankInfo>(),
            upgradeCosts = data.upgradeCosts,
            mapPrices = data.priceMaps,
        };
        int n = s.tanks.Count;
        s.ownedTanks = new bool[n];
        s.levels = new UpgradeData[n];
        for (int i = 0; i < n; i++)
        {
            s.ownedTanks[i] = profile.IsUnlockVehicle(i);
            s.levels[i] = profile.GetUpgradeData(i);
        }
        s.ownedPaint = Enumerable.Range(0, n)
            .Select(t => Enumerable.Range(0, PaintScheme.All.Length).Select(p => Profile.IsPaintOwned(t, p)).ToArray()).ToArray();
        s.ownedMaps = new bool[s.mapPrices.Length];
        for (int i = 0; i < s.ownedMaps.Length; i++) s.ownedMaps[i] = profile.IsUnlockMap(i);
        return s;
    }
}

/// <summary>
/// How a sensible player spends coins between runs: play the newest tank owned; save for the next tank or
/// the next map, whichever is cheaper, and buy it once affordable; while saving, after a run that brought
/// nothing, buy one upgrade of the tank played; with nothing left to buy, buy the upgrade that adds most
/// strength per coin.
/// </summary>
public static class CareerPlan
{
    /// <summary>Runs in a row with nothing new after which, while saving, one upgrade is bought: a run lost is a reason to grow.</summary>
    public const int UPGRADE_AFTER_EMPTY_RUNS = 1;

    /// <summary>Runs each map is played before what it paid is trusted: a single run's coins are mostly luck.</summary>
    public const int MAP_TRIAL_RUNS = 3;

    /// <summary>
    /// A tank's fighting worth on a log scale: fire rate times damage times health, with speed counting for
    /// a little (it climbs the hills and reaches the coins, but does not win fights).
    /// </summary>
    public static double Strength(TankInfo.TankData d) =>
        Math.Log(Math.Max(d.damage, 1e-3) / Math.Max(d.cooldown, 1e-3)) + Math.Log(Math.Max(d.health, 1e-3))
        + 0.25 * Math.Log(Math.Max(d.maxSpeed, 1e-3)) + 0.25 * Math.Log(Math.Max(d.acceleration, 1e-3));

    public static double Strength(CareerState s, int tank, UpgradeData levels) =>
        Strength(s.tanks[tank].GetStep(levels.gunLevel, levels.armorLevel, levels.engineLevel, s.maxLevel));

    /// <summary>
    /// The tank played: the owned one furthest along the garage. Each tank is bought to move up the ladder,
    /// and the upgrades bought on the one before are not to keep it in play.
    /// </summary>
    public static int BestOwnedTank(CareerState s)
    {
        for (int i = s.tanks.Count - 1; i >= 0; i--)
            if (s.ownedTanks[i]) return i;
        return 0;
    }

    /// <summary>
    /// The purchase being saved for, or null when nothing is left to buy: the next tank along the garage
    /// from the one played, or the next map (each pays more coins per pick-up than the one before),
    /// whichever is cheaper; the tank on a tie.
    /// </summary>
    public static Purchase? Target(CareerState s)
    {
        int playing = BestOwnedTank(s);
        double now = Strength(s, playing, s.levels[playing]);
        Purchase? tank = null;
        for (int i = playing + 1; i < s.tanks.Count && tank is null; i++)
            if (!s.ownedTanks[i]) tank = new Purchase(CareerActionKind.BuyTank, i, s.tanks[i].priceCoin, Strength(s, i, default) - now);
        Purchase? map = null;
        for (int i = 0; i < s.ownedMaps.Length && map is null; i++)
            if (!s.ownedMaps[i] && s.mapPrices[i] >= 0) map = new Purchase(CareerActionKind.BuyMap, i, s.mapPrices[i], 0);
        if (tank is null) return map;
        if (map is null) return tank;
        return map.Value.Price < tank.Value.Price ? map : tank;
    }

    /// <summary>
    /// True when the coins are kept for <paramref name="target"/>. Whenever a purchase pays, coins are saved for
    /// it: upgrades on a tank about to be replaced are lost, and a map raises every later run's coins.
    /// </summary>
    public static bool IsSaving(CareerState s, out Purchase target)
    {
        target = default;
        if (Target(s) is not { } t) return false;
        target = t;
        return true;
    }

    /// <summary>The next step in the menu; <see cref="CareerAction.Play"/> once nothing more is worth doing.</summary>
    public static CareerAction Next(CareerState s)
    {
        int best = BestOwnedTank(s);
        if (best != s.currentTank) return new CareerAction(CareerActionKind.SelectTank, best);
        bool saving = IsSaving(s, out var target);
        if (saving && s.coins >= target.Price) return new CareerAction(target.Kind, target.Index);
        if (saving)
        {
            // The next purchase is far off and the runs go nowhere: a level now.
            if (s.emptyRuns >= UPGRADE_AFTER_EMPTY_RUNS && BestUpgrade(s, best, s.coins) is { } step)
                return new CareerAction(CareerActionKind.Upgrade, best, step.stat);
            return CareerAction.Play;
        }
        if (BestUpgrade(s, best, s.coins) is { } up) return new CareerAction(CareerActionKind.Upgrade, best, up.stat);
        // With every tank and map bought and the tank played at the top, coins go on paint, cheapest first.
        return Maxed(s.levels[best], s.maxLevel) && CheapestPaint(s) is { } p && s.coins >= PaintScheme.All[p.scheme].Price
            ? new CareerAction(CareerActionKind.BuyPaint, p.tank, Scheme: p.scheme)
            : CareerAction.Play;
    }

    private static bool Maxed(UpgradeData l, int max) => l.gunLevel >= max && l.armorLevel >= max && l.engineLevel >= max;

    /// <summary>The cheapest scheme not yet bought for a tank owned (the first such tank on a tie), or null when all are.</summary>
    public static (int tank, int scheme)? CheapestPaint(CareerState s)
    {
        (int tank, int scheme)? best = null;
        for (int t = 0; t < s.ownedPaint.Length && t < s.ownedTanks.Length; t++)
        {
            if (!s.ownedTanks[t]) continue;
            for (int p = 1; p < PaintScheme.All.Length && p < s.ownedPaint[t].Length; p++)
                if (!s.ownedPaint[t][p] && (best is null || PaintScheme.All[p].Price < PaintScheme.All[best.Value.scheme].Price)) best = (t, p);
        }
        return best;
    }

    /// <summary>
    /// Runs at the end of the record, in a row, that cleared no stage for the first time and after which
    /// nothing was bought: the tank, its levels and the map stayed as they were for the next run (or now).
    /// </summary>
    public static int EmptyRuns(IReadOnlyList<CareerRun> runs, string tankNow, UpgradeData levelsNow, int mapNow)
    {
        var furthest = new int[runs.Count];
        int best = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            furthest[i] = best;
            best = Math.Max(best, runs[i].Stage - 1 + runs[i].Cleared);
        }
        int empty = 0;
        for (int i = runs.Count - 1; i >= 0; i--)
        {
            var r = runs[i];
            var (tank, levels, map) = i + 1 < runs.Count ? (runs[i + 1].Tank, runs[i + 1].Levels, runs[i + 1].Map) : (tankNow, levelsNow, mapNow);
            bool bought = tank != r.Tank || !levels.Equals(r.Levels) || map != r.Map;
            bool firstClear = r.Cleared > 0 && r.Stage - 1 + r.Cleared > furthest[i];
            if (bought || firstClear) break;
            empty++;
        }
        return empty;
    }

    /// <summary>The upgrade of the tank costing at most <paramref name="budget"/> that adds most strength per coin, or null when none does.</summary>
    public static (CareerStat stat, double perCoin)? BestUpgrade(CareerState s, int tank, long budget)
    {
        var levels = s.levels[tank];
        double now = Strength(s, tank, levels);
        (CareerStat, double)? best = null;
        double bestValue = 0;
        foreach (var stat in s_Stats)
        {
            int level = LevelOf(levels, stat);
            if (level >= s.maxLevel || level >= s.upgradeCosts.Length) continue;
            int cost = s.upgradeCosts[level];
            if (cost < 0 || cost > budget) continue;
            double gain = Strength(s, tank, Raised(levels, stat)) - now;
            double value = gain / Math.Max(cost, 1);
            if (gain > 1e-9 && value > bestValue) { best = (stat, value); bestValue = value; }
        }
        return best;
    }

    /// <summary>Pays for a revive only when it is not saving, or when the coins left still cover the purchase it saves for.</summary>
    public static bool ReviveWithCoins(CareerState s, int reviveCost)
    {
        if (s.coins < reviveCost) return false;
        return !IsSaving(s, out var target) || s.coins - reviveCost >= target.Price;
    }

    /// <summary>
    /// The owned map to play: one played fewer than <see cref="MAP_TRIAL_RUNS"/> times first (what it pays is
    /// not known yet; the higher map first), else the best coins per minute measured on it; the higher map on a tie.
    /// </summary>
    public static int BestMap(bool[] ownedMaps, IReadOnlyDictionary<int, double> coinsPerMinute, IReadOnlyDictionary<int, int>? runsOnMap = null)
    {
        int best = 0;
        double bestRate = double.NegativeInfinity;
        for (int i = 0; i < ownedMaps.Length; i++)
        {
            if (!ownedMaps[i]) continue;
            bool tried = coinsPerMinute.TryGetValue(i, out double r) && (runsOnMap is null || runsOnMap.GetValueOrDefault(i) >= MAP_TRIAL_RUNS);
            double rate = tried ? r : double.PositiveInfinity;
            if (rate >= bestRate) { best = i; bestRate = rate; }
        }
        return best;
    }

    public static int LevelOf(UpgradeData levels, CareerStat stat) => stat switch
    {
        CareerStat.Gun => levels.gunLevel,
        CareerStat.Armor => levels.armorLevel,
        _ => levels.engineLevel,
    };

    private static UpgradeData Raised(UpgradeData levels, CareerStat stat) => stat switch
    {
        CareerStat.Gun => levels with { gunLevel = levels.gunLevel + 1 },
        CareerStat.Armor => levels with { armorLevel = levels.armorLevel + 1 },
        _ => levels with { engineLevel = levels.engineLevel + 1 },
    };

    private static readonly CareerStat[] s_Stats = { CareerStat.Gun, CareerStat.Armor, CareerStat.Engine };
}
