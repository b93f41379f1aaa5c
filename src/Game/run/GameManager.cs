using System.Collections;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>Controller of one run: places the player's tank, turns input into drive and shots, counts the run, runs its states.</summary>
public partial class GameManager : Singleton<GameManager>, IBattle, IPlayPhase, ICountedRun, IDrivenRun, IStatedRun
{
    /// <summary>Play, pause or game over; the run's states own it.</summary>
    public GameState gamestate { get => States.State; set => States.State = value; }
    public int currentLevel;
    /// <summary>The run's row of the stage table; set as the run starts, from the stored stage.</summary>
    public StageInfo? stage;
    public MapType currentMap;
    public Vehicle? player;
    public Vector3 lastPlayerPos;
    public Vector2 startPos = new(15f, 3f);
    public bool needSpawnEnemy;
    public bool needSpawnBoss;
    public FloatRange easyEnemySpacing = new(10f, 20f);
    public FloatRange waveSpacing = new(10f, 30f);
    public FloatRange enemyWaveSpacing = new(3f, 6f);
    public IntRange enemyInWave = new(1, 4);
    public float coinSpacing = 2f;
    public Prefab[] prefabVehicles = Array.Empty<Prefab>();
    public Prefab[] prefabEnemys = Array.Empty<Prefab>();
    public Prefab[] prefabBoss = Array.Empty<Prefab>();
    public ParticleSystem? fxRevive;
    public Map[] maps = Array.Empty<Map>();
    public GameObject? rock;
    public IntRange numGameToReceiveReward = new(3, 6);
    public bool testSpeed;
    public float testMaxSpeed;
    public float testAcceleration;
    public float testBrake;

    private int m_NumEnemyAtLevel;
    private bool m_IsBossVisible;
    private float m_FurthestX;
    private int m_LastHitShot = -1;

    public const string SCREEN_PAUSE = "Pause";
    public const string SCREEN_REVIVE = "Revive";
    public const string SCREEN_GAME_OVER = "GameOver";
    public const float SPAWN_AHEAD = 30f;
    public const float BOSS_DELAY = 2f;
    public const int NUM_COINS_IN_ROW = 5;
    /// <summary>Least distance between two enemies of a wave: the widest hull and room to spare.</summary>
    public const float MIN_TANK_SPACING = 5f;

    public GameManager()
    {
        Events = new RunEvents();
        Waves = new StagePlacement(this);
        BossStage = new StageBoss(this);
        States = new RunStates(this);
        Drive = new RunDrive(this);
        Counters = new RunCounters(this);
    }

    /// <summary>What happens in the run, raised once each; the counters and the goals read it.</summary>
    public RunEvents Events { get; }

    /// <summary>The stage's roster of enemies and where its waves and coins go.</summary>
    public StagePlacement Waves { get; }

    /// <summary>The boss, its intro and the stage clear.</summary>
    public StageBoss BossStage { get; }

    /// <summary>Play, pause, game over and the revive.</summary>
    public RunStates States { get; }

    /// <summary>The player's drive and fire input.</summary>
    public RunDrive Drive { get; }

    /// <summary>Kills, coins and the reward offer's count.</summary>
    public RunCounters Counters { get; }

    /// <summary>The in-game interface the run reports to; none in a scene built without one.</summary>
    public IRunInterface? Interface { get; set; }

    /// <summary>Analytics and the banner ad; none in a scene built without them.</summary>
    public IRunServices? Services { get; set; }

    // The counts are the counters'; these stay for the screens, the replays' state hash and the tests.
    public int CoinsCollected { get => Counters.CoinsCollected; set => Counters.CoinsCollected = value; }
    public int TotalEnemyKilled { get => Counters.TotalEnemyKilled; set => Counters.TotalEnemyKilled = value; }
    public int NumEnemyKilledAtLevel { get => Counters.NumEnemyKilledAtLevel; set => Counters.NumEnemyKilledAtLevel = value; }
    public int NumEnemyAtLevel { get => m_NumEnemyAtLevel; set => m_NumEnemyAtLevel = value; }
    public float TimePlay { get; set; }

    /// <summary>What one coin is worth on this run's map: 1, 2 or 3.</summary>
    public int CoinMultiplier => (int)currentMap + 1;

    /// <summary>The commanded drive speed; negative drives right.</summary>
    public float Speed { get => Drive.Speed; internal set => Drive.Speed = value; }

    /// <summary>Whether the run's one revive offer has been used.</summary>
    public bool IsRevived { get => States.IsRevived; internal set => States.IsRevived = value; }

    /// <summary>
    /// Time stands still (paused, an offer on screen, the boss intro): the tank takes no drive or fire, or speed
    /// held up meanwhile would throw it forward on resume.
    /// </summary>
    public bool IsFrozen => gamestate == GameState.Pause || Time.TimeScale <= 0f;

