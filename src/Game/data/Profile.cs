using System.Globalization;
using TankGame.Engine.Storage;

namespace TankGame.Data;

/// <summary>What the game remembers about the player between launches, kept in the key-value store.</summary>
public class Profile : Singleton<Profile>
{
    public const string KEY_LAUNCHED_GAME = "LaunchedGame";
    public const string KEY_COINS = "Gem";
    public const string KEY_SOUND_ON = "SoundOn";
    public const string KEY_MUSIC_ON = "MusicOn";
    public const string KEY_BEST_SCORE = "BestScore";
    public const string KEY_BEST_DISTANCE = "BestDistance";
    public const string KEY_DOUBLE_COIN_LEVEL = "DoubleCoin";
    public const string KEY_CURRENT_TANK = "CurrentTank";
    public const string KEY_CURRENT_MAP = "CurrentMap";
    public const string KEY_PREFIX_TANK = "Tank_";
    public const string KEY_PREFIX_MAP = "Map_";
    public const string KEY_PREFIX_TANK_GUN = "Tank_Gun_";
    public const string KEY_PREFIX_TANK_ARMOR = "Tank_Armor_";
    public const string KEY_PREFIX_TANK_ENGINE = "Tank_Engine_";
    public const string KEY_NUM_PLAYGAME = "NumPlayGame";
    public const string KEY_RATE_US = "RateUs";
    public const string KEY_TUTORIAL = "Tutorial";
    public const string KEY_CURRENT_STAGE = "CurrentStage";
    /// <summary>Every coin ever spent, a lifetime figure kept beside the balance so both change in one flush.</summary>
    public const string KEY_COINS_SPENT = "Stat_CoinsSpent";
    public const string SUFFIX_LOW_BITS = "_lowBits";
    public const string SUFFIX_HIGH_BITS = "_highBits";

    private int m_NumPlayGame;
    private bool m_IsRateUs;
    private long m_Coins;
    private int m_BestScore;
    private int m_BestDistance;
    private bool m_IsSoundOn;
    private bool m_IsMusicOn;
    private int m_CurrentVehicle;
    private int m_CurrentMap;
    private bool m_VehicleFromFlag;
    private int m_DoubleCoinLevel;
    private int[] m_VehiclesData = new int[GameSettings.NUM_VEHICLE];
    private int[] m_MapsData = new int[GameSettings.NUM_MAP];
    private UpgradeData[]? m_ListUpgradeData;

    public int NumPlayGame
    {
        get => m_NumPlayGame;
        set
        {
            // Counted as a run starts; a count lost to a crash costs nothing, a wait for the disk would.
            m_NumPlayGame = value;
            PlayerPrefs.SetInt(KEY_NUM_PLAYGAME, value);
            PlayerPrefs.SaveSoon();
        }
    }

    public bool RateUs
    {
        get => m_IsRateUs;
        set { m_IsRateUs = value; Save(KEY_RATE_US, value ? 1 : 0); }
    }

    /// <summary>
    /// The balance, never below 0; a write changes only the field, callers then call <see cref="SaveCoins"/>.
    /// Adding goes through <see cref="AddCoins"/>, which stops at the top instead of wrapping.
    /// </summary>
    public long Coins { get => m_Coins; set => m_Coins = Math.Max(0, value); }

    public bool SoundOn { get => m_IsSoundOn; set => m_IsSoundOn = value; }
    public bool MusicOn { get => m_IsMusicOn; set => m_IsMusicOn = value; }

    public int CurrentVehicle
    {
        get => m_CurrentVehicle;
        set { m_CurrentVehicle = value; m_VehicleFromFlag = false; SessionPick.Drop(SessionPick.TANK_FLAG); Save(KEY_CURRENT_TANK, value); }
    }

    public int CurrentMap
    {
        get => m_CurrentMap;
        set { m_CurrentMap = value; SessionPick.Drop(SessionPick.MAP_FLAG); Save(KEY_CURRENT_MAP, value); }
    }

