using System.Collections;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>The run controller's stage: enemy waves, the coin row, the boss and the stage clear.</summary>
public partial class GameManager
{
    public const float SPAWN_AHEAD = 30f;
    public const float BOSS_DELAY = 2f;
    public const int MAX_ENEMY_QUANTITY = 20;
    public const int NUM_COINS_IN_ROW = 5;

    /// <summary>The boss placed by the boss routine of this run, if any.</summary>
    public Enemy? Boss { get; private set; }

    /// <summary>Starts placing the stage's enemies ahead of the player.</summary>
    private void SpawnEnemy()
    {
        needSpawnEnemy = false;
        float x = player is not null ? player.Transform.Position.X : startPos.X;
        if (prefabEnemys.Length > 0) StartCoroutine(new SpawEnemyRoutine(this, x + SPAWN_AHEAD));
        else Log.Warning("No enemy templates: the stage has no enemies");
        ResetRock();
    }

    public int CalculateNumEnemyLevel() =>
        Math.Clamp(minEnemyQuantity + enemyAddedPerLevel * currentLevel, minEnemyQuantity, Math.Max(minEnemyQuantity, MAX_ENEMY_QUANTITY));

    public Prefab RandomEnemy()
    {
        int k = Math.Min(prefabEnemys.Length, currentLevel * 2 + 3);
        return prefabEnemys[GameRandom.Range(0, k)];
    }

    public int CalculateEnemyLevel() => Math.Clamp(Profile.Instance?.CurrentStage ?? 0, 0, GameSettings.NUM_STAGE);

    private void SpawnBoss() => StartCoroutine(BossRoutine());

    /// <summary>Places the boss 30 units ahead of the player two seconds after the last kill, then plays the intro.</summary>
    public IEnumerator BossRoutine()
    {
        needSpawnBoss = false;
        m_IsBossVisible = true;
        yield return new WaitForSeconds(BOSS_DELAY);
        float px = player is not null && !player.IsDestroyed ? player.Transform.Position.X : lastPlayerPos.X;
        float x = px + SPAWN_AHEAD;
        // The ground is drawn only a little ahead of the camera; wait until it reaches the boss's place, or the
        // ray would miss and the stage could never be cleared.
        var terrain = FindObjectOfType<TerrainManager>();
        while (terrain is not null && !terrain.IsDestroyed && x > terrain.lastGenerateVertex.X) yield return null;
        var hits = new RaycastHit2D[1];
        if (CastToGround(x, hits))
        {
            int stage = Profile.Instance?.CurrentStage ?? 0;
            var hit = hits[0];
            if (stage >= 0 && stage < prefabBoss.Length)
            {
                var go = Instantiate(prefabBoss[stage], new Vector3(hit.Point + 0.3f * hit.Normal, 0f), Enemy.UpTo(hit.Normal));
                Boss = go.GetComponent<Enemy>();
                Boss?.InitData(CalculateEnemyLevel());
                var cam = CameraManager.Instance;
                if (cam is not null && Boss?.followTransform is not null) cam.cameraFollowTransform = Boss.followTransform;
            }
        }
        StartCoroutine(new BossIntro(this));
    }

    /// <summary>The boss is dead: store the next stage and play the slow-motion clear.</summary>
    public void ShowStageClear()
    {
        var profile = Profile.Instance;
        if (profile is not null) profile.CurrentStage = profile.CurrentStage + 1;
        SessionStats.StagesCleared++;
        StartCoroutine(new StageClearCinematic(this));
    }

    /// <summary>The camera goes back to the player's tank after a cinematic.</summary>
    internal void FollowPlayer()
    {
        var cam = CameraManager.Instance;
        if (cam is not null && player is not null && !player.IsDestroyed)
            cam.cameraFollowTransform = player.followTransform ?? player.Transform;
    }

    /// <summary>A ray from height 50 straight down onto the ground at x; the hit lands in the one-element buffer.</summary>
    internal static bool CastToGround(float x, RaycastHit2D[] buffer) =>
        Physics2D.RaycastNonAlloc(new Vector2(x, 50f), -Vector2.UnitY, buffer, 100f,
            LayerMask.GetMask(Constant.LAYER_TERRAIN)) > 0;
}
