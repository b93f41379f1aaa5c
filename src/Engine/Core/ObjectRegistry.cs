namespace TankGame.Engine.Core;

/// <summary>
/// Every live object and component of a host, the queues of pending starts and destroys, and the build
/// scope that lets a prefab or scene builder wire a whole tree before anything wakes.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> m_Objects = new();
    private readonly List<Component> m_Components = new();
    private readonly List<Component> m_PendingStart = new();
    private readonly List<EngineObject> m_PendingDestroy = new();
    private readonly List<(GameObject obj, double at)> m_DelayedDestroy = new();
    private readonly List<GameObject> m_Constructed = new();
    private readonly List<Component> m_PhaseBuffer = new();
    private readonly PhaseLists m_Phases = new();
    // The components of each type a find has asked for, in registration order: a find walks only those
    // instead of every component (the built-in player looks for enemies every frame).
    private readonly Dictionary<Type, List<Component>> m_ByType = new();
    private int m_BuildDepth;
    private bool m_NeedsCompaction;

    internal EngineContext Context => EngineContext.Current;

    public int ObjectCount => m_Objects.Count;

    public void Register(GameObject go)
    {
        m_Objects.Add(go);
        if (m_BuildDepth > 0)
        {
            go.m_Constructing = true;
            m_Constructed.Add(go);
        }
    }

    public void RegisterComponent(Component c)
    {
        c.m_Order = PhaseLists.NextOrder();
        m_Components.Add(c);
        foreach (var (type, list) in m_ByType)
            if (type.IsInstanceOfType(c)) list.Add(c);
    }

    /// <summary>Keeps the per-phase lists in step with a component's live flag.</summary>
    public void LiveChanged(Component c)
    {
        if (c.m_Live) m_Phases.Join(c);
        else m_Phases.Leave(c);
    }

    /// <summary>How many components a phase would call (live ones whose type overrides it).</summary>
    internal int PhaseMembers(Phase phase) => m_Phases.Count(phase);

    public void QueueStart(Component c) => m_PendingStart.Add(c);

    /// <summary>Runs a builder with waking deferred until the outermost build is over.</summary>
    public GameObject Build(Func<GameObject> builder)
    {
        m_BuildDepth++;
        GameObject root;
        try
        {
            root = builder();
        }
        finally
        {
            m_BuildDepth--;
        }
        if (m_BuildDepth == 0) WakeConstructed();
        return root;
    }

    /// <summary>Runs a scene builder inside a build scope.</summary>
    public void BuildScene(Action builder)
    {
        m_BuildDepth++;
        try { builder(); }
        finally { m_BuildDepth--; }
        if (m_BuildDepth == 0) WakeConstructed();
    }

    public GameObject Instantiate(Prefab prefab, Transform? parent, Vector3 position, Quaternion rotation, bool placeInWorld)
    {
        m_BuildDepth++;
        GameObject root;
        try
        {
            root = prefab.Build();
            root.Name = prefab.Name;
            // Parenting keeps the local pose, so the world pose must be set afterwards. Under an
            // unrotated, unscaled parent at x = 10, a request for x = 3 would end at 13 if the
            // order were swapped. Both steps run inside the scope, so components wake already in
            // place.
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (placeInWorld) root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            m_BuildDepth--;
        }
        if (m_BuildDepth == 0) WakeConstructed();
        return root;
    }

    private void WakeConstructed()
    {
        if (m_Constructed.Count == 0) return;
        var built = m_Constructed.ToArray();
        // Emptied before anything wakes, because a waking component may instantiate another
        // prefab, which runs its own pass through this method and must not wake these objects
        // again.
        m_Constructed.Clear();
        // Flags are settled for the whole batch before the first callback runs, so a waking
        // component finds its siblings and children complete. The stored activity is what
        // RefreshActivation later compares against to detect a change.
        foreach (var go in built)
        {
            go.m_Constructing = false;
            go.m_WasActiveInHierarchy = go.ActiveInHierarchy;
        }
        foreach (var go in built)
        {
            // A callback earlier in this loop may have destroyed the object.
            if (go.m_Destroyed) continue;
            go.RefreshComponents();
        }
    }

    public void QueueDestroy(EngineObject obj)
    {
        // The queued flag keeps an object from entering the list twice, however often Destroy is
        // called on it in a frame.
        if (obj.m_Destroyed || obj.m_DestroyQueued) return;
        obj.m_DestroyQueued = true;
        m_PendingDestroy.Add(obj);
    }

    public void QueueDelayedDestroy(GameObject obj, double at) => m_DelayedDestroy.Add((obj, at));

    /// <summary>Frame step 3a: Start for components that became live and have not started.</summary>
    public void RunPendingStarts()
    {
        // Starts may add components that start this frame too.
        for (int guard = 0; guard < 8 && m_PendingStart.Count > 0; guard++)
        {
            m_PhaseBuffer.Clear();
            m_PhaseBuffer.AddRange(m_PendingStart);
            m_PendingStart.Clear();
            foreach (var c in m_PhaseBuffer)
            {
                if (c.m_Destroyed || c.m_Started) continue;
                // Clearing the flag lets a component that went inactive before its Start be queued
                // again later.
                if (!c.m_Live) { c.m_StartQueued = false; continue; }
                c.RunStart();
            }
        }
        m_PhaseBuffer.Clear();
    }

    public enum Phase { FixedUpdate, Update, LateUpdate }

    /// <summary>Calls one per-frame callback on every started, live component, in the order they were added.</summary>
    public void RunPhase(Phase phase) => m_Phases.Run(phase);

    /// <summary>Frame step 7: destroys queued for this frame and those whose delay ran out.</summary>
    public void FlushDestroys()
    {
        // Walks backwards so RemoveAt does not shift entries still to be visited. Due objects join
        // the pending list here, ahead of the loop below, and so go in this same flush.
        for (int i = m_DelayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = m_DelayedDestroy[i];
            if (obj.m_Destroyed) { m_DelayedDestroy.RemoveAt(i); continue; }
            // The small tolerance absorbs rounding in summed frame times: an entry due at 2.0 goes
            // at 1.9999995 instead of a frame late.
            if (Time.GameTimeAsDouble >= at - 1e-6)
            {
                m_DelayedDestroy.RemoveAt(i);
                QueueDestroy(obj);
            }
        }
        // Destroy callbacks may queue further destroys; they are handled in up to eight rounds,
        // and any left over stay queued for the next flush.
        for (int guard = 0; guard < 8 && m_PendingDestroy.Count > 0; guard++)
        {
            var batch = m_PendingDestroy.ToArray();
            m_PendingDestroy.Clear();
            foreach (var obj in batch)
            {
                if (obj is GameObject go) DestroyObjectNow(go);
                else if (obj is Component c) DestroyComponentNow(c);
            }
        }
        if (m_NeedsCompaction) Compact();
    }

    public void DestroyObjectNow(GameObject go)
    {
        if (go.m_Destroyed) return;
        // Children go first, over a copy, since each one removes itself from this object's child
        // list.
        foreach (var child in go.Transform.m_Children.ToArray()) DestroyObjectNow(child.GameObject);
        Context.Routines.StopAllOf(go);
        foreach (var c in go.m_Components.ToArray()) c.DestroyNow();
        go.m_Destroyed = true;
        go.m_WasActiveInHierarchy = false;
        var parent = go.Transform.Parent;
        parent?.m_Children.Remove(go.Transform);
        m_NeedsCompaction = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.m_Destroyed) return;
        if (c is Behaviour b) Context.Routines.StopAllOf(b);
        c.DestroyNow();
        // The owner lives on, so the component must leave its list; when a whole object dies, that
        // list is left as it is.
        if (c.GameObject is { } go) go.m_Components.Remove(c);
        m_NeedsCompaction = true;
    }

    /// <summary>Destroys every object at once (scene change or shutdown), optionally sparing persistent roots.</summary>
    public void DestroyAllNow(bool keepPersistent)
    {
        foreach (var go in m_Objects.ToArray())
        {
            // Only roots are handled here, as children go with their root. The persistent flag is
            // likewise read on the root, where DontDestroyOnLoad sets it.
            if (go.m_Destroyed || go.Transform.Parent != null) continue;
            if (keepPersistent && go.m_Persistent) continue;
            DestroyObjectNow(go);
        }
        // Requests for surviving objects stay queued for the next flush.
        m_PendingDestroy.RemoveAll(o => o.m_Destroyed);
        Compact();
    }

    private void Compact()
    {
        m_Objects.RemoveAll(o => o.m_Destroyed);
        m_Components.RemoveAll(c => c.m_Destroyed);
        foreach (var list in m_ByType.Values) list.RemoveAll(c => c.m_Destroyed);
        m_PendingStart.RemoveAll(c => c.m_Destroyed);
        m_NeedsCompaction = false;
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var c in OfType<T>())
        {
            if (c.m_Destroyed || c is not T t) continue;
            if (!includeInactive && !c.GameObject.ActiveInHierarchy) continue;
            if (c.GameObject.m_Constructing) continue;
            return t;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    public void FindAll<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var c in OfType<T>())
        {
            if (c.m_Destroyed || c is not T t) continue;
            if (!includeInactive && !c.GameObject.ActiveInHierarchy) continue;
            into.Add(t);
        }
    }

    // Every registered component that may be a T (destroyed ones until the next compaction), in order.
    private List<Component> OfType<T>() where T : class
    {
        if (m_ByType.TryGetValue(typeof(T), out var list)) return list;
        list = new List<Component>();
        foreach (var c in m_Components)
            if (c is T) list.Add(c);
        m_ByType.Add(typeof(T), list);
        return list;
    }

    public GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var go in m_Objects)
            if (!go.m_Destroyed && go.ActiveInHierarchy && match(go)) return go;
        return null;
    }

    public List<GameObject> FindObjects(Func<GameObject, bool> match)
    {
        var list = new List<GameObject>();
        foreach (var go in m_Objects)
            if (!go.m_Destroyed && go.ActiveInHierarchy && match(go)) list.Add(go);
        return list;
    }
}
