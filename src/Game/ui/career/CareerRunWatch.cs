using TankGame.Data;
using TankGame.Goals;
using TankGame.Run;
namespace TankGame.UI;

/// <summary>
/// Notes what a run of the career starts with and, once it is over, adds its row to the record. A run in
/// which nothing happens for <see cref="stallSeconds"/> (no kill, coin, loss or clear: a tank wedged
/// somewhere) is given up as a player would, through the pause screen's quit.
/// </summary>
public class CareerRunWatch : Behaviour
{
    public const float STALL_SECONDS = 180f;

    /// <summary>Seconds of play without anything happening before the run is left.</summary>
    public float stallSeconds = STALL_SECONDS;

    private static readonly HostLocal<string> s_GivingUp = new();

    /// <summary>True once the running host's career has paused a stalled run to leave it.</summary>
    public static bool GivingUp
    {
        get => s_GivingUp.Value is not null;
        private set => s_GivingUp.Value = value ? "giving up" : null;
    }

    private bool m_Started;
    private string m_TankName = "";
    private UpgradeData m_Levels;
    private int m_LastProgress;
    private float m_StillFor;
    private int m_Stage, m_Map, m_Tank;
    private int m_Coins, m_Kills, m_Deaths, m_Cleared;
    private bool m_Recorded;
    private int m_Help;
    private long m_GoalCoins;

    /// <summary>Adds the watch to the run being built when a career is played.</summary>
    public static CareerRunWatch? AddIfEnabled()
    {
        if (!Career.IsRequested) return null;
        var watch = new GameObject("CareerRunWatch").AddComponent<CareerRunWatch>();
        // Taken as the scene is built, before the run's goals pay anything at its start.
        watch.m_GoalCoins = LifetimeStats.Get(Stat.GoalRewards);
        return watch;
    }

    protected override void Start()
    {
        GivingUp = false;
        var profile = Profile.Instance;
        m_Stage = profile?.CurrentStage ?? 0;
        m_Map = profile?.CurrentMap ?? 0;
        m_Tank = profile?.CurrentVehicle ?? 0;
        m_Levels = profile?.GetUpgradeData(m_Tank) ?? default;
        var tanks = DataManager.Instance?.listTankInfo;
        m_TankName = tanks is not null && m_Tank < tanks.Count ? tanks[m_Tank].name : m_Tank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_Help = LossHelp.ArmourPercent;
        m_Started = true;
        m_Coins = SessionStats.Current.CoinsCollected;
        m_Kills = SessionStats.Current.Kills;
        m_Deaths = SessionStats.Current.Deaths;
        m_Cleared = SessionStats.Current.StagesCleared;
    }

    protected override void Update()
    {
        var game = GameManager.Find();
        if (m_Recorded || game is null) return;
        if (game.gamestate == GameManager.GameState.GameOver) Record();
        else if (game.InGamePlay()) WatchForStall();
    }

    // A run left by quitting has no game over; its row is written as the scene goes. A run still going when
    // the process ends is no finished run and gets none.
    protected override void OnDestroy()
    {
        if (m_Started && !m_Recorded && GivingUp) Record();
    }

    private void WatchForStall()
    {
        var stats = SessionStats.Current;
        int progress = stats.Kills + stats.CoinsCollected + stats.Deaths + stats.StagesCleared;
        if (progress != m_LastProgress || GivingUp)
        {
            m_LastProgress = progress;
            m_StillFor = 0f;
            return;
        }
        m_StillFor += Time.DeltaTime;
        if (m_StillFor < stallSeconds) return;
        Log.Warning("Career: nothing has happened in the run for " + stallSeconds + " s; leaving it");
        GivingUp = true;
        UIManager.Instance?.gamehud?.BtnPause();
    }

    private void Record()
    {
        m_Recorded = true;
        Career.Record.Add(new CareerRun(
            Time.UnscaledTimeAsDouble / 60.0, m_Map, m_Stage + 1, m_TankName,
            m_Levels,
            // Earned: picked up, and paid by the goals reached in the run.
            SessionStats.Current.CoinsCollected - m_Coins + LifetimeStats.Get(Stat.GoalRewards) - m_GoalCoins, Profile.GetLong(Profile.KEY_COINS),
            SessionStats.Current.Kills - m_Kills, SessionStats.Current.Deaths - m_Deaths, SessionStats.Current.StagesCleared - m_Cleared, m_Help,
            AchievementBook.TiersDoneCount(), LifetimeStats.Get(Stat.MissionsDone)));
    }
}
