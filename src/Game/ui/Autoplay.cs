using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Run;
using TankGame.UI;
using TankGame.Vehicles;

namespace TankGame.UI;

/// <summary>
/// The built-in player of --autoplay: drives right, fires whenever the gun is ready, backs off when stuck or
/// hull to hull with an enemy,
/// answers the revive offer and replays after a game over. It plays through the keyboard a player uses.
/// </summary>
public class Autoplay : Behaviour
{
    public const string FLAG = "autoplay";

    public float stuckTime = 2.5f;
    public float stuckDistance = 0.75f;
    public float backOffTime = 2f;
    public float engageDistance = 9f;
    public float holdTime = 6f;
    public float pushTime = 1.5f;
    /// <summary>Centre to centre, an enemy this close is too close to hit: hull to hull, the shot goes over it.</summary>
    public float tooCloseDistance = 3f;

    private ScriptedInput? m_Input;
    private float m_StuckTimer;
    private float m_LastX;
    private float m_BackOffTimer;
    private readonly PopupAutoplay m_Popups = new();
    private float m_HoldTimer;
    private float m_PushTimer;

    /// <summary>True when the process was started to play by itself and the person has not taken over.</summary>
    public static bool IsRequested => EngineContext.Current.Options.HasFlag(FLAG) && !AutoplayHandover.Done;

    /// <summary>Adds the player to the scene being built when the flag is set.</summary>
    public static Autoplay? AddIfEnabled() => IsRequested ? new GameObject("Autoplay").AddComponent<Autoplay>() : null;

    public bool IsBackingOff => m_BackOffTimer > 0f;

    protected override void Start()
    {
        // In a window the person's own keys stay watched: any press of theirs takes over.
        if (Input.Source is ScriptedInput scripted) m_Input = scripted;
        else if (Input.Source is TakeoverInput takeover) m_Input = takeover.Script;
        else
        {
            var watch = new TakeoverInput(Input.Source);
            Input.Source = watch;
            m_Input = watch.Script;
        }
        m_Input.ReleaseAll();
    }

    protected override void Update()
    {
        if (Input.Source is TakeoverInput { TakenOver: true })
        {
            AutoplayHandover.Now();
            return;
        }
        var gm = GameManager.Find();
        if (m_Input is null || gm is null) return;

        // The run's screens (revive offer, game over, offers, notices) are answered through their buttons.
        var ui = UIManager.Instance;
        if (ui != null && m_Popups.Answer(ui))
        {
            Hold(KeyCode.None);
            return;
        }
        if (gm.gamestate == GameManager.GameState.GameOver)
        {
            Hold(KeyCode.None);
            return;
        }

        var player = gm.player;
        if (player is null || player.IsDestroyed || !player.IsAlive())
        {
            Hold(KeyCode.None);
            return;
        }
        if (Time.TimeScale <= 0f) return;

        Drive(player);
        if (player.ReadyAttack)
        {
            var fire = KeyBindings.Get(KeyBindings.Action.Fire);
            m_Input.Press(fire);
            m_Input.Release(fire); // a tap: one key-down edge next frame
        }
    }

    private void Drive(Vehicle player)
    {
        float x = player.Transform.Position.X;
        float dt = Time.DeltaTime;
        if (m_BackOffTimer > 0f)
        {
            m_BackOffTimer -= dt;
            Hold(KeyBindings.Get(KeyBindings.Action.DriveLeft));
            if (m_BackOffTimer <= 0f)
            {
                m_LastX = x;
                m_StuckTimer = 0f;
            }
            return;
        }
        if (EnemyAhead(x, tooCloseDistance))
        {
            // Hull to hull nothing hits and pushing only wedges the two: back off for room to shoot.
            m_PushTimer = 0f;
            m_BackOffTimer = backOffTime;
            return;
        }
        if (m_PushTimer > 0f) m_PushTimer -= dt;
        else if (EnemyAhead(x, engageDistance))
        {
            // Stand and shoot: driving into a tank rides up its hull and can roll the player over. A fight
            // that goes nowhere ends with a push forward.
            Hold(KeyCode.None);
            m_HoldTimer += dt;
            m_LastX = x;
            m_StuckTimer = 0f;
            if (m_HoldTimer >= holdTime)
            {
                m_HoldTimer = 0f;
                m_PushTimer = pushTime;
            }
            return;
        }
        m_HoldTimer = 0f;
        Hold(KeyBindings.Get(KeyBindings.Action.DriveRight));
        if (x > m_LastX + stuckDistance)
        {
            m_LastX = x;
            m_StuckTimer = 0f;
            return;
        }
        m_StuckTimer += dt;
        if (m_StuckTimer >= stuckTime)
        {
            m_StuckTimer = 0f;
            m_BackOffTimer = backOffTime;
        }
    }

    // Asked twice a frame: one look over the enemies a frame finds the nearest live one ahead, and both
    // questions are answered from it.
    private readonly List<Enemy> m_Enemies = new();
    private int m_LookedFrame = -1;
    private float m_LookedFromX;
    private float m_NearestAhead;

    private bool EnemyAhead(float x, float within)
    {
        if (m_LookedFrame != Time.FrameCount || m_LookedFromX != x)
        {
            m_LookedFrame = Time.FrameCount;
            m_LookedFromX = x;
            m_NearestAhead = NearestEnemyAhead(x);
        }
        return m_NearestAhead < within;
    }

    private float NearestEnemyAhead(float x)
    {
        FindObjectsOfType(m_Enemies);
        float nearest = float.PositiveInfinity;
        foreach (var e in m_Enemies)
        {
            if (!e.IsAlive()) continue;
            float dx = e.Transform.Position.X - x;
            if (dx > 0f && dx < nearest) nearest = dx;
        }
        return nearest;
    }

    // The player's own drive keys, so the built-in player drives whatever they are bound to.
    private void Hold(KeyCode key)
    {
        var left = KeyBindings.Get(KeyBindings.Action.DriveLeft);
        var right = KeyBindings.Get(KeyBindings.Action.DriveRight);
        if (left != key) m_Input!.Release(left);
        if (right != key) m_Input!.Release(right);
        if (key != KeyCode.None) m_Input!.Press(key);
    }
}
