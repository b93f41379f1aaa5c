using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider attaches to the <see cref="Rigidbody2D"/> on its object or the nearest
/// ancestor, placed by its transform relative to that body (scale follows the lossy scale); without one it is
/// a static collider at its transform. Shape changes rebuild its fixtures at once (after the step if the world
/// is locked); transform changes are picked up before the next step.
/// </summary>
public abstract partial class Collider2D : Behaviour
{
    internal readonly List<Fixture> m_Fixtures = new();
    private readonly List<Shape> m_Shapes = new();
    // Fixtures taken out of the world when the collider left it, put back as they are when it comes back to
    // the same body with the same shape and placement: a pooled shell makes no new fixtures per shot.
    private readonly List<Fixture> m_Spare = new();
    private Body? m_SpareBody;
    private Matrix m_SpareToBody;
    private int m_SpareShapeVersion;
    private int m_ShapeVersion;
    private Action<GameObject>? m_LayerHandler;
    // Pooled shells are enabled and disabled on every shot: the world changes are made once as delegates.
    private Action? m_LeaveWorld, m_ReattachNow, m_RebuildNow, m_ApplyFilter;
    private Rigidbody2D? m_Attached;
    private Body? m_StaticBody;
    private bool m_IsTrigger;
    private Vector2 m_Offset;
    private float m_Friction = 0.4f;
    private float m_Bounciness;
    private PhysicsMaterial2D? m_Material;
    private Matrix m_ToBody;
    private int m_SeenVersion = -1;
    private int m_SeenFrameVersion = -1;

    internal int Id { get; private set; }

    internal int AppliedLayer { get; private set; }

    internal bool HasFixtures => m_Fixtures.Count > 0;

    internal bool IsLiveCollider => m_Live && m_Fixtures.Count > 0;

    internal PhysicsModule Module => PhysicsModule.Current;

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? AttachedRigidbody => m_Attached;

