using TankGame.App;
using TankGame.Engine.Physics;
using static TankGame.Run.GameManager;

namespace TankGame.Run;

/// <summary>The stage's enemies and coins: how many, which kinds in which order, and their placement ahead of the player.</summary>
public sealed class StagePlacement
{
    private readonly GameManager m_Game;

    public StagePlacement(GameManager game) => m_Game = game;

    /// <summary>Starts placing the stage's enemies ahead of the player.</summary>
    public void SpawnEnemy()
    {
        m_Game.needSpawnEnemy = false;
        var player = m_Game.player;
        float x = player is not null ? player.Transform.Position.X : m_Game.startPos.X;
        if (m_Game.prefabEnemys.Length > 0) m_Game.StartCoroutine(new SpawEnemyRoutine(m_Game, x + SPAWN_AHEAD));
        else Log.Warning("No enemy templates: the stage has no enemies");
        ResetRock();
    }

    public int CalculateNumEnemyLevel() => m_Game.stage?.enemies ?? 0;

    public Prefab RandomEnemy()
    {
        var enemies = m_Game.prefabEnemys;
        var mix = m_Game.stage?.mix;
        int kinds = mix is null ? 0 : Math.Min(mix.Length, enemies.Length);
        float total = 0f;
        for (int k = 0; k < kinds; k++) total += mix![k];
        if (total <= 0f) return enemies[0];
        float pick = GameRandom.Value * total;
        for (int k = 0; k < kinds; k++)
        {
            pick -= mix![k];
            if (pick < 0f && mix[k] > 0f) return enemies[k];
        }
        // The draw landed on the very top of the range: the last kind the stage sends.
        for (int k = kinds - 1; k > 0; k--) if (mix![k] > 0f) return enemies[k];
        return enemies[0];
    }

    public List<Prefab> StageRoster()
    {
        var enemies = m_Game.prefabEnemys;
        int count = CalculateNumEnemyLevel();
        var roster = new List<Prefab>(count);
        var mix = m_Game.stage?.mix;
        if (mix is not null && enemies.Length > 0)
        {
            int kinds = Math.Min(mix.Length, enemies.Length);
            for (int k = 0; k < kinds && roster.Count < count; k++)
                if (mix[k] > 0f) roster.Add(enemies[k]);
        }
        while (roster.Count < count && enemies.Length > 0) roster.Add(RandomEnemy());
        for (int i = roster.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            (roster[i], roster[j]) = (roster[j], roster[i]);
        }
        return roster;
    }

    public void ResetRock()
    {
        var rock = m_Game.rock;
        var player = m_Game.player;
        if (rock is null || player is null) return;
        var origin = new Vector2(player.Transform.Position.X - 15f, 20f);
        var hit = Physics2D.Raycast(origin, -Vector2.UnitY, 100f,
            Constant.MASK_TERRAIN);
        if (hit) rock.Transform.Position = new Vector3(hit.Point, rock.Transform.Position.Z);
    }

    /// <summary>A ray from height 50 straight down onto the ground at x; the hit lands in the one-element buffer.</summary>
    public static bool CastToGround(float x, RaycastHit2D[] buffer) =>
        Physics2D.RaycastNonAlloc(new Vector2(x, 50f), -Vector2.UnitY, buffer, 100f,
            Constant.MASK_TERRAIN) > 0;
}
