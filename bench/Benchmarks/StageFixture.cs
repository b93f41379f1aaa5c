using System.Diagnostics;
using TankGame.App;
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
/// A stage laid out for measuring: the run's own waves are off, the player's tank and the enemies cannot die,
/// and the world stays the same however long the run: the player's tank holds its ground against the shells
/// that push it (and, under the fire of a crowd, is kept upright). Enemies stand side by side on the ground as a stage sets them down, or,
/// for counts that would not fit on the drawn ground, share one stretch of it and pass through each other.
/// </summary>
public sealed class StageFixture : IDisposable
{
    private const float FirstEnemyAhead = 6f;
    // Between neighbouring hulls: ten tanks side by side must still fit within the enemies' eye range.
    private const float HullGap = 0.25f;
    // Enemies that pass through each other share this stretch of ground, all within their eye range of the player.
    private const float EnemyStretch = 16f;
    // Long enough for every enemy to close in and for each weapon's cooldown to come round a few times.
    private const int SettleFrames = 600;
    // The window at the end of the settling in which the fire is counted.
    private const int WatchFrames = 240;
    // Enemies stop short of a tank in their way, so in a queue only the front few reach their range.
    private const int MinEnemiesFiring = 2;
    // How far the player's tank may be pushed before it drives back.
    private const float HoldSlack = 0.5f;
    // How far a tank may drive from where it stood in the physics-alone runs, checked every few steps.
    private const float PatrolReach = 3f;
    private const int PatrolCheckSteps = 10;

    private HeadlessHost m_Host = null!;
    private GameManager m_Game = null!;
    private readonly List<Enemy> m_Enemies = new();
    private string m_Dir = "";
    private bool m_TappedLastFrame;
    private float m_HoldX;
    private KeyCode m_Driving = KeyCode.None;
    private int m_PhysicsSteps;
    private long m_FrameTicks;
    private long m_PhysicsTicks;
    private long m_WorldStepTicks;
    private long m_PhysicsBytesFrom;
    private long m_Frames;
    private readonly List<float> m_PatrolFrom = new();
    private readonly List<Vehicle> m_Tanks = new();
    // A busy fight: enemies die and are replaced, so the crowd keeps its size.
    private bool m_Busy;
    private int m_Level;
    private int m_NextTemplate;
    private readonly RaycastHit2D[] m_GroundHit = new RaycastHit2D[1];
    private long m_ShellFrames;

    /// <summary>Enemies killed (or lost off the ground) and set down anew in the measured frames of a busy fight.</summary>
    public int Deaths { get; private set; }

    /// <summary>Coins lying in the stage or picked up.</summary>
    public int CoinsDropped => EngineObject.FindObjectsOfType<TankGame.Run.Coin>().Count;

    public HeadlessHost Host => m_Host;

    /// <summary>
    /// Frames of play after which the stage needs nothing it has not needed before. Pools, the blasts' shared
    /// lists and the physics library's pool of contacts grow to the most the stage has needed at once; the
    /// library makes a new contact only when more pieces touch at once than ever before, which in this stage
    /// happens a dozen times in its first 12,000 frames and then rarely (four times in the next 138,000).
    /// About five and a half minutes of play take the stage past all but those.
    /// </summary>
    public const int PeakFrames = 20_000;

    /// <summary>Shells the player's tank has fired so far.</summary>
    public int PlayerShots { get; private set; }
    public IReadOnlyList<Enemy> EnemyTanks => m_Enemies;

    /// <summary>Lays the stage and plays it until every enemy has closed in and several fire.</summary>
    /// <param name="enemies">How many enemy tanks.</param>
    /// <param name="passThrough">Enemies share a stretch of ground, passing through each other, instead of standing side by side.</param>
    /// <param name="recording">The run is recorded for replay, as in play.</param>
    /// <param name="busy">
    /// A busy fight: the enemies collide as in play (those that do not fit side by side are set down on top of
    /// the crowd, which settles into a heap), can die, and each one killed is replaced at the back of the crowd.
    /// </param>
    public void Build(int enemies, bool passThrough, bool recording = true, bool busy = false)
    {
        m_Busy = busy;
        if (busy && passThrough) throw new ArgumentException("a busy fight collides as in play", nameof(passThrough));
        m_Dir = Path.Combine(Path.GetTempPath(), "tankgame-bench-" + Guid.NewGuid().ToString("N"));
        var flags = new Dictionary<string, string>();
        if (!recording) flags[TankGame.Replay.RunReplay.NO_RECORDING_FLAG] = "1";
        m_Host = new HeadlessHost(new HostOptions { DataDir = m_Dir, LogToConsole = false, LogFile = "", Mute = true, Seed = 1, Flags = flags });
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
        m_HoldX = player.Transform.Position.X;
        // Eighty tanks' shells would in time roll it onto its back, and a tank on its back is lost.
        if ((passThrough || busy) && player.Rigid is { } hull) hull.FreezeRotation = true;
        if (passThrough)
        {
            int enemyLayer = LayerMask.NameToLayer(Constant.LAYER_ENEMY_TANK);
            Physics2D.IgnoreLayerCollision(enemyLayer, enemyLayer);
        }
        PlaceEnemies(enemies, m_HoldX, passThrough);
        var shooters = Settle();
        CheckStage(shooters);
        // The settling frames are not the measured ones.
        ResetCounts();
    }