    /// <summary>A trigger reports enters and exits and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value) return;
            m_IsTrigger = value;
            Rebuild();
        }
    }

    /// <summary>Offset of the shape in the collider's local space.</summary>
    public Vector2 Offset
    {
        get => m_Offset;
        set
        {
            if (m_Offset == value) return;
            m_Offset = value;
            Rebuild();
        }
    }

    /// <summary>Friction coefficient (the material's when one is set).</summary>
    public float Friction
    {
        get => m_Friction;
        set { m_Friction = value; ApplySurface(); }
    }

    /// <summary>Restitution (the material's when one is set).</summary>
    public float Bounciness
    {
        get => m_Bounciness;
        set { m_Bounciness = value; ApplySurface(); }
    }

    /// <summary>Assigning a material copies its friction and bounciness into this collider.</summary>
    public PhysicsMaterial2D? SharedMaterial
    {
        get => m_Material;
        set
        {
            m_Material = value;
            if (value == null) return;
            m_Friction = value.Friction;
            m_Bounciness = value.Bounciness;
            ApplySurface();
        }
    }

    /// <summary>True when the world point lies inside this collider (never for edges, which have no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        foreach (var f in m_Fixtures)
            if (f.Body.Enabled && f.TestPoint(ref point)) return true;
        return false;
    }

    /// <summary>Builds the shapes in the attached body's local space.</summary>
    /// <param name="toBody">Collider-local to body-local transform (includes the lossy scale).</param>
    /// <param name="shapes">Receives the shapes; nothing when the collider is degenerate.</param>
    private protected abstract void CreateShapes(in Matrix toBody, List<Shape> shapes);

    /// <summary>A collider-local point carried into body space, with the offset applied.</summary>
    private protected Vector2 ToBody(in Matrix toBody, Vector2 local) =>
        Vector2.Transform(local + m_Offset, toBody);

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        var module = Module;
        if (Id == 0) Id = module.NextColliderId();
        module.AddCollider(this);
        m_LayerHandler ??= _ => Module.RunOrDefer(m_ApplyFilter ??= ApplyFilter);
        GameObject.LayerChanged += m_LayerHandler;
        Reattach();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        var module = Module;
        module.RemoveCollider(this);
        if (m_LayerHandler != null) GameObject.LayerChanged -= m_LayerHandler;
        module.RunOrDefer(m_LeaveWorld ??= LeaveWorld);
    }

    private void LeaveWorld()
    {
        if (m_Live) return;
        RemoveFixtures(keepSpare: true);
        DetachFromBody();
        if (m_StaticBody != null) m_StaticBody.Enabled = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        var module = Module;
        module.RunOrDefer(() =>
        {
            RemoveFixtures();
            m_Spare.Clear();
            m_SpareBody = null;
            DetachFromBody();
            if (m_StaticBody?.World != null) module.World.Remove(m_StaticBody);
            m_StaticBody = null;
        });
    }

    /// <summary>Moves the fixtures onto the nearest live body (or a static body of its own) and rebuilds them.</summary>
    internal void Reattach() => Module.RunOrDefer(m_ReattachNow ??= ReattachNow);

    private void ReattachNow()
    {
        // An object going inactive drops its fixtures in the collider's own OnDisable.
        if (!m_Live || !GameObject.ActiveInHierarchy) return;
        var body = FindBody();
        if (body == m_Attached && HasFixtures) return;
        RemoveFixtures();
        DetachFromBody();
        m_Attached = body;
        if (body != null) body.m_Colliders.Add(this);
        RebuildNow();
    }

    private Rigidbody2D? FindBody()
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.m_Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody2D rb && rb.m_Live && rb.m_Body != null) return rb;
        }
        return null;
    }

    private void DetachFromBody()
    {
        if (m_Attached == null) return;
        m_Attached.m_Colliders.Remove(this);
        m_Attached.ApplyMass();
        m_Attached = null;
    }

    /// <summary>Rebuilds the fixtures from the current shape values.</summary>
    private protected void Rebuild()
    {
        m_ShapeVersion++;
        if (!m_Live) return;
        Module.RunOrDefer(m_RebuildNow ??= RebuildNow);
    }

    private void RebuildNow()
    {
        if (!m_Live) return;
        var kept = FixtureToKeep();
        if (kept != null)
        {
            AetherInternals.Unplace(kept);
            Module.Contacts.Forget(this);
        }
        else RemoveFixtures();
        var host = HostBody();
        m_ToBody = ComputeToBody();
        m_SeenVersion = Transform.WorldVersion;
        m_SeenFrameVersion = FrameTransform.WorldVersion;
        if (kept != null)
        {
            if (RewriteShape(m_ToBody, kept.Shape)) AetherInternals.Place(kept);
            else
            {
                // The new shape does not fit the old fixture: it goes, as any other would.
                host.Remove(kept);
                m_Fixtures.Clear();
            }
        }
        if (m_Fixtures.Count == 0 && !TakeSpare(host))
        {
            CreateShapes(m_ToBody, m_Shapes);
            foreach (var shape in m_Shapes)
            {
                var f = host.CreateFixture(shape);
                f.Tag = this;
                m_Fixtures.Add(f);
            }
            m_Shapes.Clear();
        }
        foreach (var f in m_Fixtures)
        {
            f.IsSensor = m_IsTrigger;
            f.Friction = m_Friction;
            f.Restitution = m_Bounciness;
        }
        ApplyFilter();
        m_Attached?.ApplyMass();
    }

    /// <summary>Rewrites a fixture's shape from the current values, as <see cref="CreateShapes"/> would build
    /// it; false, leaving it alone, when the new shape is not of that kind.</summary>
    private protected virtual bool RewriteShape(in Matrix toBody, Shape shape) => false;

    // A collider rebuilt often (the ground's chain on every chunk) keeps its one fixture and rewrites its shape,
    // when that fixture is alone on the body it will stay on: nothing is allocated and nothing else moves.
    private Fixture? FixtureToKeep()
    {
        if (m_Fixtures.Count != 1) return null;
        var f = m_Fixtures[0];
        var body = f.Body;
        var host = m_Attached?.m_Body ?? m_StaticBody;
        return body != null && body == host && body.Enabled && body.FixtureList.Count == 1 && CanRewrite(f.Shape) ? f : null;
    }

    /// <summary>Whether <see cref="RewriteShape"/> can take a shape of this kind.</summary>
    private protected virtual bool CanRewrite(Shape shape) => false;

    // Puts the fixtures kept on leaving back onto the host, if they are still what a rebuild would make.
    private bool TakeSpare(Body host)
    {
        if (m_Spare.Count == 0) return false;
        bool fits = m_SpareBody == host && m_SpareShapeVersion == m_ShapeVersion && SamePlacement(m_ToBody, m_SpareToBody);
        if (fits)
        {
            foreach (var f in m_Spare)
            {
                host.Add(f);
                m_Fixtures.Add(f);
            }
            // The pieces keep the placement they were built for; later moves are measured from it.
            m_ToBody = m_SpareToBody;
        }
        m_Spare.Clear();
        m_SpareBody = null;
        return fits;
    }

    private void RemoveFixtures(bool keepSpare = false)
    {
        if (m_Fixtures.Count == 0) return;
        if (keepSpare)
        {
            m_Spare.Clear();
            m_SpareBody = m_Fixtures[0].Body;
            m_SpareToBody = m_ToBody;
            m_SpareShapeVersion = m_ShapeVersion;
        }
        foreach (var f in m_Fixtures)
        {
            f.Body?.Remove(f);
            if (keepSpare) m_Spare.Add(f);
        }
        m_Fixtures.Clear();
        Module.Contacts.Forget(this);
    }

    private Body HostBody()
    {
        if (m_Attached?.m_Body != null)
        {
            if (m_StaticBody != null) m_StaticBody.Enabled = false;
            return m_Attached.m_Body;
        }
        var t = Transform;
        if (m_StaticBody == null)
        {
            m_StaticBody = Module.World.CreateBody(t.Position.ToVector2(), t.Angle * Mathf.Deg2Rad, BodyType.Static);
            m_StaticBody.Tag = this;
        }
        else
        {
            m_StaticBody.SetTransform(t.Position.ToVector2(), t.Angle * Mathf.Deg2Rad);
            m_StaticBody.Enabled = true;
        }
        return m_StaticBody;
    }

    private Transform FrameTransform => m_Attached?.Transform ?? Transform;

    // Collider-local to body-local: the collider's world matrix taken back through the body's unscaled frame.
    private Matrix ComputeToBody()
    {
        var frame = FrameTransform;
        var pos = frame.Position;
        var inverseFrame = Matrix.CreateTranslation(-pos.X, -pos.Y, 0f) * Matrix.CreateRotationZ(-frame.Angle * Mathf.Deg2Rad);
        return Transform.LocalToWorldMatrix * inverseFrame;
    }

    /// <summary>Follows moves of the transform: a static collider's body moves, a changed placement rebuilds.</summary>
    internal void SyncFromTransform()
    {
        var own = Transform;
        var frame = FrameTransform;
        if (own.WorldVersion == m_SeenVersion && frame.WorldVersion == m_SeenFrameVersion) return;
        m_SeenVersion = own.WorldVersion;
        m_SeenFrameVersion = frame.WorldVersion;
        if (m_Attached == null && m_StaticBody != null)
        {
            var pos = own.Position.ToVector2();
            float angle = own.Angle * Mathf.Deg2Rad;
            if (m_StaticBody.Position != pos || MathF.Abs(m_StaticBody.Rotation - angle) > 1e-6f)
                m_StaticBody.SetTransform(pos, angle);
        }
        var toBody = ComputeToBody();
        if (!SamePlacement(toBody, m_ToBody)) RebuildNow();
    }

    private static bool SamePlacement(in Matrix a, in Matrix b) =>
        MathF.Abs(a.M11 - b.M11) < 1e-5f && MathF.Abs(a.M12 - b.M12) < 1e-5f &&
        MathF.Abs(a.M21 - b.M21) < 1e-5f && MathF.Abs(a.M22 - b.M22) < 1e-5f &&
        MathF.Abs(a.M41 - b.M41) < 1e-5f && MathF.Abs(a.M42 - b.M42) < 1e-5f;

    /// <summary>Writes the layer's category and the matrix row into every fixture.</summary>
    internal void ApplyFilter()
    {
        if (!m_Live && m_Fixtures.Count == 0) return;
        int layer = GameObject.Layer;
        AppliedLayer = layer;
        var category = (Category)(1 << layer);
        var collidesWith = (Category)Module.CollidesWithMask(layer);
        foreach (var f in m_Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    private void ApplySurface()
    {
        foreach (var f in m_Fixtures)
        {
            f.Friction = m_Friction;
            f.Restitution = m_Bounciness;
        }
    }
}
