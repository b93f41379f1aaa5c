/*
 * Holds a tank's statistics, wheels, health and death. OnEnable readies the rig through
 * Initialize, while RefreshData supplies the statistics and builds the skill that the weapon half
 * of the class fires through. Update then looks for death and ticks the health bar and cooldown
 * each frame. Damage only lowers hp; Update notices that it has reached 0 and calls Die, which
 * scatters the parts, starts the effects and stops the weapon routines. Because hp starts at 0, it
 * must be filled, normally by RefreshData, before the first Update of a tank that is not isUI.
 */
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Audio;
using TankGame.Engine.Physics;
using TankGame.Engine.Pooling;
using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>A tank on its physics rig: drive, health, the death sequence; the weapon side is in Vehicle.Weapons.</summary>
public partial class Vehicle : Behaviour
{
    public enum State
    {
        Alive = 0,
        Die = 1,
    }

    public Bullet.Type bulletType = Bullet.Type.Cannon;
    public bool isEnemy = true;
    public VehicleType type = VehicleType.Tank1;
    public TankInfo.TankData tankData;
    public Chain? chain;
    public Transform? cannon;
    public Rigidbody2D? turret;
    public Rigidbody2D? character;
    public Transform? followTransform;
    /// <summary>
    /// Replaced in Initialize by the joints found on the tank's own object.
    /// </summary>
    public List<WheelJoint2D> wheelJoints = new();
    public List<VehicleElement> elements = new();
    public List<SpriteRenderer> ragdollRenderers = new();
    public float breakForce = 500f;
    public float breakTorque = 150f;
    public float motorSpeed = 100f;
    public float wheelSuspensionFrequency = 2f;
    public float wheelSuspensionDampening = 0.5f;
    public float shootCooldown = 2.5f;
    public Transform? bulletPos;
    public float cannonOffset = 1f;
    public float aimDuration = 0.5f;
    public BulletData bulletData = new();
    public SpriteRenderer? shootingSprite;
    public List<Sprite> shootingAnims = new();
    public SpriteRenderer? gunSprite;
    public List<Sprite> gunAnims = new();
    /// <summary>
    /// Seconds each picture stays up, shared by the muzzle flash and the machine-gun animation.
    /// </summary>
    public float timePerFrame = 0.15f;
    public List<SpriteRenderer>? enemyGunSprites;
    public HealthBar? healthBar;
    public ParticleSystem? fxShoot;
    public ParticleSystem? fxDust;
    public ParticleSystem? fxFlammer;
    public ParticleSystem? fxSpark;
    public ParticleSystem? fxGroundSpark;
    public ParticleSystem? fxSubMachine;
    public bool isUI;
    public float hpMax = 100f;
    public float hp;
    /// <summary>The damage statistic at level 0: the weapon's authored numbers are for a tank at that level.</summary>
    public float baseDamage;

    protected Vector3 m_CannonStartPos;
    protected State m_State = State.Alive;
    /// <summary>
    /// Null until RefreshData runs; until then ReadyAttack is false and a pull of the trigger only
    /// raises ShotNumber.
    /// </summary>
    protected Skill? m_Skill;
    protected Rigidbody2D? m_Rigid;
    private int m_ChainStartOrder;

    /// <summary>
    /// The three handles let StopAllRoutinesLogic end a burst, flame or salvo that is still running
    /// when the tank dies.
    /// </summary>
    public RoutineHandle? SmallLogicRoutine { get; set; }
    public RoutineHandle? FlameLogicRoutine { get; set; }
    public RoutineHandle? MissileRoutine { get; set; }

    // The routines every shot starts, kept per tank and started again once their last run has ended.
    private readonly RoutinePool<CannonLogic> m_CannonKicks = new();
    private readonly RoutinePool<ShootingAnim> m_Flashes = new();
    private readonly RoutinePool<SmallBulletLogic> m_Bursts = new();
    private readonly RoutinePool<ShootMissileRoutine> m_Salvos = new();
    private readonly RoutinePool<FlameLogic> m_Blasts = new();
    public AudioSource? GunFireAudioSource { get; set; }

    public float Acceleration => tankData.acceleration;
    public float MaxSpeed => tankData.maxSpeed;
    public float Brake => tankData.brake;
    public Skill? Skill => m_Skill;
    public State CurrentState => m_State;
    public Vector3 CannonStartPos => m_CannonStartPos;
    public Rigidbody2D? Rigid => m_Rigid;

    public bool IsBoss() => (int)type >= 30;
    public bool IsAlive() => m_State != State.Die;

    /// <summary>
    /// Saves the authored sorting orders before UpdateSpriteOrder overwrites them. They serve as
    /// fixed offsets, so repeated updates do not add up.
    /// </summary>
    protected override void Awake()
    {
        m_Rigid = GetComponent<Rigidbody2D>();
        foreach (var e in elements)
            if (e.sprite is not null) e.startOrder = e.sprite.SortingOrder;
        if (chain is not null) m_ChainStartOrder = chain.sortingOrder;
    }

