using System.Collections;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Terrain;
using TankGame.Vehicles;
using static TankGame.Run.GameManager;

namespace TankGame.Run;

/// <summary>The stage's end: the boss placed ahead of the player after the last kill, its intro, and the stage clear.</summary>
public sealed class StageBoss
{
    private readonly GameManager m_Game;

    public StageBoss(GameManager game) => m_Game = game;

    /// <summary>The boss placed by this run, if any.</summary>
    public Enemy? Boss { get; private set; }

    /// <summary>The boss's name from the boss table, for the HUD.</summary>
    public string BossName { get; private set; } = "";

    private bool m_BarShown;

    public void SpawnBoss() => m_Game.StartCoroutine(BossRoutine());

    public IEnumerator BossRoutine()
    {
        m_Game.needSpawnBoss = false;
        m_Game.IsBossVisible = true;
        yield return new WaitForSeconds(BOSS_DELAY);
        var player = m_Game.player;
        float px = player is not null && !player.IsDestroyed ? player.Transform.Position.X : m_Game.lastPlayerPos.X;
        float x = px + SPAWN_AHEAD;
        // The ground is drawn only a little ahead of the camera; wait until it reaches the boss's place, or the
        // ray would miss and the stage could never be cleared.
        var terrain = EngineObject.FindObjectOfType<TerrainManager>();
        while (terrain is not null && !terrain.IsDestroyed && x > terrain.lastGenerateVertex.X) yield return null;
        var hits = new RaycastHit2D[1];
        if (StagePlacement.CastToGround(x, hits))
        {
            int stage = Profile.Instance?.CurrentStage ?? 0;
            var hit = hits[0];
            var bosses = m_Game.prefabBoss;
            if (stage >= 0 && stage < bosses.Length)
            {
                var go = EngineObject.Instantiate(bosses[stage], new Vector3(hit.Point + 0.3f * hit.Normal, 0f), Enemy.UpTo(hit.Normal));
                Boss = go.GetComponent<Enemy>();
                Boss?.InitData(m_Game.CalculateEnemyLevel());
                var table = DataManager.Instance?.listBossInfo;
                BossName = (table is not null && stage < table.Count ? Strings.Name(table[stage].name) : Strings.Get("hud.boss_name")).ToUpperInvariant();
                var cam = CameraManager.Instance;
                if (cam is not null && Boss?.followTransform is not null) cam.cameraFollowTransform = Boss.followTransform;
            }
        }
        m_Game.StartCoroutine(new BossIntro(m_Game));
    }

    /// <summary>The boss's name and health on the HUD while it lives; gone with it.</summary>
    public void UpdateBossBar()
    {
        if (Boss is not null && !Boss.IsDestroyed && Boss.IsAlive())
        {
            m_Game.Interface?.ShowBossBar(BossName, Boss.hp / MathF.Max(1f, Boss.hpMax));
            m_BarShown = true;
        }
        else if (m_BarShown)
        {
            m_Game.Interface?.HideBossBar();
            m_BarShown = false;
        }
    }

    /// <summary>Whether this run cleared the last stage of the table: the campaign is complete.</summary>
    public bool CampaignCompleted { get; private set; }

    public void ShowStageClear()
    {
        var profile = Profile.Instance;
        int cleared = m_Game.Events.Stage;
        if (profile is not null)
        {
            cleared = profile.CurrentStage;
            CampaignCompleted = cleared >= GameSettings.NUM_STAGE - 1;
            // Past the last stage the store says so, and the next run reads the last stage again: play goes on at the hardest.
            profile.CurrentStage = cleared + 1;
        }
        m_Game.Events.StageCleared(cleared);
        LossHelp.StageCleared();
        m_Game.StartCoroutine(new StageClearCinematic(m_Game));
    }

    /// <summary>The camera goes back to the player's tank after a cinematic.</summary>
    public void FollowPlayer()
    {
        var cam = CameraManager.Instance;
        var player = m_Game.player;
        if (cam is not null && player is not null && !player.IsDestroyed)
            cam.cameraFollowTransform = player.followTransform ?? player.Transform;
    }
}
