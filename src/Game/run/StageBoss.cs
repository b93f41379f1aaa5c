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
                var cam = CameraManager.Instance;
                if (cam is not null && Boss?.followTransform is not null) cam.cameraFollowTransform = Boss.followTransform;
            }
        }
        m_Game.StartCoroutine(new BossIntro(m_Game));
    }

    public void ShowStageClear()
    {
        var profile = Profile.Instance;
        if (profile is not null) profile.CurrentStage = profile.CurrentStage + 1;
        SessionStats.StagesCleared++;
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
