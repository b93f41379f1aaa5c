using System.Collections;
using TankGame.App;
using TankGame.Data;

namespace TankGame.Run;

public partial class GameManager
{
    public const string SCREEN_PAUSE = "Pause";
    public const string SCREEN_REVIVE = "Revive";
    public const string SCREEN_GAME_OVER = "GameOver";

    /// <summary>True while the run is in play (not paused, not over).</summary>
    public bool InGamePlay() => gamestate == GameState.GamePlay;

    /// <summary>Moves the run to a new state; entering game over runs <see cref="GameOver"/>, pausing freezes time.</summary>
    public void ChangeGameState(GameState newState)
    {
        if (newState == gamestate) return;
        if (newState == GameState.GameOver) GameOver();
        else if (newState == GameState.Pause) Time.TimeScale = 0f;
        gamestate = newState;
    }

    /// <summary>Freezes time without changing the state.</summary>
    public void Pause() => Time.TimeScale = 0f;

    public void Resume()
    {
        Time.TimeScale = 1f;
        Interface?.SetHudVisible(true);
        gamestate = GameState.GamePlay;
    }

    public void GameOver()
    {
        Time.TimeScale = 1f;
        Interface?.SetHudVisible(false);
        Interface?.PushScreen(SCREEN_GAME_OVER);
        if (Profile.Instance!.NumPlayGame > 2) Services?.TrackGameOver(m_TotalEnemyKilled);
        else Services?.TrackFirstGameOver(m_TotalEnemyKilled);
    }

    /// <summary>The player's tank has died: the first death of a run brings the revive offer, a second ends the run.</summary>
    public void CheckRevive()
    {
        SessionStats.Deaths++;
        if (m_IsRevived)
        {
            CallDelayGameOver(3f);
            return;
        }
        // Set when the offer is scheduled, so a run never offers twice whatever the player answers.
        m_IsRevived = true;
        CallDelayRevive(3f);
    }

    public void CallDelayRevive(float delayTime) => StartCoroutine(DelayRevive(delayTime));

    private IEnumerator DelayRevive(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        Time.TimeScale = 0f;
        Interface?.SetHudVisible(false);
        Interface?.PushScreen(SCREEN_REVIVE);
    }

    public void CallDelayGameOver(float delayTime)
    {
        Services?.TrackGamePlayLength(TimePlay);
        StartCoroutine(DelayGameOver(delayTime));
    }

    private IEnumerator DelayGameOver(float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        // Several paths can schedule the end; only the first one to arrive applies it.
        if (gamestate == GameState.GameOver) yield break;
        GameOver();
        gamestate = GameState.GameOver;
    }

    /// <summary>Brings the player back where the tank died, one unit higher.</summary>
    public void Revive()
    {
        SoundManager.Instance?.PlaySfx(SoundType.Revive);
        SpawnPlayer(new Vector2(lastPlayerPos.X, lastPlayerPos.Y + 1f));
        Interface?.SetHudVisible(true);
        PlayFxHeal(lastPlayerPos);
        Time.TimeScale = 1f;
    }

    public void PlayFxHeal(Vector3 pos)
    {
        if (fxRevive is null) return;
        fxRevive.Transform.Position = pos;
        fxRevive.GameObject.SetActive(true);
        fxRevive.Stop(true);
        fxRevive.Play();
    }
}
