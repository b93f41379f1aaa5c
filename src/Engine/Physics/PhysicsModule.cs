using nkast.Aether.Physics2D.Dynamics;
using TankGame.Engine.Core;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace TankGame.Engine.Physics;

/// <summary>
/// The host's physics world. Each fixed step: pending changes, transforms pushed to bodies, the world step,
/// poses written back (parents first), swept triggers, broken joints, then the queued callbacks.
/// </summary>
internal sealed class PhysicsModule : EngineModule
{
    private readonly List<Rigidbody2D> m_Bodies = new();
    private readonly List<Collider2D> m_Colliders = new();
    private readonly List<Joint2D> m_Joints = new();
    private readonly List<Rigidbody2D> m_SweptBodies = new();
    private readonly List<Action> m_Deferred = new();
    private readonly List<Action> m_DeferredRunning = new();
    private readonly List<Joint2D> m_BrokenJoints = new();
    private readonly int[] m_CollidesWith = new int[32];
    private int m_NextColliderId;

    public PhysicsModule()
    {
        Array.Fill(m_CollidesWith, -1);
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(this);
        World = NewWorld(new Vector2(0f, -9.81f));
    }

    private World NewWorld(Vector2 gravity)
    {
        var world = new World(gravity);
        world.ContactManager.BeginContact = Contacts.OnBeginContact;
        world.ContactManager.EndContact = Contacts.OnEndContact;
        // Aether solves big worlds on several threads, which makes the result depend on scheduling and allocates
        // a closure a step; one thread keeps every seed replaying the same run.
        world.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        world.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        return world;
    }

    // A world keeps pools and free lists from the bodies it had, and they decide the order contacts are solved
    // in. A scene built into an empty world gets a fresh one, so a run plays the same whatever came before it.
    protected internal override void SceneBuilding()
    {
        if (World.BodyList.Count > 0 || World.JointList.Count > 0 || m_Colliders.Count > 0 || m_Deferred.Count > 0) return;
        World = NewWorld(World.Gravity);
        Contacts.Clear();
        m_NextColliderId = 0;
    }

    /// <summary>The physics module of the running host.</summary>
    public static PhysicsModule Current => EngineContext.Current.Module<PhysicsModule>();

    public World World { get; private set; }

    /// <summary>The bodies in the world, in the order they were added.</summary>
    public IReadOnlyList<Rigidbody2D> Bodies => m_Bodies;
    public ContactTracker Contacts { get; }
    public PhysicsQueries Queries { get; }

    /// <summary>Continuous collision for non-bullet bodies; off keeps the step free of allocations.</summary>
    public bool ContinuousPhysics { get; set; }

    /// <summary>Physics steps taken by this world.</summary>
    public long StepCount { get; private set; }

    public IReadOnlyList<Collider2D> Colliders => m_Colliders;

    public int NextColliderId() => ++m_NextColliderId;

    /// <summary>Runs a world change now, or after the step when the world is locked.</summary>
    public void RunOrDefer(Action change)
    {
        if (World.IsLocked) m_Deferred.Add(change);
        else change();
    }

    // ---- collision matrix ----

    public int CollidesWithMask(int layer) => m_CollidesWith[layer];

