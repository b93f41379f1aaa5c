using Common.FSM;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Physics;

namespace TankGame.Vehicles;

/// <summary>An enemy tank or boss: faces left, idles, closes in, backs off and fires on a predicted hit.</summary>
public class Enemy : Vehicle
{
    public const string STATE_IDLE = "IdleState";
    public const string STATE_MOVE_LEFT = "MoveLeftState";
    public const string STATE_MOVE_RIGHT = "MoveRightState";
    public const string STATE_ATTACK = "AttackState";
    public const string EVENT_TO_LEFT = "ToLeft";
    public const string EVENT_TO_RIGHT = "ToRight";
    public const string EVENT_TO_ATTACK = "ToAttack";
    public const float TOO_CLOSE = 8f;
    public const float FALL_OUT_DEPTH = -60f;
    /// <summary>The least room an enemy leaves between its hull and another tank's before it stops driving.</summary>
    public const float KEEP_APART = 1.2f;

    public FloatRange aimSettings = new(1f, 5f);
    public FloatRange angleSettings = new(0f, 0f);
    public float targetSize = 5f;
    public float eyeRange = 30f;

    private Vehicle? m_Player;
    private FSM? m_FSM;
    private FSMState? m_IdleState;
    private FSMState? m_MoveLeftState;
    private FSMState? m_MoveRightState;
    private FSMState? m_AttackState;
    private IdleAction? m_IdleAction;
    private MoveAction? m_MoveLeftAction;
    private MoveAction? m_MoveRightAction;
    private AttackAction? m_AttackAction;
    private readonly RaycastHit2D[] m_GroundHit = new RaycastHit2D[1];
    // The sweep ahead looks at the first few tank pieces it meets, nearest first.
    private const int AHEAD_HITS = 8;
    private Predicate<Collider2D>? m_IsOtherLivingTank;
    // The layer table is fixed, so the mask is worked out once.
    private static readonly int s_TankMask = LayerMask.GetMask(Constant.LAYER_ENEMY_TANK, Constant.LAYER_PLAYER_TANK);
    private BoxCollider2D? m_Hull;
    private bool m_BackingOffAhead;
    // Frames since the aim was last worked out; -1 before the first.
    private int m_AimAge = -1;
    private float m_Predicted;

    public Vehicle? Player => m_Player;
    public FSM? Machine => m_FSM;

    /// <summary>Whether it is driving away from the player (too close to it to aim).</summary>
    public bool IsBackingOff => m_FSM is not null && m_FSM.CurrentState == m_MoveRightState;

    /// <summary>Whether the last <see cref="TankAhead"/> found an enemy in the way that is backing off toward this one.</summary>
    public bool BackingOffTankAhead => m_BackingOffAhead;

    protected override void Start()
    {
        base.Start();
        m_FSM = new FSM("AI");
        m_IdleState = m_FSM.AddState(STATE_IDLE)!;
        m_MoveLeftState = m_FSM.AddState(STATE_MOVE_LEFT)!;
        m_MoveRightState = m_FSM.AddState(STATE_MOVE_RIGHT)!;
        m_AttackState = m_FSM.AddState(STATE_ATTACK)!;

        m_MoveLeftAction = new MoveAction(m_MoveLeftState);
        m_MoveRightAction = new MoveAction(m_MoveRightState);
        m_IdleAction = new IdleAction(m_IdleState);
        m_AttackAction = new AttackAction(m_AttackState);
        m_MoveLeftState.AddAction(m_MoveLeftAction);
        m_MoveRightState.AddAction(m_MoveRightAction);
        m_IdleState.AddAction(m_IdleAction);
        m_AttackState.AddAction(m_AttackAction);

        m_IdleState.AddTransition(EVENT_TO_LEFT, m_MoveLeftState);
        m_MoveLeftState.AddTransition(EVENT_TO_RIGHT, m_MoveRightState);
        m_MoveLeftState.AddTransition(EVENT_TO_ATTACK, m_AttackState);
        m_MoveRightState.AddTransition(EVENT_TO_LEFT, m_MoveLeftState);
        m_MoveRightState.AddTransition(EVENT_TO_ATTACK, m_AttackState);
        m_AttackState.AddTransition(EVENT_TO_LEFT, m_MoveLeftState);
        m_AttackState.AddTransition(EVENT_TO_RIGHT, m_MoveRightState);

        m_IdleAction.Init(this);
        m_MoveLeftAction.Init(this, 1f);
        m_MoveRightAction.Init(this, -1f);
        m_AttackAction.Init(this);
        m_FSM.Start(STATE_IDLE);
    }

    /// <summary>
    /// Whether another tank (an enemy, the boss or the player's) is within <see cref="KEEP_APART"/> of the hull's
    /// end on the side it drives to (+1 left, toward the player; -1 right). Tanks that drive into one another climb
    /// onto each other and tip over, and one under the player's tank throws it on its back.
    /// </summary>
    public bool TankAhead(float direction)
    {
        m_Hull ??= GetComponent<BoxCollider2D>();
        if (m_Hull is null) return false;
        var half = m_Hull.Size / 2f;
        // The hull's height as a sweeping circle, from just outside its own end.
        float radius = half.Y;
        var along = (direction > 0f ? -1f : 1f) * Transform.Right.ToVector2();
        var centre = Transform.TransformPoint(new Vector3(m_Hull.Offset, 0f)).ToVector2();
        var origin = centre + along * (half.X + radius + 0.05f);
        m_IsOtherLivingTank ??= IsOtherLivingTank;
        m_BackingOffAhead = false;
        return Physics2D.CircleCastAny(origin, radius, along, KEEP_APART, m_IsOtherLivingTank, AHEAD_HITS, s_TankMask);
    }