    /// <summary>The stage's enemies and coins placed ahead of the drawn ground, set down as it comes.</summary>
    public GroundPlacement Placement { get; } = new();

    /// <summary>Whether the boss routine has begun.</summary>
    public bool IsBossVisible { get => m_IsBossVisible; internal set => m_IsBossVisible = value; }

    /// <summary>The boss placed by the boss routine of this run, if any.</summary>
    public Enemy? Boss => BossStage.Boss;

    /// <summary>The boss's name from the boss table, for the HUD.</summary>
    public string BossName => BossStage.BossName;

    /// <summary>Whether this run cleared the last stage: the game-over screen says the campaign is complete.</summary>
    public bool CampaignCompleted => BossStage.CampaignCompleted;

    /// <summary>
    /// Reward checks since the offer was last made. It lives in the state manager, which outlives the game
    /// scene: a counter kept here would start again with every run and the offer would never come.
    /// </summary>
    public int gameplayCount
    {
        get => GameStateManager.Instance?.gameplayCount ?? 0;
        set { if (GameStateManager.Instance is { } states) states.gameplayCount = value; }
    }

    // The controller belongs to the game scene and is made anew with every run, so it is never kept. The
    // scene that builds it starts its run (the game scene's RunStart); one made elsewhere (the proving
    // ground, a test) starts none and only counts what it is told.
    protected override void Awake() => Log.Info("Awake " + GameObject.Name);

    /// <summary>Starts the run as its scene wakes: the run's music, the banner, then <see cref="Initialize"/>.</summary>
    public void Begin()
    {
        SoundManager.Instance?.PlayMusic(MusicType.Music, true);
        Services?.ShowBanner();
        Initialize();
    }

    public void Initialize()
    {
        Services?.TrackScreen("GamePlay", "GameManager");
        SoundManager.Instance?.StopAllSounds();
        if (GameStateManager.Instance is { } states) states.currentState = GameStateManager.State.GamePlay;
        Time.TimeScale = 1f;
        var profile = Profile.Instance!;
        currentMap = (MapType)profile.CurrentMap;
        Events.Map = currentMap;
        ApplyStage(DataManager.Instance!.GetStageInfo(profile.CurrentStage));
        ActiveMat(currentMap);
        SpawnPlayer(startPos);
        Drive.Speed = 0f;
        Counters.TotalEnemyKilled = 0;
        m_IsBossVisible = false;
        Counters.CoinsCollected = 0;
        States.IsRevived = false;
        m_FurthestX = startPos.X;
        m_LastHitShot = -1;
        needSpawnEnemy = true;
        Interface?.InitializeHud();
        Interface?.CheckTutorial();
        profile.NumPlayGame += 1;
        Services?.TrackPlayGame(profile.CurrentVehicle, profile.NumPlayGame);
        TimePlay = 0f;
    }

    /// <summary>Shows the map's backdrop, hides the others, and gives its ground material to the terrain.</summary>
    public void ActiveMat(MapType type)
    {
        int index = (int)type;
        for (int i = 0; i < maps.Length; i++) maps[i]?.background?.SetActive(i == index);
        if (index < 0 || index >= maps.Length || maps[index] is null)
        {
            Log.Warning("No map for " + type);
            return;
        }
        var material = maps[index].matTerrain;
        if (material is not null) TerrainManager.Instance?.ChangeMaterial(material);
    }

    /// <summary>Places a new player tank at pos; a tank of an earlier life is left to fade out by itself.</summary>
    public void SpawnPlayer(Vector2 pos)
    {
        int index = Profile.Instance!.CurrentVehicle;
        if (index < 0 || index >= prefabVehicles.Length || prefabVehicles[index] is null)
        {
            Log.Warning("No tank template for vehicle " + index);
            return;
        }
        var tank = Instantiate(prefabVehicles[index], new Vector3(pos.X, pos.Y, 0f), Quaternion.Identity);
        player = tank.GetComponent<Vehicle>();
        if (player is null)
        {
            Log.Warning("Tank template " + prefabVehicles[index].Name + " has no Vehicle");
            return;
        }
        TankPaint.Apply(tank.Transform, PaintScheme.At(Profile.PaintOf(index)));
        var data = DataManager.Instance!;
        player.RefreshData(LossHelp.Apply(data.GetCurrentTankData()), data.GetTankInfo(Profile.Instance!.CurrentVehicle).min.damage);
        if (CameraManager.Instance is { } cam) cam.cameraFollowTransform = player.followTransform ?? player.Transform;
    }

    protected override void Update()
    {
        if (needSpawnEnemy) Waves.SpawnEnemy();
        Placement.Step();
        BossStage.UpdateBossBar();
        if (gamestate == GameState.GameOver || player is null || player.IsDestroyed || !player.IsAlive()) return;

        Drive.Tick(Time.DeltaTime);
        Interface?.SetPowerBar(player.PercentCooldown);
        if ((!m_IsBossVisible && NumEnemyKilledAtLevel >= 1 && NumEnemyKilledAtLevel == m_NumEnemyAtLevel) || needSpawnBoss)
            BossStage.SpawnBoss();
        TimePlay += Time.DeltaTime;
        CountDistance(player.Transform.Position.X);
    }

