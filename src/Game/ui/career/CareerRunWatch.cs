using TankGame.Run;
using TankGame.Data;
namespace TankGame.UI;

/// <summary>Notes what a run of the career starts with and, once it is over, adds its row to the record.</summary>
public class CareerRunWatch : Behaviour
{
    private int m_Stage, m_Map, m_Tank;
    private int m_Coins, m_Kills, m_Deaths, m_Cleared;
    private bool m_Recorded;

    /// <summary>Adds the watch to the run being built when a career is played.</summary>
    public static CareerRunWatch? AddIfEnabled() =>
        Career.IsRequested ? new GameObject("CareerRunWatch").AddComponent<CareerRunWatch>() : null;

    protected override void Start()
    {
        var profile = Profile.Instance;
        m_Stage = profile?.CurrentStage ?? 0;
        m_Map = profile?.CurrentMap ?? 0;
        m_Tank = profile?.CurrentVehicle ?? 0;
        m_Coins = SessionStats.Current.CoinsCollected;
        m_Kills = SessionStats.Current.Kills;
        m_Deaths = SessionStats.Current.Deaths;
        m_Cleared = SessionStats.Current.StagesCleared;
    }

    protected override void Update()
    {
        if (m_Recorded || GameManager.Find() is not { gamestate: GameManager.GameState.GameOver }) return;
        m_Recorded = true;
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        string tank = data?.listTankInfo is { } tanks && m_Tank < tanks.Count ? tanks[m_Tank].name : m_Tank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Career.Record.Add(new CareerRun(
            Time.UnscaledTimeAsDouble / 60.0, m_Map, m_Stage + 1, tank,
            profile?.GetUpgradeData(m_Tank) ?? default,
            SessionStats.Current.CoinsCollected - m_Coins, profile?.Coins ?? 0,
            SessionStats.Current.Kills - m_Kills, SessionStats.Current.Deaths - m_Deaths, SessionStats.Current.StagesCleared - m_Cleared));
    }
}
