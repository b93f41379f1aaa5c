/*
 * Pins down when the engine calls a Behaviour's callbacks: order within a frame, fixed steps,
 * destruction, prefab building, exceptions and activation through parents. A TestHost is created
 * first in each test, objects are added to it, and Step runs whole frames of 1/60 s. Recorder
 * notes which callbacks ran, while ActionBehaviour lets a test put its own code into one.
 */
using TankGame.Engine.Tests;

namespace TankGame.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The per-frame callbacks are counted on every call but listed only the first time, so Calls
    /// shows the order and stays short however many frames run.
    /// </summary>
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Updates, FixedUpdates, LateUpdates;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() { Updates++; if (Updates == 1) Calls.Add("Update"); }
        protected internal override void FixedUpdate() { FixedUpdates++; if (FixedUpdates == 1) Calls.Add("FixedUpdate"); }
        protected internal override void LateUpdate() { LateUpdates++; if (LateUpdates == 1) Calls.Add("LateUpdate"); }
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Theory]
    // 60 frames at 1/60 s: 50 fixed steps of 0.02 s of game time per real second, scaled.
    [InlineData(1f, 60, 50)]
    [InlineData(0.2f, 60, 10)]
    [InlineData(0f, 60, 0)]
    public void Callbacks_run_once_per_frame_and_fixed_steps_follow_the_time_scale(float scale, int frames, int fixedSteps)
    {
        using var t = new TestHost();
        var r = new GameObject("r").AddComponent<Recorder>();
        Time.TimeScale = scale;
        // 60 frames are one real second. At scale 0.2 that is 0.2 s of game time, or 10 fixed
        // steps of 0.02 s; at 0 no fixed step runs, yet Update and LateUpdate still do.
        t.Step(frames);
        Assert.Equal(frames, r.Updates);
        Assert.Equal(frames, r.LateUpdates);
        Assert.Equal(fixedSteps, r.FixedUpdates);
        Assert.Equal(0, t.Host.ExceptionCount);
    }

    [Fact]
    public void Callback_order_runs_awake_enable_start_then_the_frame_and_teardown()
    {
        using var t = new TestHost();
        var go = new GameObject("r");
        var r = go.AddComponent<Recorder>();
        // On an active object AddComponent runs Awake and OnEnable before it returns; Start waits
        // for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        // One frame is about 0.0167 s, shorter than a fixed step of 0.02 s, so the first
        // FixedUpdate falls in the second frame. That is why it is listed after LateUpdate.
        t.Step(3);
        go.SetActive(false);
        // Reactivating repeats OnEnable only; Awake and Start do not run again.
        go.SetActive(true);
        EngineObject.Destroy(go);
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, r.Calls);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        using var t = new TestHost();
        var go = new GameObject("victim");
        var r = go.AddComponent<Recorder>();
        var killer = new GameObject("killer").AddComponent<ActionBehaviour>();
        // The victim was added before the killer, so its second Update has already run when
        // Destroy is called; its LateUpdate has not.
        killer.OnUpdate = () => { if (Time.FrameCount == 2) EngineObject.Destroy(go); };
        t.Step(2);
        // The frame that destroyed it still ran the victim's Update and LateUpdate.
        Assert.Equal(2, r.Updates);
        Assert.Equal(2, r.LateUpdates);
        Assert.True(go.IsDestroyed);
        Assert.Null(GameObject.Find("victim"));
        // A third frame shows that the destroyed component gets no further calls.
        t.Step();
        Assert.Equal(2, r.Updates);
    }

    [Fact]
    public void Objects_built_by_a_prefab_wake_after_the_builder_has_wired_them()
    {
        using var t = new TestHost();
        string? seenInAwake = null;
        // Label is set after AddComponent and even after the OnAwake hook. If Awake ran inside
        // AddComponent, as it does outside a prefab, the hook would still be null and seenInAwake
        // would stay null.
        var prefab = new Prefab("Tank", () =>
        {
            var root = new GameObject("x");
            var a = root.AddComponent<ActionBehaviour>();
            a.OnAwake = () => seenInAwake = a.Label;
            a.Label = "wired";
            new GameObject("child").Transform.SetParent(root.Transform);
            return root;
        });
        var inst = EngineObject.Instantiate(prefab, new Vector3(3, 4, 0), Quat.Euler(90));
        Assert.Equal("wired", seenInAwake);
        // The instance takes the prefab's name in place of the "x" given by the builder.
        Assert.Equal("Tank", inst.Name);
        Assert.Equal(new Vector3(3, 4, 0), inst.Transform.Position);
        Assert.Equal(90f, inst.Transform.Angle, 3);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_counted_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        using var log = Log.Capture();
        var bad = new GameObject("bad").AddComponent<ActionBehaviour>();
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        // Added after the throwing component, so it would lose its Update if the exception ended
        // the phase.
        var good = new GameObject("good").AddComponent<Recorder>();
        t.Step(2);
        Assert.Equal(2, good.Updates);
        // One exception in each of the two frames: a component that throws is still called in the
        // next frame.
        Assert.Equal(2, t.Host.ExceptionCount);
        // Looking for "at " checks that the stack trace is logged along with the message.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message.Contains("boom") && e.Message.Contains("at "));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_wakes_them_once()
    {
        using var t = new TestHost();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // The child must be under the inactive parent before the component is added, otherwise
        // Awake would run at once and the list would not be empty.
        child.Transform.SetParent(parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // Start does not appear because no frame is stepped.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, r.Calls);
        Assert.True(r.IsActiveAndEnabled);
    }
}

/// <summary>A behaviour whose callbacks are set by the test.</summary>
internal sealed class ActionBehaviour : Behaviour
{
    public string Label = "";
    /// <summary>
    /// Left null, a callback does nothing. On an active object OnAwake is set too late to be seen,
    /// because Awake has already run; it works where waking is delayed, as in a prefab builder.
    /// </summary>
    public Action? OnAwake, OnUpdate;
    protected internal override void Awake() => OnAwake?.Invoke();
    protected internal override void Update() => OnUpdate?.Invoke();
}
