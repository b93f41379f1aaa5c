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

    /// <summary>Takes the stage's row of the stage table: its level, its enemy count and its mix of kinds.</summary>
    public void ApplyStage(StageInfo row)
    {
        stage = row;
        currentLevel = row.level;
    }

    /// <summary>How many enemies this stage sends before its boss.</summary>
    public int CalculateNumEnemyLevel() => stage?.enemies ?? 0;

    /// <summary>One enemy kind drawn by the stage's weights; kinds without a template are left out.</summary>
    public Prefab RandomEnemy()
    {
        var mix = stage?.mix;
        int kinds = mix is null ? 0 : Math.Min(mix.Length, prefabEnemys.Length);
        float total = 0f;
        for (int k = 0; k < kinds; k++) total += mix![k];
        if (total <= 0f) return prefabEnemys[0];
        float pick = GameRandom.Value * total;
        for (int k = 0; k < kinds; k++)
        {
            pick -= mix![k];
            if (pick < 0f && mix[k] > 0f) return prefabEnemys[k];
        }
        // The draw landed on the very top of the range: the last kind the stage sends.
        for (int k = kinds - 1; k > 0; k--) if (mix![k] > 0f) return prefabEnemys[k];
        return prefabEnemys[0];
    }

    /// <summary>
    /// The stage's enemies in the order they come: one of every kind the stage sends (when it sends enough), the
    /// rest drawn by its weights, shuffled, so a kind in the mix is never missing by bad luck.
    /// </summary>
    public List<Prefab> StageRoster()
    {
        int count = CalculateNumEnemyLevel();
        var roster = new List<Prefab>(count);
        var mix = stage?.mix;
        if (mix is not null && prefabEnemys.Length > 0)
        {
            int kinds = Math.Min(mix.Length, prefabEnemys.Length);
            for (int k = 0; k < kinds && roster.Count < count; k++)
                if (mix[k] > 0f) roster.Add(prefabEnemys[k]);
        }
        while (roster.Count < count && prefabEnemys.Length > 0) roster.Add(RandomEnemy());
        for (int i = roster.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (roster[i], roster[j]) = (roster[j], roster[i]);
        }
        return roster;
    }

    /// <summary>The enemies' and the boss's level: the stage's.</summary>
    public int CalculateEnemyLevel() => currentLevel;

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