    // The enemies as a stage places them: the game's templates, set down on the ground and loaded for the stage.
    private void PlaceEnemies(int count, float playerX, bool passThrough)
    {
        m_Level = m_Game.CalculateEnemyLevel();
        float x = playerX + FirstEnemyAhead;
        float lastHalfWidth = 0f;
        for (int i = 0; i < count; i++)
        {
            if (m_Busy)
            {
                m_Enemies.Add(SetDown(CrowdX(playerX, i), row: i / CrowdPerRow));
                continue;
            }
            // Every template in turn, so each weapon is in the fight.
            var go = EngineObject.Instantiate(NextTemplate(), new Vector3(x, 0f, 0f), Quaternion.Identity);
            var enemy = go.GetComponent<Enemy>() ?? throw new InvalidOperationException(go.Name + " has no Enemy");
            if (passThrough)
            {
                x = playerX + FirstEnemyAhead + EnemyStretch * i / count;
            }
            else
            {
                float halfWidth = (go.GetComponent<BoxCollider2D>()?.Size.X ?? 2.5f) / 2f;
                if (i > 0) x += lastHalfWidth + HullGap + halfWidth;
                lastHalfWidth = halfWidth;
            }
            PutOnGround(go, x, 0f);
            enemy.InitData(m_Level);
            // Kept alive, or the player's shells would thin the stage out over a long run and bring on the boss.
            enemy.hpMax = enemy.hp = float.MaxValue;
            // A tank queued behind others drives and gets nowhere, which a run would take for a wedged one and wreck.
            if (go.GetComponent<CapsizeGuard>() is { } guard) guard.Enabled = false;
            m_Enemies.Add(enemy);
        }
    }

    // A busy fight's crowd: rows of tanks side by side over the stretch ahead, each row set down above the last.
    private const int CrowdPerRow = 8;
    private const float CrowdRowHeight = 2.5f;
    private const float CrowdSpacing = EnemyStretch / CrowdPerRow;

    private static float CrowdX(float playerX, int i) => playerX + FirstEnemyAhead + 1f + CrowdSpacing * (i % CrowdPerRow);

    private Prefab NextTemplate() => m_Game.prefabEnemys[m_NextTemplate++ % m_Game.prefabEnemys.Length];

    private Enemy SetDown(float x, int row)
    {
        var go = EngineObject.Instantiate(NextTemplate(), new Vector3(x, 0f, 0f), Quaternion.Identity);
        var enemy = go.GetComponent<Enemy>() ?? throw new InvalidOperationException(go.Name + " has no Enemy");
        PutOnGround(go, x, row * CrowdRowHeight);
        enemy.InitData(m_Level);
        // A tank thrown off the heap still sees the player and comes back to the fight.
        enemy.eyeRange = Math.Max(enemy.eyeRange, 4f * EnemyStretch);
        return enemy;
    }

    private void PutOnGround(GameObject go, float x, float above)
    {
        if (!GameManager.CastToGround(x, m_GroundHit)) throw new InvalidOperationException($"no ground under x = {x} to place an enemy on");
        var hit = m_GroundHit[0];
        go.Transform.Position = new Vector3(hit.Point + hit.Normal + new Vector2(0f, above), 0f);
        go.Transform.Rotation = Enemy.UpTo(hit.Normal);
    }