    // Only ground never driven before counts: a revive set back behind the furthest point drives it again.
    private void CountDistance(float x)
    {
        float gained = x - m_FurthestX;
        if (gained < 1f) return;
        int metres = (int)gained;
        m_FurthestX += metres;
        Events.Distance(metres);
    }

    /// <summary>Puts the rock on the ground 15 units behind the player.</summary>
    public void ResetRock() => Waves.ResetRock();

    /// <summary>Takes the stage's row of the stage table: its level, its enemy count and its mix of kinds.</summary>
    public void ApplyStage(StageInfo row)
    {
        stage = row;
        currentLevel = row.level;
        Events.Stage = Profile.Instance?.CurrentStage ?? 0;
    }

    /// <summary>How many enemies this stage sends before its boss.</summary>
    public int CalculateNumEnemyLevel() => Waves.CalculateNumEnemyLevel();

    /// <summary>One enemy kind drawn by the stage's weights; kinds without a template are left out.</summary>
    public Prefab RandomEnemy() => Waves.RandomEnemy();

    /// <summary>
    /// The stage's enemies in the order they come: one of every kind the stage sends (when it sends enough), the
    /// rest drawn by its weights, shuffled, so a kind in the mix is never missing by bad luck.
    /// </summary>
    public List<Prefab> StageRoster() => Waves.StageRoster();

    /// <summary>The enemies' and the boss's level: the stage's.</summary>
    public int CalculateEnemyLevel() => currentLevel;

    /// <summary>Places the boss 30 units ahead of the player two seconds after the last kill, then plays the intro.</summary>
    public IEnumerator BossRoutine() => BossStage.BossRoutine();

    /// <summary>The boss is dead: store the next stage and play the slow-motion clear.</summary>
    public void ShowStageClear() => BossStage.ShowStageClear();

    internal void FollowPlayer() => BossStage.FollowPlayer();

    internal static bool CastToGround(float x, RaycastHit2D[] buffer) => StagePlacement.CastToGround(x, buffer);

    /// <summary>True while the run is in play (not paused, not over).</summary>
    public bool InGamePlay() => States.InGamePlay();

    /// <summary>Moves the run to a new state; entering game over runs <see cref="GameOver"/>, pausing freezes time.</summary>
    public void ChangeGameState(GameState newState) => States.ChangeGameState(newState);

    /// <summary>Freezes time without changing the state.</summary>
    public void Pause() => States.Pause();

    public void Resume() => States.Resume();

    public void GameOver() => States.GameOver();

    /// <summary>The player's tank has died: the first death of a run brings the revive offer, a second ends the run.</summary>
    public void CheckRevive() => States.CheckRevive();

    public void CallDelayRevive(float delayTime) => States.CallDelayRevive(delayTime);

    public void CallDelayGameOver(float delayTime) => States.CallDelayGameOver(delayTime);

    /// <summary>Brings the player back where the tank died, one unit higher.</summary>
    public void Revive() => States.Revive();

    public void PlayFxHeal(Vector3 pos) => States.PlayFxHeal(pos);

    /// <summary>A coin picked up: worth the map's multiplier.</summary>
    public void OnCollectedCoin() => Events.Coin(CoinMultiplier);

    /// <summary>An enemy tank destroyed, credited to the weapon the player has.</summary>
    public void OnEnemyKilled(VehicleType enemy = VehicleType.Enemy1, bool boss = false) =>
        Events.Kill(enemy, boss, player?.bulletType ?? Bullet.Type.Cannon);

    public bool CheckToShowReward() => Counters.CheckToShowReward();

    Vehicle? IBattle.Player => player;

    Vehicle? IDrivenRun.Player => player;

    DriveFigures? IDrivenRun.TestFigures => testSpeed ? new DriveFigures(testMaxSpeed, testAcceleration, testBrake) : null;

    IntRange ICountedRun.RewardEvery => numGameToReceiveReward;

    Vector3 IStatedRun.LastPlayerPosition => lastPlayerPos;

    ParticleSystem? IStatedRun.ReviveEffect => fxRevive;

    void IBattle.OnPlayerLost(Vector3 where)
    {
        lastPlayerPos = where;
        CheckRevive();
    }

    void IBattle.OnEnemyKilled(Vehicle enemy) => OnEnemyKilled(enemy.type, enemy.IsBoss());

    // A salvo or a burst is one shot, however many tanks it meets.
    void IBattle.OnPlayerHit(int shot)
    {
        if (shot == m_LastHitShot) return;
        m_LastHitShot = shot;
        Events.ShotHit();
    }

    void IBattle.OnBossKilled() => Counters.OnBossKilled();
}
