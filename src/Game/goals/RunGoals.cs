using TankGame.Data;
using TankGame.Engine.Storage;
using TankGame.Run;

namespace TankGame.Goals;

/// <summary>
/// The player's goals in one run: reads the run's events into the lifetime figures, the missions and the
/// achievements, and pays what they reach. The scene adds it to recorded runs only: a replay played back
/// never reaches it, so playback changes no goal.
/// </summary>
public sealed class RunGoals : Behaviour
{
    private GameManager? m_Game;
    private readonly RunTally m_Tally = new();
    private Mission?[] m_Missions = new Mission?[MissionBoard.SLOTS];
    private readonly Queue<GoalNotice> m_Notices = new();
    private float m_Seconds;
    private float m_LastHp = float.NaN;
    private Vehicles.Vehicle? m_Watched;
    private bool m_Started;

    /// <summary>What this run has done so far.</summary>
    public RunTally Tally => m_Tally;

    /// <summary>Goals reached and not yet shown, oldest first.</summary>
    public Queue<GoalNotice> Notices => m_Notices;

    /// <summary>The missions as this run sees them.</summary>
    public IReadOnlyList<Mission?> Missions => m_Missions;

    /// <summary>Starts reading the run's events; on the run controller's object.</summary>
    public static RunGoals Attach(GameManager game)
    {
        var goals = game.GameObject.AddComponent<RunGoals>();
        goals.m_Game = game;
        goals.m_Missions = MissionBoard.Load();
        game.Events.Raised += goals.OnRunEvent;
        return goals;
    }

    protected override void Start() => BeginRun();

    /// <summary>Counts the run as started (once): the runs figure and the map it is played on.</summary>
    public void BeginRun()
    {
        if (m_Started) return;
        m_Started = true;
        LifetimeStats.Add(Stat.Runs, 1);
        LifetimeStats.MarkMapPlayed(PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, 0));
        Show(AchievementBook.Check());
    }

    // The run's mission progress goes into the save as the run's scene closes, and at every lost tank.
    protected override void OnDestroy() => KeepProgress();

    public void KeepProgress()
    {
        MissionBoard.Keep(m_Missions);
        PlayerPrefs.SaveSoon();
    }

    protected override void Update()
    {
        var game = m_Game;
        if (game is null || !game.InGamePlay()) return;
        m_Seconds += Time.DeltaTime;
        if (m_Seconds >= 1f)
        {
            int whole = (int)m_Seconds;
            m_Seconds -= whole;
            LifetimeStats.Add(Stat.SecondsPlayed, whole);
        }
        WatchArmour(game.player);
    }

    // Any armour lost in a stage spoils its untouched clear; a new tank (a revive) starts a new watch.
    private void WatchArmour(Vehicles.Vehicle? player)
    {
        if (player is null || player.IsDestroyed) return;
        if (!ReferenceEquals(player, m_Watched))
        {
            m_Watched = player;
            m_LastHp = player.hp;
            return;
        }
        if (player.hp < m_LastHp) m_Tally.HurtThisStage = true;
        m_LastHp = player.hp;
    }

    /// <summary>One event of the run, counted everywhere it counts.</summary>
    public void OnRunEvent(RunEvent e)
    {
        Count(e);
        Show(MissionBoard.Advance(m_Missions, e, m_Tally));
        if (e.Kind != RunEventKind.ShotFired) Show(AchievementBook.Check());
    }

    private void Count(RunEvent e)
    {
        var t = m_Tally;
        switch (e.Kind)
        {
            case RunEventKind.Coin:
                LifetimeStats.Add(Stat.CoinsEarned, e.Amount);
                t.Coins += e.Amount;
                LifetimeStats.Best(Stat.BestRunCoins, t.Coins);
                break;
            case RunEventKind.Kill:
                LifetimeStats.Add(Stat.Kills, 1);
                LifetimeStats.AddTo(LifetimeStats.KillsWithKey(e.Weapon), 1);
                if (e.Boss) LifetimeStats.Add(Stat.Bosses, 1);
                else LifetimeStats.AddTo(LifetimeStats.KillsOfKey(e.Enemy), 1);
                t.Kills++;
                LifetimeStats.Best(Stat.BestRunScore, t.Kills);
                break;
            case RunEventKind.ShotFired:
                LifetimeStats.Add(Stat.ShotsFired, 1);
                // A shot fired while the last one met nothing ends the row.
                if (!t.LastShotHit) t.HitStreak = 0;
                t.LastShotHit = false;
                break;
            case RunEventKind.ShotHit:
                LifetimeStats.Add(Stat.ShotsHit, 1);
                if (!t.LastShotHit) t.HitStreak++;
                t.LastShotHit = true;
                LifetimeStats.Best(Stat.BestHitStreak, t.HitStreak);
                break;
            case RunEventKind.StageCleared:
                LifetimeStats.Add(Stat.StagesCleared, 1);
                if (!t.RevivedThisStage) LifetimeStats.Add(Stat.ClearsWithoutRevive, 1);
                if (!t.HurtThisStage) LifetimeStats.Add(Stat.ClearsUntouched, 1);
                t.RevivedThisStage = t.HurtThisStage = false;
                break;
            case RunEventKind.Death:
                LifetimeStats.Add(Stat.Deaths, 1);
                t.HurtThisStage = true;
                KeepProgress();
                break;
            case RunEventKind.Revive:
                LifetimeStats.Add(Stat.Revives, 1);
                t.Revived = t.RevivedThisStage = true;
                break;
            case RunEventKind.Distance:
                LifetimeStats.Add(Stat.Distance, e.Amount);
                t.Distance += e.Amount;
                LifetimeStats.Best(Stat.BestRunDistance, t.Distance);
                break;
        }
    }

    private void Show(IReadOnlyList<GoalNotice> reached)
    {
        for (int i = 0; i < reached.Count; i++) m_Notices.Enqueue(reached[i]);
    }
}
