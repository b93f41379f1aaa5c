using BenchmarkDotNet.Attributes;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Engine.Physics;
using TankGame.Testing;

namespace TankGame.Benchmarks;

/// <summary>One physics step of 30 two-wheeled rigs driving over a 2,000-point ground chain.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Rigs = 30;
    private const int GroundPoints = 2000;
    private const float Spacing = 0.5f;
    private const int StepsPerLeg = 1000;

    private readonly List<WheelJoint2D> m_Joints = new();
    private HeadlessHost? m_Host;
    private PhysicsModule? m_Physics;
    private string? m_DataDir;
    private int m_Steps;
    private float m_Speed = -300f;

    [GlobalSetup]
    public void Setup()
    {
        m_DataDir = Path.Combine(Path.GetTempPath(), "tankgame-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_DataDir);
        m_Host = new HeadlessHost(new HostOptions { DataDir = m_DataDir, Seed = 1, Mute = true, LogToConsole = false });

        var ground = new GameObject("Ground") { Layer = LayerMask.NameToLayer("Terrain") };
        var points = new Vector2[GroundPoints];
        for (int i = 0; i < GroundPoints; i++)
        {
            float x = i * Spacing;
            points[i] = new Vector2(x, 2f * MathF.Sin(x * 0.05f) + 0.3f * MathF.Sin(x * 0.31f));
        }
        ground.AddComponent<EdgeCollider2D>().Points = points;

        for (int r = 0; r < Rigs; r++) BuildRig(new Vector2(200f + r * 15f, 5f));
        SetSpeed(m_Speed);
        m_Physics = EngineContext.Current.Module<PhysicsModule>();
        m_Host.Step(120); // settle on the ground and get rolling
    }

    private void BuildRig(Vector2 position)
    {
        var (_, joints) = TwoWheelRig.Build(position, m_Speed, layer: "EnemyTank");
        foreach (var joint in joints)
        {
            // A finite limit keeps the break check in the measured step.
            joint.BreakForce = 1e6f;
            m_Joints.Add(joint);
        }
    }

    private void SetSpeed(float speed)
    {
        foreach (var j in m_Joints) j.Motor = new JointMotor2D(speed, 2000f);
    }

    /// <summary>The physics module's whole fixed step: sync, world step, write-back, joints, callbacks.</summary>
    [Benchmark]
    public void Step()
    {
        m_Physics!.FixedStep(0.02f);
        // Drive back and forth so the rigs stay on the ground however long the run.
        if (++m_Steps % StepsPerLeg == 0)
        {
            m_Speed = -m_Speed;
            SetSpeed(m_Speed);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host?.Dispose();
        try { if (m_DataDir != null) Directory.Delete(m_DataDir, true); } catch (IOException) { }
    }
}
