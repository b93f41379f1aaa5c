using BenchmarkDotNet.Attributes;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Physics;

namespace TankGame.Benchmarks;

/// <summary>
/// A stage in progress: the player's tank, its ten enemies gathered in front of it, everyone firing, shells in
/// flight and the streamed ground. One whole frame against one physics step of the same world.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class StageFrameBenchmark
{
    private HeadlessHost m_Host = null!;
    private PhysicsModule m_Physics = null!;
    private string m_Dir = "";
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = new HeadlessHost(new HostOptions { DataDir = m_Dir, LogToConsole = false, LogFile = "", Mute = true });
        GameScenes.RegisterAll();
        m_Host.LoadScene(GameScene.NAME);
        m_Host.Step(2);
        var game = EngineObject.FindObjectOfType<GameManager>()!;
        var player = game.player!;
        player.hpMax = player.hp = float.MaxValue;

        // Drive until the whole stage stands; the waves are placed as the ground streams in. An enemy about to
        // be passed is lifted back in front, so none is left behind on ground that is taken away.
        var terrain = EngineObject.FindObjectOfType<TerrainManager>()!;
        var input = Input.Scripted;
        input.Press(KeyCode.RightArrow);
        for (int i = 0; i < 60 * 120 && game.NumEnemyAtLevel == 0; i++)
        {
            m_Host.Step();
            float x = player.Transform.Position.X;
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
            {
                e.hpMax = e.hp = float.MaxValue;
                if (e.Transform.Position.X < x + 6f) Place(e, terrain.lastGenerateVertex.X - 3f);
            }
        }
        input.Release(KeyCode.RightArrow);
        m_Host.Step(90);

        // Gathered in front of the player on the drawn ground, where they see it and shoot.
        var enemies = EngineObject.FindObjectsOfType<Enemy>().Where(e => e.IsAlive()).ToList();
        if (enemies.Count != 10) throw new InvalidOperationException($"expected 10 enemies, found {enemies.Count}");
        float px = player.Transform.Position.X;
        float end = terrain.lastGenerateVertex.X - 2f;
        float step = Math.Min(2.6f, (end - px - 8f) / enemies.Count);
        for (int i = 0; i < enemies.Count; i++) Place(enemies[i], end - step * i);
        m_Host.Step(300); // shells are flying by now
        int alive = EngineObject.FindObjectsOfType<Enemy>().Count(e => e.IsAlive());
        if (alive != 10) throw new InvalidOperationException($"the stage fell apart: {alive} enemies left");
        m_Physics = EngineContext.Current.Module<PhysicsModule>();
    }

    // Sets the tank down upright on the ground at x, at rest.
    private static void Place(Vehicle v, float x)
    {
        var hit = Physics2D.Raycast(new Vector2(x, 50f), -Vector2.UnitY, 100f, LayerMask.GetMask(Constant.LAYER_TERRAIN));
        var to = new Vector2(x, hit ? hit.Point.Y + 1.2f : 3f);
        var from = v.Rigid!.Position;
        v.Rigid.Position = to;
        v.Rigid.Rotation = 0f;
        v.Rigid.Velocity = Vector2.Zero;
        v.Rigid.AngularVelocity = 0f;
        foreach (var j in v.wheelJoints)
        {
            if (j.ConnectedBody is not { } w) continue;
            w.Position = to + (w.Position - from);
            w.Velocity = Vector2.Zero;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>The player fires whenever ready, as the autoplay player does.</summary>
    [Benchmark(Baseline = true, Description = "whole frame of a stage in progress")]
    public void WholeFrame()
    {
        if ((++m_Frame & 1) == 0)
        {
            Input.Scripted.Press(KeyCode.Space);
            Input.Scripted.Release(KeyCode.Space);
        }
        m_Host.Step();
    }

    [Benchmark(Description = "physics step alone, same world")]
    public void PhysicsStep() => m_Physics.FixedStep(Time.FixedDeltaTime);
}
