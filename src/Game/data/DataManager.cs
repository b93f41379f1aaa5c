using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>The balance tables: player tanks, enemies, bosses, upgrade costs, map prices and stages; loaded once, never changed.</summary>
public class DataManager : Singleton<DataManager>
{
    public const string VEHICLES = "Vehicles";
    public const string ENEMIES = "Enemies";
    public const string BOSSES = "Bosses";
    public const string PRICES = "Prices";
    public const string STAGES = "Stages";
    public const string JSON = ".json";
    public const int NUM_ENEMY = 5;
    public const int NUM_UPGRADE_COST = 15;

    /// <summary>Begins the line that refuses the start when a table cannot be used.</summary>
    public const string CANNOT_START = "Iron Hills cannot start: ";

    public List<TankInfo>? listTankInfo;
    public List<TankInfo>? listEnemiesInfo;
    public List<TankInfo>? listBossInfo;
    public int[] upgradeCosts = Array.Empty<int>();
    public int[] priceMaps = Array.Empty<int>();
    public List<StageInfo>? listStageInfo;

    /// <summary>Why the tables could not be loaded at start-up; null when they are complete.</summary>
    public BalanceDataException? LoadError { get; private set; }

    /// <summary>Fingerprint of the documents the tables were read from (see <see cref="BalanceHash"/>); empty until they load.</summary>
    public string ContentHash => m_Hash?.Value ?? "";

    private BalanceHash? m_Hash;

    /// <summary>True when every table is complete.</summary>
    public bool IsReady => LoadError is null && upgradeCosts.Length == NUM_UPGRADE_COST;

    protected override void OnAwake() => LoadAll();

    /// <summary>
    /// Reads every document and takes the tables only when all of them are sound, so the game never runs on
    /// part of a table. A damaged document is logged with its file and member and leaves the tables empty.
    /// </summary>
    public void LoadAll()
    {
        var hash = new BalanceHash();
        try
        {
            var vehicles = ReadTable(hash, VEHICLES, "vehicles", true, GameSettings.NUM_VEHICLE);
            var enemies = ReadTable(hash, ENEMIES, "enemies", false, NUM_ENEMY);
            var bosses = ReadTable(hash, BOSSES, "bosses", false, GameSettings.NUM_STAGE);
            var (costs, maps) = ReadDocument(hash, PRICES, (file, prices) => (
                PriceTableReader.Read(file, prices, "upgradeCosts", NUM_UPGRADE_COST),
                PriceTableReader.Read(file, prices, "priceMaps", GameSettings.NUM_MAP)));
            var stages = ReadDocument(hash, STAGES, (file, json) => StageTableReader.Read(file, json, GameSettings.NUM_STAGE, NUM_ENEMY,
                GameSettings.MAX_ENEMY_LEVEL));

            listTankInfo = vehicles;
            listEnemiesInfo = enemies;
            listBossInfo = bosses;
            upgradeCosts = costs;
            priceMaps = maps;
            listStageInfo = stages;
            m_Hash = hash;
            LoadError = null;
            Log.Info("Load Vehicles: " + vehicles.Count);
            Log.Info("Load Enemies: " + enemies.Count);
            Log.Info("Load Boss: " + bosses.Count);
        }
        catch (BalanceDataException e)
        {
            LoadError = e;
            Log.Error(CANNOT_START + e.Message);
        }
    }

    private static List<TankInfo> ReadTable(BalanceHash hash, string name, string member, bool withGarageData, int expectedCount) =>
        ReadDocument(hash, name, (file, json) =>
        {
            var list = TankTableReader.Read(file, json, member, withGarageData)
                       ?? throw new BalanceDataException(file, member, "missing");
            if (list.Count != expectedCount)
                throw new BalanceDataException(file, member, $"expected {expectedCount} entries, found {list.Count}");
            return list;
        });

    /// <summary>
    /// Reads and checks one balance document, an override from the content folders first (see
    /// <see cref="ContentFiles"/>). Errors name the shipped file by its name and an override by its path.
    /// </summary>
    private static T ReadDocument<T>(BalanceHash hash, string name, Func<string, string, T> parse)
    {
        string file = name + JSON;
        string shipped = Path.Combine(TextResources.Folder, file);
        return ContentFiles.Read("data/" + file, shipped, path =>
        {
            string label = path == shipped ? file : path;
            string json;
            try
            {
                json = TextResources.LoadFile(path, name);
            }
            catch (IOException e)
            {
                throw new BalanceDataException(label, "(document)", e is DamagedFileException d ? d.Reason : e.Message, e);
            }
            T table = parse(label, json);
            hash.Add(name, json);
            return table;
        });
    }

