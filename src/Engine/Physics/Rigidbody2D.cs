using nkast.Aether.Physics2D.Dynamics;
using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>
/// Puts its object under the physics simulation. While simulated, the body's world pose is written into the
/// transform after every step (parents before children); a transform moved by game code between steps
/// teleports the body. While not simulated the body is out of the world and simply follows its transform.
/// Colliders on this object and on descendants without a nearer body attach to it.
/// </summary>
public sealed partial class Rigidbody2D : Component
{
    private const float PositionTolerance = 1e-4f;
    private const float AngleTolerance = 1e-3f;

    internal Body? m_Body;
    internal readonly List<Collider2D> m_Colliders = new();
    private readonly List<Collider2D> m_Scratch = new();
    private RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    private bool m_Simulated = true;
    private float m_Mass = 1f;
    private float m_GravityScale = 1f;
    private float m_Drag;
    private float m_AngularDrag = 0.05f;
    private bool m_FreezeRotation;
    private bool m_SweptTrigger;
    private bool m_CustomCenter;
    private Vector2 m_CustomCenterOfMass;
    private Vector2 m_SyncPosition;
    private float m_SyncAngle;
    private Vector2 m_PreviousPosition;

    internal int Depth { get; private set; }

    internal PhysicsModule Module => PhysicsModule.Current;

    /// <summary>True while the body takes part in the world (live component, simulated).</summary>
    internal bool InWorld => m_Body is { Enabled: true };

    /// <summary>Dynamic, kinematic or static.</summary>
    public RigidbodyType2D BodyType
    {
        get => m_BodyType;
        set
        {
            m_BodyType = value;
            Apply(this, static (b, self) => { b.BodyType = ToAether(self.m_BodyType); self.ApplyMass(); });
        }
    }

    /// <summary>Off takes the body (and its colliders) out of the world; on places it at the transform's pose.</summary>
    public bool Simulated
    {
        get => m_Simulated;
        set
        {
            if (m_Simulated == value) return;
            m_Simulated = value;
            Apply(this, static (_, self) => self.RefreshEnabled());
        }
    }