    // Every enemy killed, or thrown off the streamed ground, is replaced at the top of the crowd.
    private void ReplaceTheFallen()
    {
        var terrain = TerrainManager.Instance;
        for (int i = 0; i < m_Enemies.Count; i++)
        {
            var e = m_Enemies[i];
            bool lost = e.IsDestroyed || !e.IsAlive();
            if (!lost && terrain is not null && e.Transform.Position.X > terrain.lastGenerateVertex.X)
            {
                e.hp = 0f; // off the end of the ground: it would fall for ever
                lost = true;
            }
            if (!lost) continue;
            m_Enemies[i] = SetDown(CrowdX(m_HoldX, Deaths), row: m_Enemies.Count / CrowdPerRow + 1);
            Deaths++;
        }
    }

    /// <summary>Plays <paramref name="frames"/> frames that are not counted among the measured ones.</summary>
    public void WarmUp(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
        ResetCounts();
    }

    private void ResetCounts()
    {
        m_FrameTicks = m_PhysicsTicks = m_WorldStepTicks = m_Frames = m_ShellFrames = 0;
        Deaths = 0;
        m_PhysicsBytesFrom = PhysicsModule.Current.StepAllocatedBytes;
    }

    /// <summary>Bytes the game's thread allocated inside the physics steps of the frames counted so far.</summary>
    public long PhysicsAllocatedBytes => PhysicsModule.Current.StepAllocatedBytes - m_PhysicsBytesFrom;

    /// <summary>
    /// One physics step with no game code around it. The tanks keep the drive the game left them with, those
    /// standing stand; but without the enemies' own updates to turn them round, a tank backing away would drive
    /// on off the end of the ground, so one that has gone more than a few units from where it stood turns back.
    /// </summary>
    public void PhysicsStepAlone()
    {
        if (m_Tanks.Count == 0)
        {
            m_Tanks.AddRange(m_Enemies);
            m_Tanks.Add(m_Game.player!);
            foreach (var v in m_Tanks) m_PatrolFrom.Add(v.Transform.Position.X);
        }
        PhysicsModule.Current.FixedStep(Time.FixedDeltaTime);
        if (++m_PhysicsSteps % PatrolCheckSteps != 0) return;
        for (int i = 0; i < m_Tanks.Count; i++)
        {
            var v = m_Tanks[i];
            float dx = v.Transform.Position.X - m_PatrolFrom[i];
            float speed = v.wheelJoints.Count > 0 ? v.wheelJoints[0].Motor.MotorSpeed : 0f;
            // A positive speed drives left.
            if ((dx < -PatrolReach && speed > 0f) || (dx > PatrolReach && speed < 0f)) v.SetSpeed(-speed);
        }
    }