    /// <summary>The best score as loaded; <see cref="SaveBestScore"/> does not change it.</summary>
    public int BestScore { get => m_BestScore; set => m_BestScore = value; }
    public int BestDistance { get => m_BestDistance; set => m_BestDistance = value; }

    public int DoubleCoinLevel
    {
        get => m_DoubleCoinLevel;
        set { m_DoubleCoinLevel = value; Save(KEY_DOUBLE_COIN_LEVEL, value); }
    }

    public bool DoubleCoinUnlock => m_DoubleCoinLevel >= 0;

    /// <summary>Read from the store every time, never cached.</summary>
    public bool TutorialFinish => PlayerPrefs.GetInt(KEY_TUTORIAL, 0) == 1;

    /// <summary>The stage index 0..5, read from the store every time; a write is stored as given.</summary>
    public int CurrentStage
    {
        get => Math.Clamp(PlayerPrefs.GetInt(KEY_CURRENT_STAGE, 0), 0, GameSettings.NUM_STAGE - 1);
        set => Save(KEY_CURRENT_STAGE, value);
    }

    /// <summary>Whether the last stage has ever been cleared: the stored stage is then past the last one.</summary>
    public bool CampaignComplete => PlayerPrefs.GetInt(KEY_CURRENT_STAGE, 0) >= GameSettings.NUM_STAGE;

    // The profile belongs to its scene and reads the store afresh whenever it is created.
    protected override void Awake() => Load();

    public void Load()
    {
        Log.Info("Profile Load");
        bool launched = GetBool(KEY_LAUNCHED_GAME);
        m_Coins = GetLong(KEY_COINS);
        if (m_Coins < 0)
        {
            // Two stored halves can say anything; a negative balance is no balance this game ever wrote.
            Log.Warning($"The stored coin balance {m_Coins} is below 0; it reads as 0.");
            m_Coins = 0;
        }
        m_IsSoundOn = GetBool(KEY_SOUND_ON);
        m_IsMusicOn = GetBool(KEY_MUSIC_ON);
        m_BestScore = PlayerPrefs.GetInt(KEY_BEST_SCORE, 0);
        m_BestDistance = PlayerPrefs.GetInt(KEY_BEST_DISTANCE, 0);
        int? tankFlag = SessionPick.Get(SessionPick.TANK_FLAG, GameSettings.NUM_VEHICLE);
        m_VehicleFromFlag = tankFlag.HasValue;
        m_CurrentVehicle = tankFlag ?? PlayerPrefs.GetInt(KEY_CURRENT_TANK, 0);
        m_CurrentMap = SessionPick.Get(SessionPick.MAP_FLAG, GameSettings.NUM_MAP) ?? PlayerPrefs.GetInt(KEY_CURRENT_MAP, 0);
        m_DoubleCoinLevel = PlayerPrefs.GetInt(KEY_DOUBLE_COIN_LEVEL, -1);
        m_NumPlayGame = PlayerPrefs.GetInt(KEY_NUM_PLAYGAME, 0);
        m_IsRateUs = GetBool(KEY_RATE_US);
        LoadVehicleData();
        LoadUpgradeData();
        LoadMapData();
        if (!launched)
        {
            m_IsSoundOn = true;
            m_IsMusicOn = true;
            SetBool(KEY_LAUNCHED_GAME, true);
            Save();
        }
    }

    public void LoadVehicleData()
    {
        m_VehiclesData = new int[GameSettings.NUM_VEHICLE];
        for (int i = 0; i < m_VehiclesData.Length; i++) m_VehiclesData[i] = PlayerPrefs.GetInt(TankKey(i), 0);
        m_VehiclesData[0] = 1;
        // The first tank is always unlocked; the store is written only while it does not say so yet (every
        // start used to write the save twice for nothing).
        if (!IsUnlockVehicle(0)) UnlockVehicle(0);
    }

