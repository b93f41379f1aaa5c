/*
 * Builds the playable run and registers it under its scene name. Build is one ordered pass:
 * options, the replay's random source and clock, and layers and pools come first, then camera,
 * maps, terrain and interface, and last the run controller, which is handed references to most of
 * what was made. The constants at the top are only copied into the camera manager and the
 * controller here, so tuning a run means changing them, not the components. Goals, automatic
 * players, the ghost and the career watch are attached at the end because they depend on a
 * configured run.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;
using TankGame.Goals;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering;
using TankGame.Replay;
using TankGame.Run;
using TankGame.Services;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Content;

/// <summary>Builds the game scene: camera, ground, map backdrops, the heal effect, the rock and the run controller's scene values.</summary>
public static class GameScene
{
    public const string NAME = "Game";
    public const float CAMERA_SIZE = 7f;

    // The run controller's scene values.
    public static readonly Vector2 START_POS = new(15f, 3f);
    /// <summary>
    /// These ranges and the ones below go unchanged to the controller's fields of the same names in
    /// Build.
    /// </summary>
    public static readonly FloatRange EASY_ENEMY_SPACING = new(10f, 20f);
    public static readonly FloatRange WAVE_SPACING = new(10f, 30f);
    public static readonly FloatRange ENEMY_WAVE_SPACING = new(3f, 6f);
    public static readonly IntRange ENEMY_IN_WAVE = new(1, 4);
    public static readonly IntRange NUM_GAME_TO_RECEIVE_REWARD = new(3, 6);
    public const float COIN_SPACING = 2f;

    // The camera's kicks: small enough that a steady stream of shots stays readable.
    public const float CAMERA_RECOIL = 0.25f;
    public const float CAMERA_SHOOT_SHAKE = 0.6f;
    public const float CAMERA_SHAKE_FREQUENCY = 18f;
    public const float CAMERA_SHAKE_DAMPENING = 0.12f;
    public const float CAMERA_SHAKE_EXPLOSION = 0.8f;

    /// <summary>
    /// Hands Build over as a delegate, so registering creates no objects; Build itself can stay
    /// private.
    /// </summary>
    public static void Register() => SceneManager.Register(NAME, Build);

    private static void Build()
    {
        // Scripted is true for a built-in player, a career or a replay, and those play with the
        // default pace. It is applied before anything is built, so the whole run is set up under
        // one pace.
        GameOptions.Apply(GameScenes.Scripted);
        // The state manager outlives the scene; asking for it here makes it on the first run.
        _ = GameStateManager.Instance;
        // Next: the run's random source, clock and profile are fixed before anything else reads them.
        RunReplay.Begin();
        // Stays ahead of the object building below, where BuildHealEffect and BuildRock look up
        // the game layer by name.
        GameLayers.Setup();
        PoolItems.Create();

        var camObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Starts 3 right of and 2 above the tank's start, so (15, 3) gives (18, 5); z is -1 while
        // the rock lies at z 0.
        camObject.Transform.Position = new Vector3(START_POS.X + 3f, START_POS.Y + 2f, -1f);
        Camera camera = camObject.AddComponent<Camera>();
        camera.OrthographicSize = CAMERA_SIZE;
        CameraManager cameraManager = camObject.AddComponent<CameraManager>();
        cameraManager.cameraRecoil = CAMERA_RECOIL;
        cameraManager.cameraShootShake = CAMERA_SHOOT_SHAKE;
        cameraManager.cameraShakeFrequency = CAMERA_SHAKE_FREQUENCY;
        cameraManager.cameraShakeDampening = CAMERA_SHAKE_DAMPENING;
        cameraManager.cameraShakeExplosion = CAMERA_SHAKE_EXPLOSION;

        Map[] maps = MapContent.BuildAll(camera);
        TerrainManager terrain = TerrainContent.BuildDefault();
        terrain.cameraTransform = camObject.Transform;

        // The interface comes first: the controller reaches for the HUD when it wakes.
        var ui = GameUiBuilder.Build();

        var controllerObject = new GameObject("GameManager");
        // The fields are filled in after the component is added. That works because the controller
        // wakes only once the scene is built, so each value it needs on waking must be set within
        // this method.
        GameManager game = controllerObject.AddComponent<GameManager>();
        game.Interface = new RunInterface();
        game.Services = new RunServices();
        game.startPos = START_POS;
        game.easyEnemySpacing = EASY_ENEMY_SPACING;
        game.waveSpacing = WAVE_SPACING;
        game.enemyWaveSpacing = ENEMY_WAVE_SPACING;
        game.enemyInWave = ENEMY_IN_WAVE;
        game.coinSpacing = COIN_SPACING;
        game.numGameToReceiveReward = NUM_GAME_TO_RECEIVE_REWARD;
        game.maps = maps;
        game.fxRevive = BuildHealEffect();
        game.rock = BuildRock();
        // The array index is the vehicle number, 0 to NUM_VEHICLE - 1, so the order must not
        // change.
        game.prefabVehicles = Enumerable.Range(0, GameSettings.NUM_VEHICLE).Select(TankPrefabs.Player).ToArray();
        game.prefabEnemys = EnemyPrefabs.AllEnemies().ToArray();
        game.prefabBoss = EnemyPrefabs.AllBosses().ToArray();
        // Woken right after the controller, once the whole scene is built.
        controllerObject.AddComponent<RunStart>();
        // A run played back from a replay leaves the player's goals alone.
        if (RunReplay.Current?.IsPlaying != true) GoalToastBuilder.Build(ui.gamehud!.Transform, RunGoals.Attach(game));
        // The built-in player takes precedence: the replay's answers are tried only when no such
        // player was added.
        if (Autoplay.AddIfEnabled() == null) ReplayAnswers.AddIfPlaying();
        GhostContent.AddIfWanted();
        CareerRunWatch.AddIfEnabled();
    }

    /// <summary>
    /// A single burst of 30 sparks at time 0, with a continuous rate of 0 and no looping. Negative
    /// gravity makes the sparks drift upwards while they shrink and fade to transparent. The object
    /// is returned inactive and does not play on waking, so whoever uses it has to activate it and
    /// start it.
    /// </summary>
    private static ParticleSystem BuildHealEffect()
    {
        var fx = new GameObject("FxRevive") { Layer = LayerMask.NameToLayer(Constant.LAYER_GAME) };
        ParticleSystem ps = fx.AddComponent<ParticleSystem>();
        ps.SortingLayerName = Constant.SORTING_LAYER_FOREGROUND;
        ps.Sprite = ArtLibrary.Sprite("effects/spark");
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 1f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, 30));
        ps.StartLifetime = new ValueRange(0.6f, 1.1f);
        ps.StartSpeed = new ValueRange(1.5f, 3.5f);
        ps.StartSize = new ValueRange(0.15f, 0.35f);
        ps.StartColor = new ColorRange(new Color(0xFF, 0x8A, 0x8D), new Color(0x8E, 0xDB, 0x7E));
        ps.ColorOverLifetimeStart = Color.White;
        ps.ColorOverLifetimeEnd = new Color(255, 255, 255, 0);
        ps.SizeOverLifetimeEnd = 0.3f;
        ps.GravityModifier = -0.15f;
        ps.ShapeAngle = 60f;
        ps.ShapeRadius = 0.8f;
        fx.SetActive(false);
        return ps;
    }

    /// <summary>
    /// Places the rock 15 units left of the start, which is x = 0 for a start of 15. Moving
    /// START_POS moves the rock with it.
    /// </summary>
    private static GameObject BuildRock()
    {
        var rock = new GameObject("Rock") { Layer = LayerMask.NameToLayer(Constant.LAYER_GAME) };
        rock.Transform.Position = new Vector3(START_POS.X - 15f, 0f, 0f);
        SpriteRenderer sprite = rock.AddComponent<SpriteRenderer>();
        sprite.Sprite = ArtLibrary.Sprite("maps/rock");
        sprite.SortingLayerName = Constant.SORTING_LAYER_GAME;
        sprite.SortingOrder = 50;
        return rock;
    }
}