    /// <summary>Mass in kilograms; the colliders' densities are scaled so that their areas carry it.</summary>
    public float Mass
    {
        get => m_Mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
            m_Mass = value;
            Apply(this, static (_, self) => self.ApplyMass());
        }
    }

    /// <summary>Multiplier of the world's gravity for this body (0 floats, 1 falls normally).</summary>
    public float GravityScale
    {
        get => m_GravityScale;
        set { m_GravityScale = value; Apply(value != 1f, static (b, ignore) => b.IgnoreGravity = ignore); }
    }

    /// <summary>Linear damping.</summary>
    public float Drag
    {
        get => m_Drag;
        set { m_Drag = value; Apply(value, static (b, v) => b.LinearDamping = v); }
    }

    /// <summary>Angular damping.</summary>
    public float AngularDrag
    {
        get => m_AngularDrag;
        set { m_AngularDrag = value; Apply(value, static (b, v) => b.AngularDamping = v); }
    }

    /// <summary>Stops the body from turning.</summary>
    public bool FreezeRotation
    {
        get => m_FreezeRotation;
        set { m_FreezeRotation = value; Apply(value, static (b, v) => b.FixedRotation = v); }
    }

    /// <summary>
    /// For small fast trigger bodies (bullets): after each step a cast from the previous to the new position
    /// raises the trigger enter on the first collider crossed, so thin targets are never skipped.
    /// </summary>
    public bool SweptTrigger
    {
        get => m_SweptTrigger;
        set
        {
            m_SweptTrigger = value;
            if (m_Body != null) Module.SetSwept(this, value);
        }
    }

    /// <summary>World velocity in metres per second.</summary>
    public Vector2 Velocity
    {
        get => m_Body?.LinearVelocity ?? Vector2.Zero;
        set => Apply(value, static (b, v) => b.LinearVelocity = v);
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => (m_Body?.AngularVelocity ?? 0f) * Mathf.Rad2Deg;
        set => Apply(value * Mathf.Deg2Rad, static (b, v) => b.AngularVelocity = v);
    }

    /// <summary>World position of the body; setting it teleports the body and its transform.</summary>
    public Vector2 Position
    {
        get => InWorld ? m_Body!.Position : Transform.Position.ToVector2();
        set => Teleport(value, Rotation);
    }

    /// <summary>World rotation about z in degrees; setting it teleports the body and its transform.</summary>
    public float Rotation
    {
        get => InWorld ? m_Body!.Rotation * Mathf.Rad2Deg : Transform.Angle;
        set => Teleport(Position, value);
    }

    /// <summary>Centre of mass in the body's local space. Setting it keeps it until colliders change mass.</summary>
    public Vector2 CenterOfMass
    {
        get => m_Body?.LocalCenter ?? m_CustomCenterOfMass;
        set
        {
            m_CustomCenter = true;
            m_CustomCenterOfMass = value;
            Apply(value, static (b, v) => b.LocalCenter = v);
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector2 WorldCenterOfMass => m_Body?.WorldCenter ?? Transform.TransformPoint(new Vector3(m_CustomCenterOfMass, 0f)).ToVector2();

    /// <summary>Rotational inertia about the centre of mass.</summary>
    public float Inertia => m_Body?.Inertia ?? 0f;

    /// <summary>True when the body is in the world but resting.</summary>
    public bool IsSleeping => m_Body is { Enabled: true, Awake: false };

    /// <summary>The colliders attached to this body.</summary>
    public IReadOnlyList<Collider2D> AttachedColliders => m_Colliders;

    /// <summary>Makes a resting body simulate again; deferred to after the step when called inside one; no effect before the body is in the world.</summary>
    public void WakeUp() => Apply(true, static (b, v) => b.Awake = v);

    /// <summary>Puts the body to rest until a contact, force or <see cref="WakeUp"/> wakes it; deferred like WakeUp.</summary>
    public void Sleep() => Apply(false, static (b, v) => b.Awake = v);

    /// <summary>Adds a force at the centre of mass (Force: over the next step; Impulse: at once).</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!InWorld) return;
        if (mode == ForceMode2D.Force) m_Body!.ApplyForce(force);
        else m_Body!.ApplyLinearImpulse(force);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!InWorld) return;
        if (mode == ForceMode2D.Force) m_Body!.ApplyForce(force, position);
        else m_Body!.ApplyLinearImpulse(force, position);
    }

    /// <summary>Adds a torque in newton-metres, counter-clockwise positive.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!InWorld) return;
        if (mode == ForceMode2D.Force) m_Body!.ApplyTorque(torque);
        else m_Body!.ApplyAngularImpulse(torque);
    }

    /// <summary>Velocity of the body at a world point.</summary>
    public Vector2 GetPointVelocity(Vector2 point) => m_Body?.GetLinearVelocityFromWorldPoint(point) ?? Vector2.Zero;

    private void Teleport(Vector2 position, float degrees)
    {
        var t = Transform;
        t.Position = new Vector3(position, t.Position.Z);
        t.Angle = degrees;
        if (m_Body == null) return;
        if (Module.World.IsLocked) DeferPlace(position, degrees);
        else PlaceBody(position, degrees);
    }

    private void PlaceBody(Vector2 position, float degrees)
    {
        if (m_Body == null) return; // left the world before a deferred move ran
        m_Body.SetTransform(position, degrees * Mathf.Deg2Rad);
        RememberTransform();
    }

    // Kept apart so that the closure is only made when the world is locked: bullets turn their bodies every frame.
    private void DeferPlace(Vector2 position, float degrees) => Module.RunOrDefer(() => PlaceBody(position, degrees));

    /// <summary>A body change that allocates nothing unless the world is locked (static lambdas are cached).</summary>
    private void Apply<T>(T arg, Action<Body, T> change)
    {
        if (m_Body == null) return;
        if (Module.World.IsLocked) Defer(m_Body, arg, change);
        else change(m_Body, arg);
    }

    private void Defer<T>(Body body, T arg, Action<Body, T> change) => Module.RunOrDefer(() => change(body, arg));

    internal static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
