using TankGame.Engine.Physics;

namespace TankGame.Engine.Core;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>.
/// <para>Life cycle (state: created, awake, started, destroyed). Per component the engine calls:
/// <c>Awake</c> once, when its object is first active in the hierarchy (inside Instantiate or a scene build:
/// when the build is over); <c>OnEnable</c> each time it becomes active and enabled; <c>Start</c> once, before
/// its first FixedUpdate or Update; then every frame <c>FixedUpdate</c> (per physics step), <c>Update</c>,
/// <c>LateUpdate</c>; <c>OnDisable</c> when it stops being active and enabled; <c>OnDestroy</c> once, at the end
/// of the frame it was destroyed in, if it was ever awake. Contact callbacks come after the physics step.</para>
/// <para>Guarantees. Awake runs before OnEnable, OnEnable before Start, Start before the first FixedUpdate or
/// Update, and OnDisable before OnDestroy. Within a phase, components run in the order they were added, and a
/// component is called only in the phases its type overrides. A component added during a phase
/// is first called in the next pass of that phase. The frame's order is drawn in the engine README.</para>
/// <para>Any exception thrown by a callback is caught, logged with its stack and counted; the frame goes on.
/// Using a destroyed component or object is logged as an error.</para>
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? m_GameObject;
    internal bool m_Awoken;
    internal bool m_Live;
    internal bool m_Started;
    internal bool m_StartQueued;
    // Adding order, which the per-phase lists keep.
    internal int m_Order;

    /// <summary>The object the component is attached to.</summary>
    public GameObject GameObject => m_GameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once Start has run.</summary>
    public bool HasStarted => m_Started;

    internal void Attach(GameObject go) => m_GameObject = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Behaviours answer their enable flag; other components are always enabled.</summary>
    internal virtual bool EnabledFlag => true;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnJointBreak2D(Joint2D joint) { }

    /// <summary>Runs a callback with the engine's guard: an exception is logged with its stack and counted.</summary>
    internal bool SafeCall(Action<Component> callback, string what)
    {
        try
        {
            callback(this);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.{what} on '{m_GameObject?.Name}'");
            return false;
        }
    }

    /// <summary>The guarded call with one argument; with a static lambda nothing is allocated per call.</summary>
    internal bool SafeCall<T>(Action<Component, T> callback, T arg, string what)
    {
        try
        {
            callback(this, arg);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{GetType().Name}.{what} on '{m_GameObject?.Name}'");
            return false;
        }
    }

    /// <summary>Brings the callbacks in line with the object's activation and the enable flag.</summary>
    internal void RefreshLiveState()
    {
        var go = m_GameObject;
        if (go == null) return;
        bool canWake = !m_Destroyed && !m_DestroyQueued && !go.m_Constructing && go.ActiveInHierarchy;
        if (canWake && !m_Awoken)
        {
            m_Awoken = true;
            SafeCall(static c => c.Awake(), nameof(Awake));
            canWake = !m_Destroyed && !go.m_Constructing && go.ActiveInHierarchy;
        }
        bool live = canWake && m_Awoken && EnabledFlag;
        if (live && !m_Live)
        {
            m_Live = true;
            Registry.LiveChanged(this);
            SafeCall(static c => c.OnEnable(), nameof(OnEnable));
            if (!m_Started && !m_StartQueued)
            {
                m_StartQueued = true;
                Registry.QueueStart(this);
            }
        }
        else if (!live && m_Live)
        {
            m_Live = false;
            Registry.LiveChanged(this);
            SafeCall(static c => c.OnDisable(), nameof(OnDisable));
        }
    }

    internal void RunStart()
    {
        m_StartQueued = false;
        if (m_Started) return;
        m_Started = true;
        SafeCall(static c => c.Start(), nameof(Start));
    }

    /// <summary>Final callbacks of a destroyed component.</summary>
    internal void DestroyNow()
    {
        if (m_Destroyed) return;
        if (m_Live)
        {
            m_Live = false;
            Registry.LiveChanged(this);
            SafeCall(static c => c.OnDisable(), nameof(OnDisable));
        }
        m_Destroyed = true;
        if (m_Awoken) SafeCall(static c => c.OnDestroy(), nameof(OnDestroy));
    }

    public override string ToString() => $"{GetType().Name}({m_GameObject?.Name})";
}