    public void LoadUpgradeData()
    {
        m_ListUpgradeData ??= new UpgradeData[GameSettings.NUM_VEHICLE];
        for (int i = 0; i < m_ListUpgradeData.Length; i++)
        {
            m_ListUpgradeData[i] = new UpgradeData(
                PlayerPrefs.GetInt(KEY_PREFIX_TANK_GUN + Number(i), 0),
                PlayerPrefs.GetInt(KEY_PREFIX_TANK_ARMOR + Number(i), 0),
                PlayerPrefs.GetInt(KEY_PREFIX_TANK_ENGINE + Number(i), 0));
        }
    }

    public void LoadMapData()
    {
        m_MapsData = new int[GameSettings.NUM_MAP];
        for (int i = 0; i < m_MapsData.Length; i++) m_MapsData[i] = PlayerPrefs.GetInt(MapKey(i), 0);
        m_MapsData[0] = 1;
        if (!IsUnlockMap(0)) UnlockMap(0);
    }

    /// <summary>Writes the switches, balance, best score, best distance, double-coin level and current tank, then flushes.</summary>
    public void Save()
    {
        Log.Info("Profile Save");
        SetBool(KEY_MUSIC_ON, m_IsMusicOn);
        SetBool(KEY_SOUND_ON, m_IsSoundOn);
        SetLong(KEY_COINS, m_Coins);
        PlayerPrefs.SetInt(KEY_BEST_SCORE, m_BestScore);
        PlayerPrefs.SetInt(KEY_BEST_DISTANCE, m_BestDistance);
        PlayerPrefs.SetInt(KEY_DOUBLE_COIN_LEVEL, m_DoubleCoinLevel);
        if (!m_VehicleFromFlag) PlayerPrefs.SetInt(KEY_CURRENT_TANK, m_CurrentVehicle);
        PlayerPrefs.Save();
    }

