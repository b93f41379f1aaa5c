using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>
/// Base of the 2D joints. A joint lives on an object with a <see cref="Rigidbody2D"/> and ties that body to
/// <see cref="ConnectedBody"/>. After each step a joint whose reaction force exceeds <see cref="BreakForce"/>
/// or whose reaction torque exceeds <see cref="BreakTorque"/> leaves the world, <c>OnJointBreak2D</c> goes
/// once to every component of its object, and the joint component is destroyed at the end of the frame.
/// </summary>
public abstract class Joint2D : Behaviour
{
    private Rigidbody2D? m_ConnectedBody;
    private bool m_EnableCollision;

    private protected Joint? m_Joint;

    internal bool HasWorldJoint => m_Joint != null;

    /// <summary>Both bodies are placed in the world, so the world joint can be built between them.</summary>
    internal bool BodiesInWorld => AttachedRigidbody is { InWorld: true } && m_ConnectedBody is { InWorld: true };

    /// <summary>True once the joint has broken; it never rejoins.</summary>
    public bool IsBroken { get; private set; }

    internal PhysicsModule Module => PhysicsModule.Current;

    /// <summary>The body on this joint's object.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The other body.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => m_ConnectedBody;
        set
        {
            if (m_ConnectedBody == value) return;
            m_ConnectedBody = value;
            Rebuild();
        }
    }

    /// <summary>Whether the two bodies collide with each other.</summary>
    public bool EnableCollision
    {
        get => m_EnableCollision;
        set
        {
            m_EnableCollision = value;
            if (m_Joint != null) m_Joint.CollideConnected = value;
        }
    }

    /// <summary>Reaction force above which the joint breaks (newtons); infinite by default.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    /// <summary>Reaction torque above which the joint breaks (newton-metres); infinite by default.</summary>
    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>The force the joint applied over the last step.</summary>
    public Vector2 ReactionForce => m_Joint?.GetReactionForce(1f / Time.FixedDeltaTime) ?? Vector2.Zero;

    /// <summary>The torque the joint applied over the last step.</summary>
    public float ReactionTorque => m_Joint?.GetReactionTorque(1f / Time.FixedDeltaTime) ?? 0f;

    /// <summary>Builds the world joint between two bodies already in the world.</summary>
    private protected abstract Joint CreateJoint(Body body, Body connected);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Module.AddJoint(this);
        Rebuild();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Module.RemoveJoint(this);
        Module.RunOrDefer(m_RemoveWorldJoint ??= RemoveWorldJoint);
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Module.RunOrDefer(m_RemoveWorldJoint ??= RemoveWorldJoint);

    // Rigs are switched off and on as tanks die and come back: the world changes are made once as delegates.
    private Action? m_RemoveWorldJoint, m_RebuildNow;

    /// <summary>Recreates the world joint from the current values (when both bodies exist).</summary>
    internal void Rebuild()
    {
        if (!m_Live || IsBroken) return;
        Module.RunOrDefer(m_RebuildNow ??= RebuildNow);
    }

    private void RebuildNow()
    {
        RemoveWorldJoint();
        if (!m_Live || IsBroken) return;
        // Only between two bodies already placed in the world: a body coming back from inactive still
        // holds its old pose until it enters, and a joint built on that pose would pull it back there.
        // The later of the two to enter builds the joint (through RetryJoints).
        var own = AttachedRigidbody;
        var other = m_ConnectedBody;
        if (!BodiesInWorld || own == other) return;
        m_Joint = CreateJoint(own!.m_Body!, other!.m_Body!);
        m_Joint.CollideConnected = m_EnableCollision;
        m_Joint.Tag = this;
        Module.World.Add(m_Joint);
    }

    private void RemoveWorldJoint()
    {
        if (m_Joint == null) return;
        if (m_Joint.World != null) Module.World.Remove(m_Joint);
        m_Joint = null;
    }

    internal bool ExceedsLimits(float invDt)
    {
        if (m_Joint == null || IsBroken) return false;
        if (float.IsPositiveInfinity(BreakForce) && float.IsPositiveInfinity(BreakTorque)) return false;
        // Joints between two resting or disabled bodies carry no fresh impulse.
        if (!m_Joint.BodyA.Enabled || !m_Joint.BodyB.Enabled) return false;
        var force = m_Joint.GetReactionForce(invDt);
        if (force.LengthSquared() > BreakForce * BreakForce) return true;
        return MathF.Abs(m_Joint.GetReactionTorque(invDt)) > BreakTorque;
    }

    internal void BreakNow()
    {
        IsBroken = true;
        RemoveWorldJoint();
        Module.RemoveJoint(this);
        Destroy(this);
    }
}
