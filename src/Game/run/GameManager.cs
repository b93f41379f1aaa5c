using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;
using TankGame.Terrain;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>Controller of one run: places the player's tank, turns input into drive and shots, counts the run, runs its states.</summary>
public partial class GameManager : Singleton<GameManager>, IBattle, IPlayPhase
{
    public GameState gamestate = GameState.GamePlay;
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

    private float m_Speed;
    private int m_TotalEnemyKilled;
    private int m_NumEnemyKilledAtLevel;
    private int m_NumEnemyAtLevel;
    private bool m_IsBossVisible;
    private int m_CoinsCollected;
    private bool m_IsRevived;

    /// <summary>The in-game interface the run reports to; none in a scene built without one.</summary>
    public IRunInterface? Interface { get; set; }

    /// <summary>Analytics and the banner ad; none in a scene built without them.</summary>
    public IRunServices? Services { get; set; }

    public int CoinsCollected { get => m_CoinsCollected; set => m_CoinsCollected = value; }
    public int TotalEnemyKilled { get => m_TotalEnemyKilled; set => m_TotalEnemyKilled = value; }
    public int NumEnemyKilledAtLevel { get => m_NumEnemyKilledAtLevel; set => m_NumEnemyKilledAtLevel = value; }
    public int NumEnemyAtLevel { get => m_NumEnemyAtLevel; set => m_NumEnemyAtLevel = value; }
    public float TimePlay { get; set; }

    /// <summary>What one coin is worth on this run's map: 1, 2 or 3.</summary>
    public int CoinMultiplier => (int)currentMap + 1;

    /// <summary>The commanded drive speed; negative drives right.</summary>
    public float Speed => m_Speed;

    /// <summary>Whether the run's one revive offer has been used.</summary>
    public bool IsRevived => m_IsRevived;

    /// <summary>
    /// Time stands still (paused, an offer on screen, the boss intro): the tank takes no drive or fire, or speed
    /// held up meanwhile would throw it forward on resume.
    /// </summary>
    public bool IsFrozen => gamestate == GameState.Pause || Time.TimeScale <= 0f;

    /// <summary>The stage's enemies and coins placed ahead of the drawn ground, set down as it comes.</summary>
    public GroundPlacement Placement { get; } = new();

    /// <summary>Whether the boss routine has begun.</summary>
    public bool IsBossVisible => m_IsBossVisible;

    /// <summary>
    /// Reward checks since the offer was last made. It lives in the state manager, which outlives the game
    /// scene: a counter kept here would start again with every run and the offer would never come.
    /// </summary>
    public int gameplayCount
    {
        get => GameStateManager.Instance?.gameplayCount ?? 0;
        set { if (GameStateManager.Instance is { } states) states.gameplayCount = value; }
    }

    // The controller belongs to the game scene and is made anew with every run, so it is never kept.
    protected override void Awake()
    {
        Log.Info("Awake " + GameObject.Name);
        // One made by the one-instance lookup elsewhere (a menu tank asking who the player is) has no tank
        // templates: it must not start a run in that scene.
        if (prefabVehicles.Length == 0) return;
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
        ApplyStage(DataManager.Instance!.GetStageInfo(profile.CurrentStage));
        ActiveMat(currentMap);
        SpawnPlayer(startPos);
        m_Speed = 0f;
        m_TotalEnemyKilled = 0;
        m_IsBossVisible = false;
        m_CoinsCollected = 0;
        m_IsRevived = false;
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
        var data = DataManager.Instance!;
        player.RefreshData(data.GetCurrentTankData(), data.GetTankInfo(Profile.Instance!.CurrentVehicle).min.damage);
        if (CameraManager.Instance is { } cam) cam.cameraFollowTransform = player.followTransform ?? player.Transform;
    }

    protected override void Update()
    {
        if (needSpawnEnemy) SpawnEnemy();
        Placement.Step();
        if (gamestate == GameState.GameOver || player is null || player.IsDestroyed || !player.IsAlive()) return;

        if (!IsFrozen)
        {
            UpdateMovement(Time.DeltaTime);
            bool left = false, right = false, shoot = false;
            Interface?.ReadTouchButtons(ref left, ref right, ref shoot);
            if ((shoot || Input.GetKeyDown(KeyCode.Space)) && player.ReadyAttack) player.ActiveShoot();
        }
        Interface?.SetPowerBar(player.PercentCooldown);
        if ((!m_IsBossVisible && m_NumEnemyKilledAtLevel >= 1 && m_NumEnemyKilledAtLevel == m_NumEnemyAtLevel) || needSpawnBoss)
            SpawnBoss();
        TimePlay += Time.DeltaTime;
    }

    /// <summary>Puts the rock on the ground 15 units behind the player.</summary>
    public void ResetRock()
    {
        if (rock is null || player is null) return;
        var origin = new Vector2(player.Transform.Position.X - 15f, 20f);
        var hit = Physics2D.Raycast(origin, -Vector2.UnitY, 100f,
            LayerMask.GetMask(Constant.LAYER_TERRAIN));
        if (hit) rock.Transform.Position = new Vector3(hit.Point, rock.Transform.Position.Z);
    }
}
