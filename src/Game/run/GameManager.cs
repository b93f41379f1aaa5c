using TankGame.Engine.Rendering;

namespace TankGame;

/// <summary>The run controller: the members the tanks and pickups need of it.</summary>
public class GameManager : Singleton<GameManager>
{
    public Vehicle? player;
    public Vector3 lastPlayerPos;
    public ParticleSystem? fxRevive;
    private int m_TotalEnemyKilled;
    private int m_NumEnemyKilledAtLevel;
    private int m_CoinsCollected;

    public GameManager() => _persistent = false;

    public int TotalEnemyKilled => m_TotalEnemyKilled;
    public int NumEnemyKilledAtLevel => m_NumEnemyKilledAtLevel;
    public int CoinsCollected => m_CoinsCollected;

    /// <summary>The map's coin value.</summary>
    public int CoinMultiplier { get; set; } = 1;

    public void OnEnemyKilled()
    {
        m_TotalEnemyKilled++;
        m_NumEnemyKilledAtLevel++;
    }

    public void OnCollectedCoin() => m_CoinsCollected += CoinMultiplier;

    /// <summary>Offers a revive or ends the run; the offer itself lives with the run's popups.</summary>
    public virtual void CheckRevive() { }

    public void PlayFxHeal(Vector3 pos)
    {
        if (fxRevive is null) return;
        fxRevive.Transform.Position = pos;
        fxRevive.GameObject.SetActive(true);
        fxRevive.Stop(true);
        fxRevive.Play();
    }
}