    public void Save(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    public void Save(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
    }

    public void SaveCoins()
    {
        SetLong(KEY_COINS, m_Coins);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Stores the balance and leaves the writing to the store's writer thread: coins picked up in play come
    /// many a second, and the frame must not wait for the disk. Spending goes through <see cref="SaveCoins"/>.
    /// </summary>
    public void SaveCoinsSoon()
    {
        SetLong(KEY_COINS, m_Coins);
        PlayerPrefs.SaveSoon();
    }

    /// <summary>Stores the score as the best; <see cref="BestScore"/> keeps the value loaded at creation.</summary>
    public void SaveBestScore(int score) => Save(KEY_BEST_SCORE, score);

    public int GetBestScore() => PlayerPrefs.GetInt(KEY_BEST_SCORE, 0);

    /// <summary>Adds (or with a negative value takes) coins, staying within 0..<see cref="long.MaxValue"/>.</summary>
    public void AddCoins(long value, bool save)
    {
        m_Coins = SaturatingAdd(m_Coins, value);
        if (save) SaveCoins();
    }

    /// <summary>The balance plus an amount, held at 0 and at <see cref="long.MaxValue"/> rather than wrapping.</summary>
    public static long SaturatingAdd(long balance, long amount)
    {
        long sum = unchecked(balance + amount);
        // Overflow only happens when both signs agree and the sum's differs.
        if (amount > 0 && sum < balance) return long.MaxValue;
        if (amount < 0 && sum > balance) return 0;
        return Math.Max(0, sum);
    }

    public void UnlockVehicle(int id)
    {
        m_VehiclesData[id] = 1;
        Save(TankKey(id), 1);
    }

    public bool IsUnlockVehicle(int id) => PlayerPrefs.GetInt(TankKey(id), 0) == 1;

    public void UnlockMap(int id)
    {
        m_MapsData[id] = 1;
        Save(MapKey(id), 1);
    }

    public bool IsUnlockMap(int id) => PlayerPrefs.GetInt(MapKey(id), 0) == 1;

    /// <summary>Stores a tank's upgrade levels and flushes, so a level once shown is never lost.</summary>
    public void SaveUpgradeVehicle(int index, UpgradeData data)
    {
        WriteUpgrade(index, data);
        PlayerPrefs.Save();
    }

    public UpgradeData GetUpgradeData(int index) => m_ListUpgradeData![index];

    public void FinishTutorial() => Save(KEY_TUTORIAL, 1);

    /// <summary>
    /// Buys a tank: when the balance covers the price, takes the coins and unlocks the tank in one flush of the
    /// store, so a crash can never keep the coins without the tank. False (and nothing changed) otherwise.
    /// </summary>
    public bool BuyVehicle(int id, int price)
    {
        if (!CanPay(price)) return false;
        TakeCoins(price);
        m_VehiclesData[id] = 1;
        PlayerPrefs.SetInt(TankKey(id), 1);
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>Buys a map: coins and unlock in one flush; false and no change when the balance is short.</summary>
    public bool BuyMap(int id, int price)
    {
        if (!CanPay(price)) return false;
        TakeCoins(price);
        m_MapsData[id] = 1;
        PlayerPrefs.SetInt(MapKey(id), 1);
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>Buys upgrade levels for a tank: coins and the new levels in one flush; false and no change when short.</summary>
    public bool BuyUpgrade(int index, UpgradeData data, int price)
    {
        if (!CanPay(price)) return false;
        TakeCoins(price);
        WriteUpgrade(index, data);
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>
    /// Spends coins outside a purchase (a revive): false and no change when the balance is short, otherwise the
    /// balance and the coins-spent figure in one flush.
    /// </summary>
    public bool Spend(int price)
    {
        if (!CanPay(price)) return false;
        TakeCoins(price);
        PlayerPrefs.Save();
        return true;
    }

    private void TakeCoins(int price)
    {
        m_Coins -= price;
        SetLong(KEY_COINS, m_Coins);
        SetLong(KEY_COINS_SPENT, SaturatingAdd(Math.Max(0, GetLong(KEY_COINS_SPENT)), price));
    }

    // A negative price (the cost lookups answer -1 past the top level) is never a sale.
    private bool CanPay(int price) => price >= 0 && m_Coins >= price;

    private void WriteUpgrade(int index, UpgradeData data)
    {
        m_ListUpgradeData![index] = data;
        PlayerPrefs.SetInt(KEY_PREFIX_TANK_GUN + Number(index), data.gunLevel);
        PlayerPrefs.SetInt(KEY_PREFIX_TANK_ARMOR + Number(index), data.armorLevel);
        PlayerPrefs.SetInt(KEY_PREFIX_TANK_ENGINE + Number(index), data.engineLevel);
    }

    private static string Number(int i) => i.ToString(CultureInfo.InvariantCulture);
    private static string TankKey(int id) => KEY_PREFIX_TANK + Number(id);
    private static string MapKey(int id) => KEY_PREFIX_MAP + Number(id);

    private static bool GetBool(string key) => PlayerPrefs.GetInt(key, 0) == 1;
    private static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>A 64-bit value from its two 32-bit halves.</summary>
    public static long GetLong(string key, long defaultValue = 0)
    {
        string low = key + SUFFIX_LOW_BITS, high = key + SUFFIX_HIGH_BITS;
        if (!PlayerPrefs.HasKey(low) && !PlayerPrefs.HasKey(high)) return defaultValue;
        return ((long)PlayerPrefs.GetInt(high, 0) << 32) | (uint)PlayerPrefs.GetInt(low, 0);
    }

    /// <summary>Stores a 64-bit value as its low and high 32 bits, each a signed int.</summary>
    public static void SetLong(string key, long value)
    {
        PlayerPrefs.SetInt(key + SUFFIX_LOW_BITS, unchecked((int)value));
        PlayerPrefs.SetInt(key + SUFFIX_HIGH_BITS, (int)(value >> 32));
    }
}