    private bool IsOtherLivingTank(Collider2D piece)
    {
        var other = piece.GetComponentInParent<Vehicle>();
        bool inWay = other is not null && other != this && other.IsAlive();
        if (inWay && other is Enemy { IsBackingOff: true }) m_BackingOffAhead = true;
        return inWay;
    }

    public override void InitData(int level)
    {
        var data = DataManager.Instance!;
        m_AimAge = -1; // a tank from the pool aims afresh
        var step = IsBoss() ? data.GetBossData(type, level) : data.GetEnemyTankData(type, level);
        var levelZero = IsBoss() ? data.GetBossData(type, 0) : data.GetEnemyTankData(type, 0);
        RefreshData(step, levelZero.damage);
    }

    protected override void Update()
    {
        // Ground behind the camera is taken away and re-laid ahead; a tank left on it falls for ever and the
        // stage could never reach its boss, so it counts as destroyed.
        if (IsAlive() && Transform.Position.Y < FALL_OUT_DEPTH) hp = 0f;
        if (m_AimAge >= 0) m_AimAge++;
        base.Update();
        m_Player = Lookup<IBattle>.Find()?.Player;
        if (m_Player is not null && !m_Player.IsDestroyed && IsAlive()) m_FSM?.Update();
    }

    /// <summary>2D distance between this tank's origin and the player's.</summary>
    public float DistanceToPlayer()
    {
        if (m_Player is null) return float.PositiveInfinity;
        var a = Transform.Position;
        var b = m_Player.Transform.Position;
        return Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>
    /// Frames an aim is kept before it is worked out again: ten times a second at 60 frames a second. Flying
    /// the arc is the dearest thing an enemy does; a tank and its target move a few centimetres in that time.
    /// </summary>
    public const int REAIM_FRAMES = 6;

    /// <summary>
    /// Where this tank's shot, fired from the muzzle, would come down relative to the player. Worked out again
    /// every <see cref="REAIM_FRAMES"/> frames, counted by the tank itself from its first aim, so a crowd spreads
    /// its aiming over the frames; in between the last answer stands (the attack and move actions both ask).
    /// </summary>
    public float PredictShot()
    {
        if (m_AimAge >= 0 && m_AimAge < REAIM_FRAMES) return m_Predicted;
        m_AimAge = 0;
        m_Predicted = PredictShotNow();
        return m_Predicted;
    }

    private float PredictShotNow()
    {
        var muzzle = (bulletPos ?? Transform).Position;
        var right = (cannon ?? Transform).Right;
        var velocity = new Vector3(-right.X, -right.Y, 0f) * bulletData.speed;
        return PredictTrajectory(new Vector3(muzzle.X, muzzle.Y, 0f), velocity);
    }

    public float PredictTrajectory(Vector3 start, Vector3 velocity) =>
        m_Player is null ? ShotSimulation.NO_IMPACT : ShotSimulation.Predict(start, velocity, m_Player.Transform.Position.X);

    public override void Die()
    {
        // A second call on a dead boss must not clear the stage again.
        bool wasAlive = IsAlive();
        base.Die();
        if (!wasAlive || !IsBoss()) return;
        Lookup<IBattle>.Find()?.OnBossKilled();
    }

    public override void SpawnItem()
    {
        var p = Transform.Position;
        int n = Physics2D.RaycastNonAlloc(new Vector2(p.X, 50f), -Vector2.UnitY, m_GroundHit, 100f,
            Constant.MASK_TERRAIN);
        if (n == 0) return;
        var hit = m_GroundHit[0];
        var rotation = UpTo(hit.Normal);
        var at = new Vector3(hit.Point, 0f);
        if (IsBoss()) Pool()?.Spawn("ItemHeal", at, rotation);
        else Pool()?.Spawn("Coin", at + Vector3.UnitY, rotation);
    }

    /// <summary>The rotation that turns the up direction onto the given normal.</summary>
    public static Quaternion UpTo(Vector2 normal) =>
        Quat.Euler(MathF.Atan2(normal.Y, normal.X) * Mathf.Rad2Deg - 90f);

    /// <summary>Authoring helper: anchors each joint at its wheel with the tank's break limits; suspension is left as authored.</summary>
    public new void AutoConfigWheel()
    {
        var joints = GameObject.GetComponents<WheelJoint2D>();
        Log.Info("Wheel joints: " + joints.Count);
        foreach (var j in joints)
        {
            if (j.ConnectedBody is not null)
            {
                var local = j.ConnectedBody.Transform.LocalPosition;
                j.Anchor = new Vector2(local.X, local.Y);
            }
            j.BreakForce = breakForce;
            j.BreakTorque = breakTorque;
        }
    }
}
