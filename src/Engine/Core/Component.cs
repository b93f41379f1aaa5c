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

    /// <summary>The attached object's transform; throws when the component is not attached.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The attached object's name (components have no name of their own).</summary>
    public string Name => GameObject.Name;
    /// <summary>The attached object's tag; setting it retags the whole object.</summary>
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    /// <summary>True when the attached object's tag is exactly <paramref name="tag"/> (ordinal, case-sensitive).</summary>
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>True once Start has run.</summary>
    public bool HasStarted => m_Started;

    internal void Attach(GameObject go) => m_GameObject = go;

    /// <summary>The first live component of type T on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>Like <see cref="GetComponent{T}"/>, returning false (and a null out value) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    /// <summary>Every live component of type T on the same object, in adding order; a new list per call.</summary>
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    /// <summary>The first T on this object or, failing that, the nearest ancestor; null when none has one.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    /// <summary>The first T on this object or its descendants, depth first; inactive children are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every T on this object and its descendants, depth first; a new list per call.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Behaviours answer their enable flag; other components are always enabled.</summary>
    internal virtual bool EnabledFlag => true;

    /// <summary>Called once, when the object is first active in the hierarchy; other components may not be awake yet.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called after Awake and each time the component becomes active and enabled again.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Called once, before the component's first FixedUpdate or Update, so every object built with it is awake by then.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called once per frame, after the frame's fixed steps and Start calls.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called before each fixed physics step: 0 to 5 steps of 0.02 s a frame, with Time giving the fixed delta.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called once per frame after every Update (cameras follow here).</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Called when the component stops being active and enabled, and before OnDestroy.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Called once at the end of the frame the component or its object was destroyed in, if it was ever awake.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>Called after the physics step when a collider of this object starts touching <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    /// <summary>Called after the physics step when a collider of this object stops touching <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>Called after the physics step in which <paramref name="joint"/> on this object broke under its break force.</summary>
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

    /// <summary>Type and object name, for logs; safe on a detached component.</summary>
    public override string ToString() => $"{GetType().Name}({m_GameObject?.Name})";
}
