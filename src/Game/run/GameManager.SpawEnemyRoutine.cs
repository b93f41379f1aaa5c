using System.Collections;
using TankGame.Engine.Physics;

namespace TankGame;

public partial class GameManager
{
    /// <summary>Places the stage's enemies one wave per frame, then lays the coin row.</summary>
    public class SpawEnemyRoutine : IEnumerator
    {
        private readonly GameManager m_Game;
        private readonly float m_StartX;
        private float m_CurrentX;
        private int m_Num;
        private readonly int m_QuantityEnemy;
        private readonly RaycastHit2D[] m_RaycastHit = new RaycastHit2D[1];
        private readonly object? m_Current = null;

        public SpawEnemyRoutine(GameManager game, float startX)
        {
            m_Game = game;
            m_StartX = m_CurrentX = startX;
            m_Num = 0;
            m_QuantityEnemy = game.CalculateNumEnemyLevel();
            game.m_NumEnemyKilledAtLevel = 0;
        }

        public object? Current => m_Current;

        public int Placed => m_Num;

        public bool MoveNext()
        {
            if (m_Num < m_QuantityEnemy)
            {
                var profile = Profile.Instance;
                bool easy = profile is null || profile.NumPlayGame <= 2;
                m_CurrentX += easy ? m_Game.easyEnemySpacing.random : m_Game.waveSpacing.random;
                int n = m_Game.enemyInWave.random;
                for (int i = 0; i < n && m_Num < m_QuantityEnemy; i++)
                {
                    if (!CastToGround(m_CurrentX, m_RaycastHit)) continue;
                    var hit = m_RaycastHit[0];
                    m_Num++;
                    var go = Instantiate(m_Game.RandomEnemy(), new Vector3(hit.Point + hit.Normal, 0f), Enemy.UpTo(hit.Normal));
                    go.GetComponent<Enemy>()?.InitData(m_Game.CalculateEnemyLevel());
                    m_CurrentX += m_Game.enemyWaveSpacing.random;
                }
                return true;
            }

            m_Game.m_NumEnemyAtLevel = m_Num;
            m_Game.m_IsBossVisible = false;
            Log.Info("Num enemy at level: " + m_Num);
            LayCoins();
            return false;
        }

        private void LayCoins()
        {
            int r = GameRandom.Range(30, 80);
            var pool = Vehicle.Pool();
            var terrain = TerrainManager.Instance;
            for (int i = 0; i < NUM_COINS_IN_ROW; i++)
            {
                float x = m_StartX + r + m_Game.coinSpacing * i;
                float y = (terrain?.GetTerrainHeight(x) ?? 0f) + 1f;
                pool?.Spawn("Coin", new Vector3(x, y, 0f), Quaternion.Identity);
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
