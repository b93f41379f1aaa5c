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
        m_Coins = SessionStats.CoinsCollected;
        m_Kills = SessionStats.Kills;
        m_Deaths = SessionStats.Deaths;
        m_Cleared = SessionStats.StagesCleared;
    }

    protected override void Update()
    {
        if (m_Recorded || GameManager.Instance is not { gamestate: GameManager.GameState.GameOver }) return;
        m_Recorded = true;
        var profile = Profile.Instance;
        var data = DataManager.Instance;
        string tank = data?.listTankInfo is { } tanks && m_Tank < tanks.Count ? tanks[m_Tank].name : m_Tank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Career.Record.Add(new CareerRun(
            Time.UnscaledTimeAsDouble / 60.0, m_Map, m_Stage + 1, tank,
            profile?.GetUpgradeData(m_Tank) ?? default,
            SessionStats.CoinsCollected - m_Coins, profile?.Coins ?? 0,
            SessionStats.Kills - m_Kills, SessionStats.Deaths - m_Deaths, SessionStats.StagesCleared - m_Cleared));
    }
}