    protected override void OnEnable()
    {
        SetSpeed(0f);
        Initialize();
    }

    /// <summary>
    /// Makes the tank alive again but leaves hp alone; only RefreshData refills it. A display tank
    /// keeps its joints and sprite orders as they are.
    /// </summary>
    public void Initialize()
    {
        if (isUI) return;
        m_State = State.Alive;
        wheelJoints = GameObject.GetComponents<WheelJoint2D>();
        foreach (var j in wheelJoints)
        {
            j.BreakForce = breakForce;
            j.BreakTorque = breakTorque;
        }
        PlayDust(false);
        UpdateSpriteOrder();
    }

    protected override void Start()
    {
        if (cannon is not null) m_CannonStartPos = cannon.LocalPosition;
    }

    /// <summary>Enemies load their statistics here; the player gets them from the run controller.</summary>
    public virtual void InitData(int level) { }

    /// <summary>Takes statistics given as they are at level 0, so the weapon hits as authored.</summary>
    public void RefreshData(TankInfo.TankData step) => RefreshData(step, step.damage);

    /// <summary>Takes the statistics of one level; baseDamage is the damage statistic at level 0.</summary>
    public void RefreshData(TankInfo.TankData step, float baseDamage)
    {
        // Stored first because the health, cooldown and speed below are read from it. WeaponDamage
        // later divides its damage by baseDamage: 30 over 20 makes a shell authored at 10 hit for
        // 15.
        tankData = step;
        this.baseDamage = baseDamage;
        hpMax = hp = tankData.health;
        shootCooldown = tankData.cooldown;
        motorSpeed = tankData.maxSpeed;
        // A new skill on each call, so any cooldown in progress is dropped. The health bar comes
        // last, when hp and hpMax are already set.
        m_Skill = new ShootCannon();
        m_Skill.Initialize(this, shootCooldown, bulletData.shootDuration);
        healthBar?.Initialize(this);
    }

    /// <summary>Positive speed turns the wheels counter-clockwise, so the tank drives left.</summary>
    public void SetSpeed(float speed)
    {
        foreach (var j in wheelJoints)
        {
            // A wheel that has been torn off or destroyed is passed over; the others keep driving.
            if (j is null || j.IsDestroyed || j.IsBroken) continue;
            var s = j.Suspension;
            // Frequency and damping come from the tank, while the joint keeps its own angle and,
            // below, its own motor torque limit.
            j.Suspension = new JointSuspension2D(wheelSuspensionFrequency, wheelSuspensionDampening, s.Angle);
            j.Motor = new JointMotor2D(speed, j.Motor.MaxMotorTorque);
        }
        PlayDust(speed != 0f);
        if (chain is not null) chain.wheelSpeed = 3f * speed;
    }

    /// <summary>
    /// Can be called repeatedly: dust that is already playing is not started again.
    /// </summary>
    public void PlayDust(bool on)
    {
        if (fxDust is null) return;
        if (!fxDust.GameObject.ActiveSelf) fxDust.GameObject.SetActive(true);
        if (!on) fxDust.Stop();
        else if (!fxDust.IsPlaying) fxDust.Play();
    }

    public void UpdateSpriteOrder()
    {
        // Height sets the layer: at Y 1.25 the base is 125, and a part with startOrder 3 gets 128.
        // The cast drops the fraction, so tanks less than 0.01 apart can share a base.
        int order = (int)(Transform.Position.Y * 100f);
        foreach (var e in elements)
            if (e.sprite is not null) e.sprite.SortingOrder = order + e.startOrder;
        // The track is drawn among the tank's parts too, or a tank low on the ground would show it over its hull.
        if (chain is not null) chain.sortingOrder = order + m_ChainStartOrder;
    }

    protected override void Update()
    {
        if (isUI || m_State != State.Alive) return;
        // Death is detected here rather than where damage is dealt, so the machine gun's direct
        // subtraction from hp counts too. The state is tested again because Die may just have
        // changed it.
        if (hp <= 0f) Die();
        if (m_State != State.Alive) return;
        healthBar?.OnUpdate();
        m_Skill?.OnUpdate(Time.DeltaTime);
    }

    /// <summary>
    /// Stops at 0, so 25 damage on 10 hp leaves 0. It does not call Die; the next Update does.
    /// </summary>
    public void ReceiveDamage(float damage)
    {
        hp -= damage;
        if (hp <= 0f) hp = 0f;
    }

    /// <summary>
    /// Healing stops at hpMax: 25 added to 90 of 100 gives 100.
    /// </summary>
    public void AddHeal(int amount) => hp = Mathf.Clamp(hp + amount, 0f, hpMax);

    public void SpawnSparks(Vector3 position, bool hitGround)
    {
        var fx = hitGround ? fxGroundSpark : fxSpark;
        if (fx is null) return;
        fx.GameObject.SetActive(true);
        // The tank reuses one spark object per kind. If it is still active, SetActive does not run
        // OnEnable again, so its lifetime has to be refilled by hand.
        fx.GetComponent<TimeToLive>()?.ResetTime();
        fx.Transform.Position = position;
    }

