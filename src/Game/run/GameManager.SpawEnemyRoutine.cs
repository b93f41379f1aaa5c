using System.Collections;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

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
        private readonly List<Prefab> m_Roster;
        private readonly RaycastHit2D[] m_RaycastHit = new RaycastHit2D[1];
        private readonly object? m_Current = null;
        private readonly TerrainManager? m_Terrain;
        private int m_WaveSize = -1;

        public SpawEnemyRoutine(GameManager game, float startX)
        {
            m_Game = game;
            m_StartX = m_CurrentX = startX;
            m_Num = 0;
            m_Roster = game.StageRoster();
            m_QuantityEnemy = m_Roster.Count;
            game.m_NumEnemyKilledAtLevel = 0;
            m_Terrain = FindObjectOfType<TerrainManager>();
        }

        public object? Current => m_Current;

        public int Placed => m_Num;

        public bool MoveNext()
        {
            if (m_Num < m_QuantityEnemy)
            {
                if (m_WaveSize < 0)
                {
                    var profile = Profile.Instance;
                    bool easy = profile is null || profile.NumPlayGame <= 2;
                    m_CurrentX += easy ? m_Game.easyEnemySpacing.random : m_Game.waveSpacing.random;
                    m_WaveSize = m_Game.enemyInWave.random;
                }
                // The ground is streamed ahead of the camera: a wave beyond its drawn end waits for it, or every
                // later ray would miss too and the stage would never get its boss.
                float waveEnd = m_CurrentX + Math.Max(0, m_WaveSize - 1) * m_Game.enemyWaveSpacing.max;
                if (m_Terrain is not null && waveEnd > m_Terrain.lastGenerateVertex.X) return true;
                int n = m_WaveSize;
                m_WaveSize = -1;
                for (int i = 0; i < n && m_Num < m_QuantityEnemy; i++)
                {
                    if (!CastToGround(m_CurrentX, m_RaycastHit)) continue;
                    var hit = m_RaycastHit[0];
                    var go = Instantiate(m_Roster[m_Num++], new Vector3(hit.Point + hit.Normal, 0f), Enemy.UpTo(hit.Normal));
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
            for (int i = 0; i < NUM_COINS_IN_ROW; i++)
            {
                float x = m_StartX + r + m_Game.coinSpacing * i;
                float y = GroundHeight(x) + 1f;
                pool?.Spawn("Coin", new Vector3(x, y, 0f), Quaternion.Identity);
            }
        }

        // A scene without streamed ground (a test range) is asked with the placement ray instead.
        private float GroundHeight(float x)
        {
            if (m_Terrain is not null) return TerrainManager.GetTerrainHeight(x);
            return CastToGround(x, m_RaycastHit) ? m_RaycastHit[0].Point.Y : 0f;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
