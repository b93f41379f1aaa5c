using TankGame.App;
using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>A pooled shell or missile: flies from the muzzle and splashes damage on its first contact.</summary>
public class Bullet : Behaviour
{
    public enum Type
    {
        Cannon = 0,
        Grenade = 1,
        SmallBullet = 2,
        Missile = 3,
        Flame = 4,
    }

    public List<Sprite> spriteBullets = new();
    public Vehicle? ower;
    private BulletData m_BulletData = new();
    private float m_Damage;
    private int m_Shot;
    private Rigidbody2D? m_Rigidbody;
    private bool m_Active;
    private SpriteRenderer? m_Sprite;
    // How many pieces a blast meets varies from one to the next: one set of lists for every shell grows to the
    // largest blast once, where a set per shell would grow again for each shell in the pool.
    [ThreadStatic] private static HashSet<Vehicle>? s_Met;
    [ThreadStatic] private static List<RaycastHit2D>? s_Hits;
    // The tanks to damage are walked while damage runs, which may set off more blasts: a list per shell.
    private readonly List<Vehicle> m_Damaged = new();
    // The layer table is fixed, so the mask is worked out once.
    private static readonly int s_ExplosionMask = LayerMask.GetMask(Constant.LAYER_PLAYER_TANK, Constant.LAYER_ENEMY_TANK, Constant.LAYER_CHARACTER, Constant.LAYER_TERRAIN);

    public bool IsArmed => m_Active;
    public BulletData Data => m_BulletData;

    /// <summary>What this shell takes off each tank in its blast, fixed when it left the barrel.</summary>
    public float Damage => m_Damage;

    protected override void Awake()
    {
        m_Rigidbody = GetComponent<Rigidbody2D>();
        m_Sprite = GetComponent<SpriteRenderer>() ?? GameObject.GetComponentInChildren<SpriteRenderer>();
    }

    // A shell retired unburst (its life ran out) comes back from the pool unarmed, like one that burst.
    protected override void OnDisable() => m_Active = false;

    public void SetOwer(Vehicle vehicle)
    {
        ower = vehicle;
        if (GameStateManager.Instance?.InGamePlay() != true) return;
        bool isPlayer = Lookup<IBattle>.Find()?.Player == vehicle;
        GameObject.Layer = LayerMask.NameToLayer(isPlayer ? Constant.LAYER_PLAYER_BULLET : Constant.LAYER_ENEMY_BULLET);
        if (spriteBullets.Count > 0 && m_Sprite is not null)
            m_Sprite.Sprite = spriteBullets[vehicle.IsBoss() && spriteBullets.Count > 1 ? 1 : 0];
    }

    /// <summary>Fires with the weapon's authored damage.</summary>
    public void Launch(Vector2 position, Quaternion rotation, Vector2 direction, BulletData data, Quaternion extra) =>
        Launch(position, rotation, direction, data, extra, data.damage);

    public void Launch(Vector2 position, Quaternion rotation, Vector2 direction, BulletData data, Quaternion extra, float damage)
    {
        m_Active = true;
        m_Shot = ower?.ShotNumber ?? 0;
        m_BulletData = data;
        m_Damage = damage;
        Transform.Position = new Vector3(position, 0f);
        Transform.Rotation = rotation;
        var velocity = Vector2.Transform(direction, extra) * data.speed;
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.Position = position;
            m_Rigidbody.Rotation = Quat.EulerAngles(rotation).Z;
            m_Rigidbody.Velocity = velocity;
        }
    }

    protected override void Update()
    {
        if (m_Rigidbody is null) return;
        var v = m_Rigidbody.Velocity;
        if (v == Vector2.Zero) return;
        m_Rigidbody.Rotation = MathF.Atan2(v.Y, v.X) * 57.29578f;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!m_Active) return;
        m_Active = false;
        // Once given back, the shell is the pool's to move or hand out again: where it burst is read first.
        var at = Transform.Position;
        Vehicle.Pool()?.Despawn(Transform);
        if (GameStateManager.Instance?.InGamePlay() != true) return;
        SoundManager.Instance?.PlaySfx(SoundType.ExplosionHit);
        Vehicle.Pool()?.Spawn("Hit", at, Quaternion.Identity);
        Explode(at.ToVector2());
    }

    /// <summary>Splash damage: every tank in range once, pushed once, however many of its colliders are inside.</summary>
    private void Explode(Vector2 pos)
    {
        var hits = s_Hits ??= new List<RaycastHit2D>();
        var met = s_Met ??= new HashSet<Vehicle>();
        Physics2D.CircleCastAll(pos, m_BulletData.damageRange, Vector2.Zero, 0f, hits, s_ExplosionMask);
        bool byPlayer = ower is not null && Lookup<IBattle>.Find()?.Player == ower;
        var view = Lookup<IViewShake>.Find();
        met.Clear();
        m_Damaged.Clear();
        foreach (var hit in hits)
        {
            if (hit.Collider is null) continue;
            var node = hit.Rigidbody is not null ? hit.Rigidbody.Transform : hit.Collider.Transform;
            var o = node.Position.ToVector2() - pos;
            var dir = o == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(o);
            view?.ShakeForBlast(dir, byPlayer);
            var vehicle = hit.Collider.GetComponentInParent<Vehicle>();
            if (vehicle is null || !met.Add(vehicle)) continue;
            m_Damaged.Add(vehicle);
            hit.Rigidbody?.AddForce(dir * m_BulletData.hitForce, ForceMode2D.Impulse);
        }
        met.Clear(); // holds no tank past the blast
        hits.Clear();
        foreach (var v in m_Damaged) v.ReceiveDamage(m_Damage);
        if (byPlayer)
            foreach (var v in m_Damaged) ower!.ReportHit(v, m_Shot);
    }
}
