using System.Collections;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Vehicles;
using static TankGame.Run.GameManager;

namespace TankGame.Run;

/// <summary>The run's states (play, pause, game over) and the one revive a run allows.</summary>
public sealed class RunStates
{
    private readonly IStatedRun m_Game;

    public RunStates(IStatedRun game) => m_Game = game;

    /// <summary>Play, pause or game over.</summary>
    public GameState State { get; set; } = GameState.GamePlay;

    /// <summary>Whether the run's one revive offer has been used.</summary>
    public bool IsRevived { get; set; }

    public bool InGamePlay() => State == GameState.GamePlay;

    public void ChangeGameState(GameState newState)
    {
        if (newState == State) return;
        if (newState == GameState.GameOver) GameOver();
        else if (newState == GameState.Pause) Time.TimeScale = 0f;
        State = newState;
    }

    /// <summary>Freezes time without changing the state.</summary>
    public void Pause() => Time.TimeScale = 0f;

    public void Resume()
    {
        Time.TimeScale = 1f;
        m_Game.Interface?.SetHudVisible(true);
        State = GameState.GamePlay;
    }

    public void GameOver()
    {
        LossHelp.RunLost();
        Time.TimeScale = 1f;
        m_Game.Interface?.SetHudVisible(false);
        m_Game.Interface?.PushScreen(SCREEN_GAME_OVER);
        if (Profile.Instance!.NumPlayGame > 2) m_Game.Services?.TrackGameOver(m_Game.TotalEnemyKilled);
        else m_Game.Services?.TrackFirstGameOver(m_Game.TotalEnemyKilled);
    }

    public void CheckRevive()
    {
        m_Game.Events.Death();
        if (IsRevived)
        {
            CallDelayGameOver(3f);
            return;
        }
        // Set when the offer is scheduled, so a run never offers twice whatever the player answers.
        IsRevived = true;
        CallDelayRevive(3f);
    }

    public void CallDelayRevive(float delayTime) => m_Game.StartCoroutine(DelayRevive(delayTime));

    private IEnumerator DelayRevive(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        Time.TimeScale = 0f;
        m_Game.Interface?.SetHudVisible(false);
        m_Game.Interface?.PushScreen(SCREEN_REVIVE);
    }

    public void CallDelayGameOver(float delayTime)
    {
        m_Game.Services?.TrackGamePlayLength(m_Game.TimePlay);
        m_Game.StartCoroutine(DelayGameOver(delayTime));
    }

    private IEnumerator DelayGameOver(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        // Several paths can schedule the end; only the first one to arrive applies it.
        if (State == GameState.GameOver) yield break;
        GameOver();
        State = GameState.GameOver;
    }

    public void Revive()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Revive);
        var at = m_Game.LastPlayerPosition;
        m_Game.SpawnPlayer(RevivePlace(at));
        m_Game.Events.Revive();
        m_Game.Interface?.SetHudVisible(true);
        PlayFxHeal(at);
        Time.TimeScale = 1f;
    }

    /// <summary>Centre-to-centre room a revived tank gets from the nearest enemy: enough to aim at it.</summary>
    public const float REVIVE_ROOM = 7f;

    // The enemies that killed the tank stand where it died, often hull to hull with it; a tank brought back
    // among them can neither aim nor drive. It comes back one unit above where it died, or, with an enemy in
    // that room, set back on the ground behind it (where there is ground).
    private static Vector2 RevivePlace(Vector3 died)
    {
        float x = died.X;
        foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
        {
            if (!e.IsAlive()) continue;
            float ex = e.Transform.Position.X;
            if (ex > died.X - 2f && ex - REVIVE_ROOM < x) x = ex - REVIVE_ROOM;
        }
        var hit = new RaycastHit2D[1];
        if (x == died.X || !StagePlacement.CastToGround(x, hit)) return new Vector2(died.X, died.Y + 1f);
        return new Vector2(x, hit[0].Point.Y + 2f);
    }

    public void PlayFxHeal(Vector3 pos)
    {
        var fx = m_Game.ReviveEffect;
        if (fx is null) return;
        fx.Transform.Position = pos;
        fx.GameObject.SetActive(true);
        fx.Stop(true);
        fx.Play();
    }
}