    public bool GetIgnoreLayerCollision(int a, int b) => (m_CollidesWith[a] & (1 << b)) == 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if (GetIgnoreLayerCollision(a, b) == ignore) return;
        if (ignore)
        {
            m_CollidesWith[a] &= ~(1 << b);
            m_CollidesWith[b] &= ~(1 << a);
        }
        else
        {
            m_CollidesWith[a] |= 1 << b;
            m_CollidesWith[b] |= 1 << a;
        }
        RunOrDefer(() =>
        {
            foreach (var c in m_Colliders)
                if (c.AppliedLayer == a || c.AppliedLayer == b) c.ApplyFilter();
        });
    }

    // ---- registries ----

    public void AddBody(Rigidbody2D body)
    {
        if (!m_Bodies.Contains(body)) m_Bodies.Add(body);
        RetryJoints();
    }

    public void RemoveBody(Rigidbody2D body)
    {
        m_Bodies.Remove(body);
        m_SweptBodies.Remove(body);
    }

    public void SetSwept(Rigidbody2D body, bool swept)
    {
        if (swept) { if (!m_SweptBodies.Contains(body)) m_SweptBodies.Add(body); }
        else m_SweptBodies.Remove(body);
    }

    public void AddCollider(Collider2D collider)
    {
        if (!m_Colliders.Contains(collider)) m_Colliders.Add(collider);
    }

    public void RemoveCollider(Collider2D collider) => m_Colliders.Remove(collider);

    public void AddJoint(Joint2D joint)
    {
        if (!m_Joints.Contains(joint)) m_Joints.Add(joint);
    }

    public void RemoveJoint(Joint2D joint) => m_Joints.Remove(joint);

    /// <summary>Joints whose bodies were missing get another chance once both are in the world (checked every
    /// step, so a joint still waiting costs no rebuild).</summary>
    public void RetryJoints()
    {
        foreach (var j in m_Joints)
            if (!j.HasWorldJoint && !j.IsBroken && j.BodiesInWorld) j.Rebuild();
    }

    // ---- the step ----

    /// <summary>Real time spent in this module's steps, in stopwatch ticks: the physics share of a frame's cost.</summary>
    internal long StepTicks { get; private set; }

    /// <summary>Of <see cref="StepTicks"/>, the time inside the physics library's own world step, without the engine's sync around it.</summary>
    internal long WorldStepTicks { get; private set; }

    /// <summary>Bytes the game's thread allocated inside this module's steps: a steady step allocates none.</summary>
    internal long StepAllocatedBytes { get; private set; }

    protected internal override void FixedStep(float dt)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Step(dt);
        StepAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private static readonly object s_LibraryGate = new();

    private void Step(float dt)
    {
        RunDeferred();
        SyncTransforms();
        foreach (var b in m_Bodies) b.BeforeStep();
        long worldStart = System.Diagnostics.Stopwatch.GetTimestamp();
        // The library keeps its settings and a scratch edge for chain contacts in statics, so worlds of hosts
        // running side by side step one at a time.
        lock (s_LibraryGate)
        {
            AetherSettings.ContinuousPhysics = ContinuousPhysics;
            World.Step(dt);
        }
        WorldStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - worldStart;
        StepCount++;
        WriteBack();
        RunDeferred();
        SweepTriggers();
        Contacts.AfterStep(StepCount);
        FindBrokenJoints(dt);
        RunDeferred();
        Contacts.Dispatch();
        DispatchJointBreaks();
    }

    /// <summary>Pushes transforms moved by game code into their bodies and colliders.</summary>
    public void SyncTransforms()
    {
        RetryJoints();
        foreach (var b in m_Bodies) b.SyncFromTransform();
        foreach (var c in m_Colliders) c.SyncFromTransform();
    }

    private void WriteBack()
    {
        // Re-sorted every step: reparenting has no notification, and a nearly sorted list costs one pass.
        SortBodiesByDepth();
        foreach (var b in m_Bodies) b.WriteToTransform();
    }

    // Parents first, so a child's world pose is written after its parent moved it.
    private void SortBodiesByDepth()
    {
        foreach (var b in m_Bodies) b.RefreshDepth();
        for (int i = 1; i < m_Bodies.Count; i++)
        {
            var item = m_Bodies[i];
            int j = i - 1;
            while (j >= 0 && m_Bodies[j].Depth > item.Depth)
            {
                m_Bodies[j + 1] = m_Bodies[j];
                j--;
            }
            m_Bodies[j + 1] = item;
        }
    }

    private void SweepTriggers()
    {
        for (int i = 0; i < m_SweptBodies.Count; i++) m_SweptBodies[i].SweepAfterStep(Queries, Contacts);
    }

    private void FindBrokenJoints(float dt)
    {
        float invDt = 1f / dt;
        for (int i = 0; i < m_Joints.Count; i++)
        {
            var j = m_Joints[i];
            if (j.ExceedsLimits(invDt)) m_BrokenJoints.Add(j);
        }
        foreach (var j in m_BrokenJoints) j.BreakNow();
    }

    private void DispatchJointBreaks()
    {
        if (m_BrokenJoints.Count == 0) return;
        for (int i = 0; i < m_BrokenJoints.Count; i++)
        {
            var joint = m_BrokenJoints[i];
            var go = joint.GameObject;
            if (go.IsDestroyed) continue;
            var components = go.m_Components;
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (!c.IsDestroyed) c.SafeCall(static (self, j) => self.OnJointBreak2D(j), joint, nameof(Component.OnJointBreak2D));
            }
        }
        m_BrokenJoints.Clear();
    }

    private void RunDeferred()
    {
        while (m_Deferred.Count > 0)
        {
            m_DeferredRunning.AddRange(m_Deferred);
            m_Deferred.Clear();
            foreach (var change in m_DeferredRunning)
            {
                try { change(); }
                catch (Exception e) { Log.Exception(e, "deferred physics change"); }
            }
            m_DeferredRunning.Clear();
        }
    }

    public override void Dispose()
    {
        m_Deferred.Clear();
        World.Clear();
    }
}
