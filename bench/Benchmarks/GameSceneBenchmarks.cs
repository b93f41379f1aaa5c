using BenchmarkDotNet.Attributes;
using TankGame.Content;
using TankGame.Engine.Core;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Physics;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Benchmarks;

/// <summary>
/// One whole frame of a stage in progress (the player's tank, ten enemies around it, shells in flight, the
/// streamed ground) against the physics step alone of the same world.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private const int Enemies = 10;
    private const float FirstEnemyAhead = 6f;
    // Between neighbouring hulls: ten tanks side by side must still fit within the enemies' eye range.
    private const float HullGap = 0.25f;
    // Long enough for every enemy to close in and for each weapon's cooldown to come round a few times.
    private const int SettleFrames = 600;
    // The window at the end of the settling in which the fire is counted.
    private const int WatchFrames = 240;
    private const int MinEnemiesFiring = 4;

    private HeadlessHost m_Host = null!;
    private GameManager m_Game = null!;
    private PhysicsModule m_Physics = null!;
    private readonly List<Enemy> m_Enemies = new();
    private string m_Dir = "";
    private bool m_TappedLastFrame;

    [GlobalSetup]
    public void Setup()
    {
        m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = new HeadlessHost(new HostOptions { DataDir = m_Dir, LogToConsole = false, LogFile = "", Mute = true, Seed = 1 });
        GameScenes.RegisterAll();
        m_Host.LoadScene(GameScene.NAME);
        m_Host.Step(); // the scene is built at the end of this frame
        m_Game = EngineObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("the game scene has no run controller");
        // The run's own waves would land 30 units ahead, out of sight and out of range; the stage is laid here instead.
        m_Game.needSpawnEnemy = false;
        var player = m_Game.player ?? throw new InvalidOperationException("the run placed no player tank");
        // Every measured frame must be a frame of play, never the death slow-motion or the game-over screen.
        player.hpMax = player.hp = float.MaxValue;
        m_Host.Step(60); // the tank settles and the ground is streamed around the camera

        PlaceEnemies(player.Transform.Position.X);
        var shooters = Settle();
        CheckStage(shooters);
        m_Physics = PhysicsModule.Current;
    }

    // The enemies as a stage places them: the game's templates, set down on the ground and loaded for the stage.
    private void PlaceEnemies(float playerX)
    {
        var hit = new RaycastHit2D[1];
        int level = m_Game.CalculateEnemyLevel();
        float x = playerX + FirstEnemyAhead;
        float lastHalfWidth = 0f;
        for (int i = 0; i < Enemies; i++)
        {
            // Every template in turn, so each weapon is in the fight.
            var prefab = m_Game.prefabEnemys[i % m_Game.prefabEnemys.Length];
            var go = EngineObject.Instantiate(prefab, new Vector3(x, 0f, 0f), Quaternion.Identity);
            var enemy = go.GetComponent<Enemy>() ?? throw new InvalidOperationException(prefab.Name + " has no Enemy");
            float halfWidth = (go.GetComponent<BoxCollider2D>()?.Size.X ?? 2.5f) / 2f;
            if (i > 0) x += lastHalfWidth + HullGap + halfWidth;
            lastHalfWidth = halfWidth;
            if (!GameManager.CastToGround(x, hit)) throw new InvalidOperationException($"no ground under x = {x} to place an enemy on");
            go.Transform.Position = new Vector3(hit[0].Point + hit[0].Normal, 0f);
            go.Transform.Rotation = Enemy.UpTo(hit[0].Normal);
            enemy.InitData(level);
            // Kept alive, or the player's shells would thin the stage out over a long run and bring on the boss.
            enemy.hpMax = enemy.hp = float.MaxValue;
            m_Enemies.Add(enemy);
        }
    }

    // Plays until the enemies have closed in and fired; returns who fired shells or bursts while watched.
    private HashSet<Vehicle> Settle()
    {
        var shooters = new HashSet<Vehicle>();
        for (int f = 0; f < SettleFrames; f++)
        {
            PlayerFiresWhenReady();
            m_Host.Step();
            if (f < SettleFrames - WatchFrames) continue;
            foreach (var b in EngineObject.FindObjectsOfType<Bullet>())
                if (b.IsArmed && b.ower is not null) shooters.Add(b.ower);
            foreach (var e in m_Enemies)
                if (e.SmallLogicRoutine is { IsDone: false }) shooters.Add(e); // the machine gun fires rays, not shells
        }
        return shooters;
    }

    private void CheckStage(HashSet<Vehicle> shooters)
    {
        var player = m_Game.player;
        if (player is null || player.IsDestroyed || !player.IsAlive()) throw new InvalidOperationException("the player's tank is dead");
        if (m_Game.gamestate != GameManager.GameState.GamePlay) throw new InvalidOperationException("the run left play: " + m_Game.gamestate);
        int alive = m_Enemies.Count(e => !e.IsDestroyed && e.IsAlive());
        if (alive != Enemies) throw new InvalidOperationException($"expected {Enemies} live enemies, found {alive}");
        // An enemy leaves its idle state when it first sees the player and never goes back to it.
        int idle = m_Enemies.Count(e => e.Machine?.CurrentState?.Name is null or Enemy.STATE_IDLE);
        if (idle > 0) throw new InvalidOperationException($"{idle} enemies never saw the player");
        if (!shooters.Contains(player)) throw new InvalidOperationException("the player is not firing");
        int firing = m_Enemies.Count(shooters.Contains);
        if (firing < MinEnemiesFiring) throw new InvalidOperationException($"only {firing} of {Enemies} enemies are firing");
        var terrain = EngineObject.FindObjectOfType<TerrainManager>() ?? throw new InvalidOperationException("the stage has no streamed ground");
        float lastX = m_Enemies.Max(e => e.Transform.Position.X);
        if (terrain.lastGenerateVertex.X < lastX) throw new InvalidOperationException("the ground ends before the last enemy");
        if (m_Host.ExceptionCount > 0) throw new InvalidOperationException($"{m_Host.ExceptionCount} exceptions while the stage was set");
        Console.WriteLine($"// stage: {alive} enemies alive, {firing} firing, {ShellsInFlight()} shells in flight");
    }

    private static int ShellsInFlight() => EngineObject.FindObjectsOfType<Bullet>().Count(b => b.IsArmed);

    // A tap when the gun is ready, as the autoplay player fires. Never on two frames running: the key would
    // read as held and give no second key-down.
    private void PlayerFiresWhenReady()
    {
        bool tap = !m_TappedLastFrame && m_Game.player is { ReadyAttack: true };
        if (tap)
        {
            Input.Scripted.Press(KeyCode.Space);
            Input.Scripted.Release(KeyCode.Space);
        }
        m_TappedLastFrame = tap;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // What the measured frames ended on; a stage that fell apart during the run shows here.
        int alive = m_Enemies.Count(e => !e.IsDestroyed && e.IsAlive());
        bool playerAlive = m_Game.player is { IsDestroyed: false } p && p.IsAlive();
        Console.WriteLine($"// after the run: player {(playerAlive ? "alive" : "dead")}, {alive} enemies alive, " +
            $"{ShellsInFlight()} shells in flight, {m_Host.ExceptionCount} exceptions");
        m_Host.Dispose();
        try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true, Description = "whole frame of a stage in progress")]
    public void StageFrame()
    {
        PlayerFiresWhenReady();
        m_Host.Step();
    }

    /// <summary>
    /// The physics module's fixed step of the same world with no game code around it: the shells in flight at
    /// the start land within a second and no new ones come, while the tanks keep their drive and their contacts.
    /// A frame holds 50/60 of a step on average.
    /// </summary>
    [Benchmark(Description = "physics step alone, same world")]
    public void PhysicsStep() => m_Physics.FixedStep(Time.FixedDeltaTime);
}
