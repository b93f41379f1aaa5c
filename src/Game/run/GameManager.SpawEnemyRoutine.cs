/*
 * Walks a cursor along x from the start point and hands enemy after enemy of a shuffled roster to
 * the run's ground placement, with a callback that builds the tank once a spot is given. The
 * constructor must run first: it draws the roster, zeroes the stage's kill count and gives the
 * placement its terrain. Each step then sends one wave, and the step after the last wave publishes
 * the enemy count and lays the coins.
 */
using System.Collections;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

public partial class GameManager
{
    /// <summary>
    /// Places the stage's enemies one wave per frame as the run starts, then lays the coin row; whatever lies beyond
    /// the drawn ground waits for it in the run's ground placement.
    /// </summary>
    public class SpawEnemyRoutine : IEnumerator
    {
        private readonly GameManager m_Game;
        private readonly float m_StartX;
        private float m_CurrentX;
        private int m_Num;
        private readonly int m_QuantityEnemy;
        private readonly List<Prefab> m_Roster;
        private readonly object? m_Current = null;

        public SpawEnemyRoutine(GameManager game, float startX)
        {
            m_Game = game;
            m_StartX = m_CurrentX = startX;
            m_Num = 0;
            m_Roster = game.StageRoster();
            m_QuantityEnemy = m_Roster.Count;
            game.NumEnemyKilledAtLevel = 0;
            game.Placement.Terrain = FindObjectOfType<TerrainManager>();
        }

        public object? Current => m_Current;

        public int Placed => m_Num;

        public bool MoveNext()
        {
            if (m_Num < m_QuantityEnemy)
            {
                var profile = Profile.Instance;
                bool easy = profile is null || profile.NumPlayGame <= 2;
                // The gap runs from the last tank of the previous wave. From 45, a draw of 12 puts
                // the first tank at 57; a second tank's draw of 3.4 is raised to 5, so it stands
                // at 62.
                m_CurrentX += easy ? m_Game.easyEnemySpacing.random : m_Game.waveSpacing.random;
                int n = m_Game.enemyInWave.random;
                for (int i = 0; i < n && m_Num < m_QuantityEnemy; i++)
                {
                    // Tanks of a wave stand clear of one another, or they start the stage climbing onto each other.
                    if (i > 0) m_CurrentX += Math.Max(MIN_TANK_SPACING, m_Game.enemyWaveSpacing.random);
                    var prefab = m_Roster[m_Num++];
                    // Prefab and level are locals of this pass, so a callback run later still
                    // builds its own tank.
                    int level = m_Game.CalculateEnemyLevel();
                    m_Game.Placement.Place(m_CurrentX, 1f, true, (at, turn) =>
                    {
                        var go = Instantiate(prefab, at, turn);
                        go.GetComponent<Enemy>()?.InitData(level);
                        return go;
                    });
                }
                return true;
            }

            // The controller calls the boss when kills equal this count.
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
            if (pool is null) return;
            for (int i = 0; i < NUM_COINS_IN_ROW; i++)
            {
                // Measured from the start, not the last enemy: 45 with r 40 and spacing 2 gives
                // 85, 87, 89, 91, 93.
                float x = m_StartX + r + m_Game.coinSpacing * i;
                m_Game.Placement.Place(x, 1f, false, (at, turn) => pool.Spawn("Coin", at, turn)?.GameObject);
            }
        }

        public void Reset() => throw new NotSupportedException();
    }
}