    /// <summary>
    /// Runs once per life, thanks to the state check. The battle is told before m_State changes, so
    /// IsAlive still answers true inside OnPlayerLost and OnEnemyKilled.
    /// </summary>
    public virtual void Die()
    {
        if (m_State == State.Die) return;
        if (GunFireAudioSource is not null && GunFireAudioSource.IsPlaying) GunFireAudioSource.Stop();
        SoundManager.Instance?.PlaySfx(SoundType.ExplosionDeep);
        var battle = Lookup<IBattle>.Find();
        if (battle is not null && battle.Player == this)
        {
            battle.OnPlayerLost(Transform.Position);
            // The player's death plays at a fifth of normal speed until ResetTimeScale restores
            // it.
            Time.TimeScale = 0.2f;
            StartCoroutine(ResetTimeScale(2f));
        }
        else
        {
            battle?.OnEnemyKilled(this);
        }
        m_State = State.Die;
        DetachElements(2.5f);
        StartCoroutine(new FadeVehicleOut(this, 5f));
        var pool = Pool();
        pool?.Spawn(IsBoss() ? "Explosion2" : "Explosion", Transform.Position, Quat.Euler(-90f, 0f, 0f));
        StartCoroutine(PlayFlameEffect(Transform.Position, 2f));
        SpawnItem();
        if (IsBoss()) SoundManager.Instance?.PlaySfx(SoundType.StageClear);
        // Ends a running burst, flame or salvo so the wreck stops firing. The fade and flame
        // coroutines started above are not among those it stops.
        StopAllRoutinesLogic();
    }

    /// <summary>Enemies drop their coin or repair item here.</summary>
    public virtual void SpawnItem() { }

    public System.Collections.IEnumerator ResetTimeScale(float delay)
    {
        // Waits in real time because the game clock is slowed: 2 game seconds at a scale of 0.2
        // would last 10 real ones.
        yield return new WaitForSecondsRealtime(delay);
        Time.TimeScale = 1f;
    }

    public System.Collections.IEnumerator PlayFlameEffect(Vector3 position, float wait)
    {
        yield return new WaitForSeconds(wait);
        Pool()?.Spawn(IsBoss() ? "Flame2" : "Flame", position, Quat.Euler(-90f, 0f, 0f));
    }

    /// <summary>
    /// Turns each part that has a body into loose scrap, then takes the tank's own body out of the
    /// simulation and hides its track and health bar. Parts without a body stay where they are.
    /// </summary>
    public void DetachElements(float forceFactor)
    {
        int scrap = LayerMask.NameToLayer(Constant.LAYER_SCRAP);
        foreach (var e in elements)
        {
            if (e.rigidbody is null) continue;
            // Switched on before the push below, so the force goes to a body that is being
            // simulated.
            e.rigidbody.Simulated = true;
            if (e.collider is not null) e.collider.Enabled = true;
            float m = e.rigidbody.Mass;
            // Multiplying by mass gives heavy and light parts the same range of acceleration. For
            // random values from 0 to 1 and a factor of 2.5, each unit of mass gets -87.5 to 87.5
            // sideways and 375 to 750 upwards.
            var force = new Vector2((GameRandom.Value - 0.5f) * -70f, (GameRandom.Value + 1f) * 150f) * forceFactor * m;
            e.rigidbody.AddForce(force);
            e.rigidbody.AddTorque((GameRandom.Value - 0.5f) * 50f * forceFactor * m);
            e.rigidbody.GameObject.Layer = scrap;
        }
        character?.AddForce(new Vector2(0f, 150f));
        if (m_Rigid is not null) m_Rigid.Simulated = false;
        chain?.GameObject.SetActive(false);
        healthBar?.GameObject.SetActive(false);
    }

    /// <summary>Authoring helper: anchors each wheel joint at its wheel and gives it the tank's limits.</summary>
    public void AutoConfigWheel()
    {
        var joints = GameObject.GetComponents<WheelJoint2D>();
        Log.Info("Wheel joints: " + joints.Count);
        foreach (var j in joints)
        {
            // LocalPosition is relative to the wheel's parent, so the anchor fits a wheel that
            // hangs directly under the tank.
            if (j.ConnectedBody is not null) j.Anchor = j.ConnectedBody.Transform.LocalPosition.ToVector2();
            j.BreakForce = breakForce;
            j.BreakTorque = breakTorque;
            // The 90-degree angle set here survives later SetSpeed calls, which copy the angle
            // from the joint.
            j.Suspension = new JointSuspension2D(wheelSuspensionFrequency, wheelSuspensionDampening, 90f);
        }
        wheelJoints = joints;
    }

    /// <summary>
    /// Null when no pool is registered under that name; callers must allow for it, as Die does by
    /// skipping the explosion.
    /// </summary>
    internal static SpawnPool? Pool() =>
        PoolManager.Pools.TryGetValue(Constant.POOL_OBJECTS, out var p) ? p : null;
}