    // Plays until the enemies have closed in and fired; returns who fired shells or bursts while watched.
    private HashSet<Vehicle> Settle()
    {
        var shooters = new HashSet<Vehicle>();
        for (int f = 0; f < SettleFrames; f++)
        {
            Frame();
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
        CheckSteady();
        // An enemy leaves its idle state when it first sees the player and never goes back to it.
        int idle = m_Enemies.Count(e => e.Machine?.CurrentState?.Name is null or Enemy.STATE_IDLE);
        // A heap throws the odd tank off the end of the stretch, out of sight of the player, before it settles.
        if (idle > (m_Busy ? m_Enemies.Count / 20 : 0)) throw new InvalidOperationException($"{idle} enemies never saw the player");
        if (idle > 0) Console.WriteLine($"// stage: {idle} enemies thrown out of sight while the heap settled");
        if (!shooters.Contains(m_Game.player!)) throw new InvalidOperationException("the player is not firing");
        int firing = m_Enemies.Count(shooters.Contains);
        // In a heap only those at its front or on top have a line of fire.
        if (firing < (m_Busy ? 1 : MinEnemiesFiring)) throw new InvalidOperationException($"only {firing} of {m_Enemies.Count} enemies are firing");
        Console.WriteLine($"// stage: {m_Enemies.Count} enemies alive, {firing} firing, {ShellsInFlight()} shells in flight");
    }

    /// <summary>Throws unless the player and every enemy are alive, in play, on the drawn ground, with no exception logged.</summary>
    public void CheckSteady()
    {
        var player = m_Game.player;
        if (player is null || player.IsDestroyed || !player.IsAlive()) throw new InvalidOperationException("the player's tank is dead");
        if (m_Game.gamestate != GameManager.GameState.GamePlay) throw new InvalidOperationException("the run left play: " + m_Game.gamestate);
        int alive = m_Enemies.Count(e => !e.IsDestroyed && e.IsAlive());
        if (alive != m_Enemies.Count) throw new InvalidOperationException($"expected {m_Enemies.Count} live enemies, found {alive}");
        var terrain = EngineObject.FindObjectOfType<TerrainManager>() ?? throw new InvalidOperationException("the stage has no streamed ground");
        float lastX = m_Enemies.Max(e => e.Transform.Position.X);
        // A busy fight replaces a tank thrown off the ground's end, the frame after.
        if (!m_Busy && terrain.lastGenerateVertex.X < lastX) throw new InvalidOperationException("the ground ends before the last enemy");
        if (MathF.Abs(player.Transform.Position.X - m_HoldX) > 5f) throw new InvalidOperationException("the player's tank was pushed off its ground");
        if (m_Host.ExceptionCount > 0) throw new InvalidOperationException($"{m_Host.ExceptionCount} exceptions in the stage");
    }

    private static int ShellsInFlight() => EngineObject.FindObjectsOfType<Bullet>().Count(b => b.IsArmed);

    /// <summary>One frame of play: the player fires when ready and holds its ground, then the host steps.</summary>
    public void Frame()
    {
        PlayerFiresWhenReady();
        HoldGround();
        var physics = PhysicsModule.Current;
        long steps = physics.StepTicks;
        long worldSteps = physics.WorldStepTicks;
        long start = Stopwatch.GetTimestamp();
        m_Host.Step();
        m_FrameTicks += Stopwatch.GetTimestamp() - start;
        m_PhysicsTicks += physics.StepTicks - steps;
        m_WorldStepTicks += physics.WorldStepTicks - worldSteps;
        m_Frames++;
        if (!m_Busy) return;
        ReplaceTheFallen();
        // Shells in flight, sampled now and then: counting them walks every component.
        if (m_Frames % 64 == 0) m_ShellFrames += ShellsInFlight();
    }

    /// <summary>
    /// Mean real time of the frames played so far, of the physics module's steps inside them (the engine's sync
    /// and write-back included) and of the physics library's world step alone, in microseconds: the frame
    /// against the physics floor, side by side in one run and one world.
    /// </summary>
    public (double Frame, double Physics, double WorldStep) MeanMicroseconds()
    {
        double perTick = 1e6 / Stopwatch.Frequency;
        return m_Frames == 0 ? (0, 0, 0) : (m_FrameTicks * perTick / m_Frames, m_PhysicsTicks * perTick / m_Frames, m_WorldStepTicks * perTick / m_Frames);
    }

    // A tap when the gun is ready, as the autoplay player fires. Never on two frames running: the key would
    // read as held and give no second key-down.
    private void PlayerFiresWhenReady()
    {
        bool tap = !m_TappedLastFrame && m_Game.player is { ReadyAttack: true };
        if (tap)
        {
            PlayerShots++;
            Input.Scripted.Press(KeyCode.Space);
            Input.Scripted.Release(KeyCode.Space);
        }
        m_TappedLastFrame = tap;
    }

    // Shells hitting the player's tank push it back a little each time; over a long run it would leave the ground.
    private void HoldGround()
    {
        float x = m_Game.player!.Transform.Position.X;
        var want = m_Driving;
        if (x < m_HoldX - HoldSlack) want = KeyCode.RightArrow;
        else if (x > m_HoldX + HoldSlack) want = KeyCode.LeftArrow;
        else if (MathF.Abs(x - m_HoldX) < HoldSlack / 4f) want = KeyCode.None;
        if (want == m_Driving) return;
        if (m_Driving != KeyCode.None) Input.Scripted.Release(m_Driving);
        if (want != KeyCode.None) Input.Scripted.Press(want);
        m_Driving = want;
    }

    public void Dispose()
    {
        // What the measured frames ended on; a stage that fell apart during the run fails here.
        try
        {
            CheckSteady();
            Console.WriteLine($"// after the run: player alive, {m_Enemies.Count} enemies alive, {ShellsInFlight()} shells in flight");
            if (m_Busy && m_Frames >= 64)
                Console.WriteLine($"// busy fight over {m_Frames} frames: {Deaths} enemies killed and replaced, {m_ShellFrames / (double)(m_Frames / 64):F2} shells in flight on average, {CoinsDropped} coins lying");
            var (frame, physics, world) = MeanMicroseconds();
            if (world > 0)
                Console.WriteLine($"// frames played: {m_Frames}, mean {frame:F1} us, of which physics steps {physics:F1} us, the library's world step alone {world:F1} us: frame / physics = {frame / physics:F2}, frame / world step = {frame / world:F2}");
        }
        finally
        {
            m_Host.Dispose();
            try { Directory.Delete(m_Dir, recursive: true); } catch (IOException) { }
        }
    }
}
