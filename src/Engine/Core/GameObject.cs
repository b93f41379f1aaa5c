namespace TankGame.Engine.Core;

/// <summary>
/// A node of the scene: a name, tag, physics layer, active flag, a <see cref="Transform"/> and an ordered list
/// of components. Created active at the origin in the current scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> m_Components = new();
    internal bool m_ActiveSelf = true;
    internal bool m_WasActiveInHierarchy;
    internal bool m_Constructing;
    internal bool m_Persistent;
    private int m_Layer;

    /// <summary>Makes an active, empty object at the origin of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Registry.Register(this);
        m_WasActiveInHierarchy = true;
    }

    /// <summary>Display and lookup name; need not be unique (<see cref="Find"/> returns the first match).</summary>
    public string Name { get; set; }

    /// <summary>Tag used by lookups and contact filters; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (0..31).</summary>
    public int Layer
    {
        get => m_Layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            if (m_Layer == value) return;
            m_Layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics keeps fixtures in step).</summary>
    internal event Action<GameObject>? LayerChanged;

    /// <summary>The object's pose and place in the hierarchy; made with the object and never null.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => m_ActiveSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.m_ActiveSelf) return false;
            return !m_Destroyed;
        }
    }

    /// <summary>True while kept across scene loads.</summary>
    public bool IsPersistent => Transform.Root.GameObject.m_Persistent;

    /// <summary>Activates or deactivates the object; components get OnEnable/OnDisable and routines stop.</summary>
    public void SetActive(bool value)
    {
        if (m_Destroyed) { Log.Error($"SetActive on destroyed object '{Name}'."); return; }
        if (m_ActiveSelf == value) return;
        m_ActiveSelf = value;
        RefreshActivation();
    }

    /// <summary>Adds a component; outside a build it wakes at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    /// <summary>Adds a component of a runtime type.</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component.");
        var c = (Component)Activator.CreateInstance(type)!;
        AddComponentInstance(c);
        return c;
    }

    private void AddComponentInstance(Component c)
    {
        if (m_Destroyed)
        {
            Log.Error($"AddComponent<{c.GetType().Name}> on destroyed object '{Name}'.");
        }
        c.Attach(this);
        m_Components.Add(c);
        Registry.RegisterComponent(c);
        if (!m_Destroyed) c.RefreshLiveState();
    }

    /// <summary>The first component of the type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (!c.m_Destroyed && c is T t) return t;
        return null;
    }

    /// <summary>True and the component when the object has one of the type.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every component of the type on this object, in order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components)
            if (!c.m_Destroyed && c is T t) list.Add(t);
        return list;
    }

    /// <summary>The component on this object or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first component of the type in this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.m_Children)
        {
            if (!includeInactive && !child.GameObject.m_ActiveSelf) continue;
            var c = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Every component of the type in this object and its descendants, depth first, parents first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills a caller's list (cleared first) with the components in this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in go.m_Components)
            if (!c.m_Destroyed && c is T t) results.Add(t);
        foreach (var child in go.Transform.m_Children)
            if (includeInactive || child.GameObject.m_ActiveSelf) Collect(child.GameObject, results, includeInactive);
    }

    /// <summary>True when <see cref="Tag"/> is exactly <paramref name="tag"/> (ordinal, case-sensitive).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The first active object with the name, or null.</summary>
    public static GameObject? Find(string name) => Registry.FindObject(go => go.Name == name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Registry.FindObject(go => go.Tag == tag);

    /// <summary>Every active object with the tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => Registry.FindObjects(go => go.Tag == tag);

    /// <summary>Applies activation changes to this object and its descendants.</summary>
    internal void RefreshActivation()
    {
        bool now = ActiveInHierarchy;
        bool was = m_WasActiveInHierarchy;
        m_WasActiveInHierarchy = now;
        if (now != was)
        {
            // Children wake after parents, and go to sleep before them.
            if (now)
            {
                RefreshComponents();
                RefreshChildren();
            }
            else
            {
                RefreshChildren();
                RefreshComponents();
                Registry.Context.Routines.StopAllOf(this);
            }
        }
    }

    // Callbacks may add components or move children, so each walk goes over a copy in a reused buffer.
    internal void RefreshComponents()
    {
        var components = ListBuffers<Component>.Rent(m_Components);
        try
        {
            foreach (var c in components) c.RefreshLiveState();
        }
        finally
        {
            ListBuffers<Component>.Return(components);
        }
    }

    private void RefreshChildren()
    {
        var children = ListBuffers<Transform>.Rent(Transform.m_Children);
        try
        {
            foreach (var child in children) child.GameObject.RefreshActivation();
        }
        finally
        {
            ListBuffers<Transform>.Return(children);
        }
    }

    /// <summary>"GameObject(name)", for logs.</summary>
    public override string ToString() => $"GameObject({Name})";
}
