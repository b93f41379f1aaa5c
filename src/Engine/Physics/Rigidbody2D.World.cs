/*
 * Keeps a physics body and its game object's transform in agreement, and puts the body into or
 * takes it out of the world as the component is enabled, disabled or destroyed. Changes to the
 * world go through Module.RunOrDefer, so the deferred work checks the state again when it runs.
 * Around a step, SyncFromTransform pushes outside moves into the body, BeforeStep stores the start
 * position and adds scaled gravity, and WriteToTransform copies the result back. SweepAfterStep
 * then needs that stored start position. m_SyncPosition and m_SyncAngle hold the last pose both
 * sides agreed on, which is how a game-made move is told from a simulated one.
 */
using nkast.Aether.Physics2D.Dynamics;
using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

// The body's life in the world: creation, the two-way sync with the transform, mass and the trigger sweep.
public sealed partial class Rigidbody2D
{
    /// <inheritdoc/>
    protected internal override void OnEnable() => Module.RunOrDefer(m_EnterWorld ??= EnterWorld);

    // Pooled shells are enabled and disabled on every shot: these are made once as delegates. A deferred one
    // runs right after the step of the same world.
    private Action? m_EnterWorld, m_LeaveWorld;

    private void EnterWorld()
    {
        // A deferred call can run after the component was disabled or destroyed again, so the
        // current state decides, not the request.
        if (!m_Live || IsDestroyed) return;
        var module = Module;
        if (m_Body == null) CreateBody(module);
        else
        {
            // The body outlives a disable, so speed left from its previous use is cleared before
            // it reappears at the transform.
            m_Body.LinearVelocity = Vector2.Zero;
            m_Body.AngularVelocity = 0f;
            PlaceAtTransform();
        }
        RefreshEnabled();
        module.AddBody(this);
        if (m_SweptTrigger) module.SetSwept(this, true);
        ClaimColliders();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Module.RunOrDefer(m_LeaveWorld ??= LeaveWorld);

    private void LeaveWorld()
    {
        // Live again by the time this runs means a later enable won, and the body must stay.
        if (m_Live) return;
        var module = Module;
        module.RemoveBody(this);
        if (m_Body != null) m_Body.Enabled = false;
        ReleaseColliders();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        var module = Module;
        module.RunOrDefer(() =>
        {
            module.RemoveBody(this);
            ReleaseColliders();
            if (m_Body?.World != null) module.World.Remove(m_Body);
            m_Body = null;
        });
    }

    private void CreateBody(PhysicsModule module)
    {
        var t = Transform;
        var body = module.World.CreateBody(t.Position.ToVector2(), t.Angle * Mathf.Deg2Rad, ToAether(m_BodyType));
        body.Tag = this;
        body.LinearDamping = m_Drag;
        body.AngularDamping = m_AngularDrag;
        // The world's own gravity serves only a scale of exactly 1; for other scales BeforeStep
        // applies the force.
        body.IgnoreGravity = m_GravityScale != 1f;
        body.FixedRotation = m_FreezeRotation;
        // Swept triggers do their own continuous test; everything else relies on small steps.
        body.IgnoreCCD = true;
        m_Body = body;
        RememberTransform();
        ApplyMass();
    }

    /// <summary>Colliders in this subtree that have no nearer body move onto this one.</summary>
    private void ClaimColliders()
    {
        GameObject.GetComponentsInChildren(m_Scratch, includeInactive: false);
        foreach (var c in m_Scratch) c.Reattach();
        m_Scratch.Clear();
    }

    private void ReleaseColliders()
    {
        // Iterates over a copy, since Reattach may change m_Colliders during the loop.
        m_Scratch.AddRange(m_Colliders);
        foreach (var c in m_Scratch) c.Reattach();
        m_Scratch.Clear();
    }

    internal void RefreshEnabled()
    {
        if (m_Body == null) return;
        bool on = m_Live && m_Simulated;
        if (on == m_Body.Enabled) return;
        // Moves the body before enabling it, so it never takes part at the pose it had when
        // switched off.
        if (on) PlaceAtTransform();
        m_Body.Enabled = on;
        if (on) Module.RetryJoints();
    }

    private void PlaceAtTransform()
    {
        var t = Transform;
        m_Body!.SetTransform(t.Position.ToVector2(), t.Angle * Mathf.Deg2Rad);
        RememberTransform();
    }

    internal void RememberTransform()
    {
        var t = Transform;
        m_SyncPosition = t.Position.ToVector2();
        m_SyncAngle = t.Angle;
    }

    internal void RefreshDepth()
    {
        // Counts ancestors: a root has depth 0, its grandchild 2.
        int depth = 0;
        for (var t = Transform.Parent; t != null; t = t.Parent) depth++;
        Depth = depth;
    }

    /// <summary>A transform moved by game code since the last write teleports the body.</summary>
    internal void SyncFromTransform()
    {
        if (m_Body is not { Enabled: true }) return;
        var t = Transform;
        var pos = t.Position.ToVector2();
        float angle = t.Angle;
        // Returning here leaves the remembered pose alone, so small moves add up until they pass a
        // tolerance.
        if (Vector2.DistanceSquared(pos, m_SyncPosition) <= PositionTolerance * PositionTolerance &&
            MathF.Abs(Mathf.DeltaAngle(angle, m_SyncAngle)) <= AngleTolerance) return;
        m_Body.SetTransform(pos, angle * Mathf.Deg2Rad);
        m_Body.Awake = true;
        m_SyncPosition = pos;
        m_SyncAngle = angle;
    }

    internal void BeforeStep()
    {
        var body = m_Body;
        if (body is not { Enabled: true }) return;
        m_PreviousPosition = body.Position;
        // Multiplying by mass makes the acceleration independent of it: mass 2 at scale 0.5 gets a
        // force of 1 g, hence 0.5 g. Scale 0 needs no force, as the body already ignores gravity.
        if (m_GravityScale != 1f && m_GravityScale != 0f && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic && body.Awake)
            body.ApplyForce(Module.World.Gravity * (m_GravityScale * body.Mass));
    }

    internal void WriteToTransform()
    {
        var body = m_Body;
        if (body is not { Enabled: true } || body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static || !body.Awake) return;
        var t = Transform;
        var pos = body.Position;
        float angle = body.Rotation * Mathf.Rad2Deg;
        bool moved = Vector2.DistanceSquared(pos, m_SyncPosition) > 1e-12f;
        bool turned = MathF.Abs(Mathf.DeltaAngle(angle, m_SyncAngle)) > 1e-6f;
        // Physics is flat, so the transform keeps its own Z.
        t.SetWorldPose(moved, moved ? new Vector3(pos, t.Position.Z) : default, turned, angle);
        // What the transform reports, not what was asked, so float round-off never reads as a teleport.
        RememberTransform();
    }

    internal void SweepAfterStep(PhysicsQueries queries, ContactTracker contacts)
    {
        var body = m_Body;
        if (body is not { Enabled: true }) return;
        var from = m_PreviousPosition;
        var to = body.Position;
        // Barely moved bodies are skipped, which also keeps FirstHitExcluding from dividing by a
        // zero length.
        if (Vector2.DistanceSquared(from, to) < 1e-10f) return;
        foreach (var c in m_Colliders)
        {
            if (!c.IsTrigger || !c.HasFixtures) continue;
            int mask = Module.CollidesWithMask(c.GameObject.Layer);
            // The ray follows the body's position, not the collider's outline, so only the layer
            // mask differs between colliders.
            if (queries.FirstHitExcluding(from, to, mask, this, out var hit) && !hit.IsTrigger)
                contacts.AddSwept(c, hit, Module.StepCount);
        }
    }

    /// <summary>Scales the colliders' densities so the body weighs <see cref="Mass"/>.</summary>
    internal void ApplyMass()
    {
        var body = m_Body;
        if (body == null) return;
        if (body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        bool anySolid = false;
        foreach (Fixture f in body.FixtureList)
            if (!f.IsSensor) { anySolid = true; break; }
        // At density 1 the mass equals the area. Sensors weigh nothing beside a solid fixture, but
        // count when there are only sensors.
        foreach (Fixture f in body.FixtureList) f.Shape.Density = anySolid && f.IsSensor ? 0f : 1f;
        body.ResetMassData();
        float area = body.Mass;
        if (area > 1e-9f)
        {
            // Mass 10 over a solid area of 4 gives density 2.5.
            float density = m_Mass / area;
            foreach (Fixture f in body.FixtureList) if (f.Shape.Density > 0f) f.Shape.Density = density;
            body.ResetMassData();
        }
        else body.Mass = m_Mass;
        // Comes last because ResetMassData recomputes the centre from the fixtures.
        if (m_CustomCenter) body.LocalCenter = m_CustomCenterOfMass;
    }
}
