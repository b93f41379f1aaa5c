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

        // Drive until the whole stage stands; the waves are placed as the ground streams in. Each enemy is put
        // aside as it appears, so that none is passed and left behind on ground that is taken away.
        var input = Input.Scripted;
        var enemies = new List<Enemy>();
        input.Press(KeyCode.RightArrow);
        for (int i = 0; i < 60 * 120 && game.NumEnemyAtLevel == 0; i++)
        {
            m_Host.Step();
            foreach (var e in EngineObject.FindObjectsOfType<Enemy>())
            {
                e.GameObject.SetActive(false);
                enemies.Add(e);
            }
        }
        input.Release(KeyCode.RightArrow);
        m_Host.Step(90);
        if (enemies.Count != 10) throw new InvalidOperationException($"expected 10 enemies, found {enemies.Count}");

        // Back in front of the player, where all of them see it and most can shoot.
        float px = player.Transform.Position.X;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            float x = px + 11f + 2.8f * i;
            var hit = Physics2D.Raycast(new Vector2(x, 50f), -Vector2.UnitY, 100f, LayerMask.GetMask(Constant.LAYER_TERRAIN));
            e.Transform.Position = new Vector3(x, hit ? hit.Point.Y + 1.2f : 3f, 0f);
            e.Transform.Rotation = Quaternion.Identity;
            e.GameObject.SetActive(true);
            e.hpMax = e.hp = float.MaxValue;
        }
        m_Host.Step(300); // shells are flying by now
        if (EngineObject.FindObjectsOfType<Enemy>().Count(e => e.IsAlive()) != 10) throw new InvalidOperationException("the stage fell apart");
        m_Physics = EngineContext.Current.Module<PhysicsModule>();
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