    /// <summary>Fills the player tanks from "Vehicles"; a document without the member leaves the list as it was.</summary>
    public void LoadVehicles() => listTankInfo = LoadInto(listTankInfo, VEHICLES, "vehicles", true, "Load Vehicles: ");

    /// <summary>Fills the enemy tanks from "Enemies".</summary>
    public void LoadEnemies() => listEnemiesInfo = LoadInto(listEnemiesInfo, ENEMIES, "enemies", false, "Load Enemies: ");

    /// <summary>Fills the bosses from "Bosses".</summary>
    public void LoadBossData() => listBossInfo = LoadInto(listBossInfo, BOSSES, "bosses", false, "Load Boss: ");

    private static List<TankInfo>? LoadInto(List<TankInfo>? list, string name, string member, bool withGarageData, string logPrefix)
    {
        // A single table read again changes no run in progress; its fingerprint is not kept.
        var read = ReadDocument(new BalanceHash(), name, (file, json) => TankTableReader.Read(file, json, member, withGarageData));
        if (read is not null)
        {
            list ??= new List<TankInfo>();
            list.Clear();
            list.AddRange(read);
        }
        Log.Info(logPrefix + (list?.Count ?? 0));
        return list;
    }

    public TankInfo GetTankInfo(int id) => Table(listTankInfo, VEHICLES)[id];

    /// <summary>The current tank's statistics at its upgrade levels.</summary>
    public TankInfo.TankData GetCurrentTankData()
    {
        var profile = Profile.Instance!;
        int vehicle = profile.CurrentVehicle;
        var levels = profile.GetUpgradeData(vehicle);
        return GetTankInfo(vehicle).GetStep(levels.gunLevel, levels.armorLevel, levels.engineLevel, GameSettings.MAX_PLAYER_LEVEL);
    }

    public TankInfo.TankData GetEnemyTankData(VehicleType enemyType, int level) =>
        Table(listEnemiesInfo, ENEMIES)[(int)enemyType - (int)VehicleType.Enemy1].GetStep(level, level, level, GameSettings.MAX_ENEMY_LEVEL);

    public TankInfo.TankData GetBossData(VehicleType enemyType, int level) =>
        Table(listBossInfo, BOSSES)[(int)enemyType - (int)VehicleType.Boss1].GetStep(level, level, level, GameSettings.MAX_ENEMY_LEVEL);

    /// <summary>The stage table's row for a stage index; an index past either end takes the nearest stage.</summary>
    public StageInfo GetStageInfo(int stage)
    {
        var table = Table(listStageInfo, STAGES);
        return table[Math.Clamp(stage, 0, table.Count - 1)];
    }

    /// <summary>Coins to raise one statistic from this level by one; −1 outside the table.</summary>
    public int GetUpgradeCost(int level) => level < 0 || level >= upgradeCosts.Length ? -1 : upgradeCosts[level];

    /// <summary>Coins to unlock the map; −1 outside the table.</summary>
    public int GetPriceMap(int map) => map < 0 || map >= priceMaps.Length ? -1 : priceMaps[map];

    /// <summary>
    /// Price of raising all three statistics to the top at once: 90 %, truncated, of what the single upgrades
    /// still open from these levels would cost one by one. 0 when everything is at the top.
    /// </summary>
    public int GetCostUpgradeAll(UpgradeData levels)
    {
        long total = RemainingCost(levels.gunLevel) + RemainingCost(levels.armorLevel) + RemainingCost(levels.engineLevel);
        return (int)(total * 9 / 10);
    }

    /// <summary>The all-to-the-top price for a tank at its stored upgrade levels.</summary>
    public int GetCostUpgradeAll(int vehicle) => GetCostUpgradeAll(Profile.Instance!.GetUpgradeData(vehicle));

    private long RemainingCost(int level)
    {
        long sum = 0;
        for (int l = Math.Max(level, 0); l < GameSettings.MAX_PLAYER_LEVEL; l++)
        {
            int cost = GetUpgradeCost(l);
            if (cost > 0) sum += cost;
        }
        return sum;
    }

    private static List<T> Table<T>(List<T>? list, string name) =>
        list ?? throw new InvalidOperationException($"The {name} table is not loaded.");
}
