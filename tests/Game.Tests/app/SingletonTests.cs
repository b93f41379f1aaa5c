
/*
 * Pins down the life of a Singleton<T>: lookup, creation, duplicates, scene changes, quitting and
 * threads. Probe records what it sees in OnAwake, SceneBound is made non-persistent by a test, and
 * OwnAwake replaces Awake. Find asks without creating, while Instance creates a component when
 * there is none and the application is not quitting. Each test opens its own TestHost, and steps
 * it where a destruction or a scene load must take effect before the next assertion.
 */
namespace TankGame.Game.Tests.App;

public class SingletonTests
{
    // The words stay as they were; the names in them are filled in.
    private static readonly string CREATED = $"[Singleton<{typeof(Probe)}>] An instance is needed in the scene and no existing instances were found, so a new instance will be created.";
    /// <summary>
    /// Compared as a whole message, so the count of 3 has to match the three probes that the
    /// duplicates test places.
    /// </summary>
    private static readonly string DUPLICATES = $"[Singleton<{typeof(Probe)}>] There should never be more than one Singleton of type {typeof(Probe)} in the scene, but 3 were found. The first instance found will be used, and all others will be destroyed.";
    private static readonly string QUITTING = $"[Singleton<{typeof(Probe)}>] Instance will not be returned because the application is quitting.";

    public sealed class Probe : Singleton<Probe>
    {
        public bool persistentAtOnAwake;
        public int onAwakeCalls;

        protected override void OnAwake()
        {
            onAwakeCalls++;
            // Read inside the hook, because the rule under test is one of order: the object is
            // already persistent when OnAwake runs.
            persistentAtOnAwake = GameObject.IsPersistent;
        }
    }

    public sealed class SceneBound : Singleton<SceneBound> { }

    /// <summary>Brings its own creation step, so the base's persistence does not apply.</summary>
    public sealed class OwnAwake : Singleton<OwnAwake>
    {
        public bool awoken;
        protected override void Awake() => awoken = true;
    }

    [Fact]
    public void Asking_whether_there_is_one_never_creates_one_and_logs_nothing()
    {
        using var t = new TestHost();
        using var log = Log.Capture();

        Assert.Null(Probe.Find());
        // Asked twice, since a first call that created an instance would still answer null here
        // but be found by the second.
        Assert.Null(Probe.Find());

        Assert.Empty(EngineObject.FindObjectsOfType<Probe>());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void The_query_finds_the_one_the_scene_has_and_forgets_it_once_destroyed()
    {
        using var t = new TestHost();
        var made = new GameObject("Placed").AddComponent<Probe>();

        Assert.Same(made, Probe.Find());
        Assert.Same(made, Probe.Instance);

        EngineObject.Destroy(made.GameObject);
        // Destruction takes effect with the step; after it the query must not hand back the object
        // it found before.
        t.Step();
        Assert.Null(Probe.Find());
    }

    [Fact]
    public void First_lookup_creates_one_named_instance_and_logs_once()
    {
        using var t = new TestHost();
        using var log = Log.Capture();

        var first = Probe.Instance;
        var second = Probe.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("(Singleton)" + typeof(Probe), first!.GameObject.Name);
        // Counted over both lookups: the first creates and logs, the second finds the instance and
        // adds no line.
        Assert.Equal(1, log.Count(CREATED));
        Assert.Equal(1, first.onAwakeCalls);
        Assert.True(first.persistentAtOnAwake);
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Found_instance_is_used_without_creating_one()
    {
        using var t = new TestHost();
        var placed = new GameObject("placed").AddComponent<Probe>();
        // The capture starts after the probe is placed, so it holds what the lookup itself logs.
        using var log = Log.Capture();

        Assert.Same(placed, Probe.Instance);
        Assert.Equal(0, log.Count(CREATED));
    }

    [Fact]
    public void Duplicates_are_destroyed_keeping_the_first_with_a_warning()
    {
        using var t = new TestHost();
        var a = new GameObject("a").AddComponent<Probe>();
        var b = new GameObject("b").AddComponent<Probe>();
        var c = new GameObject("c").AddComponent<Probe>();
        using var log = Log.Capture();

        // This lookup is what sorts out the duplicates: it keeps a, the first placed, and marks b
        // and c for destruction, which the step below carries out.
        Assert.Same(a, Probe.Instance);
        t.Step();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == DUPLICATES);
        Assert.False(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        Assert.True(c.IsDestroyed);
        Assert.Same(a, Probe.Instance);
    }

    [Fact]
    public void Lookup_while_quitting_returns_none_and_a_new_host_starts_clean()
    {
        using (var t = new TestHost())
        {
            // Set by hand to stand for a closing application. The flag is static, so the second
            // host below also checks that it is cleared for the next host.
            Singleton.Quitting = true;
            using var log = Log.Capture();

            Assert.Null(Probe.Instance);
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message == QUITTING);
            Assert.Empty(EngineObject.FindObjectsOfType<Probe>());
        }
        using (var t = new TestHost())
        {
            Assert.False(Singleton.Quitting);
            Assert.NotNull(Probe.Instance);
        }
    }

    [Fact]
    public void Shutting_down_host_counts_as_quitting()
    {
        var t = new TestHost();
        // Null is also the expected end value, so the quitting flag asserted below is what proves
        // that the callback ran at all.
        Probe? seenDuringShutdown = null;
        bool quittingDuringShutdown = false;
        var watcher = new GameObject("watcher").AddComponent<ShutdownWatcher>();
        watcher.onDestroy = () =>
        {
            quittingDuringShutdown = Singleton.Quitting;
            seenDuringShutdown = Probe.Instance;
        };
        // Disposed by hand rather than with a using declaration, because the assertions need the
        // values that the watcher records during shutdown.
        t.Dispose();

        Assert.True(quittingDuringShutdown);
        Assert.Null(seenDuringShutdown);
    }

    public sealed class ShutdownWatcher : Behaviour
    {
        public Action? onDestroy;
        protected override void OnDestroy() => onDestroy?.Invoke();
    }

    [Fact]
    public void Persistent_instance_survives_a_scene_change_and_a_scene_bound_one_is_recreated()
    {
        using var t = new TestHost();
        SceneManager.Register("SingletonTestScene", () => { });
        var kept = Probe.Instance!;
        // Configured before it wakes, the way a scene builder sets it.
        var holder = new GameObject("holder");
        // An inactive object holds back Awake, which leaves time to clear _persistent. If the
        // component woke first, the base step would already have made the object persistent.
        holder.SetActive(false);
        var sceneOnly = holder.AddComponent<SceneBound>();
        sceneOnly._persistent = false;
        holder.SetActive(true);
        Assert.Same(sceneOnly, SceneBound.Instance);

        SceneManager.LoadScene("SingletonTestScene");
        t.Step();

        Assert.Same(kept, Probe.Instance);
        Assert.True(sceneOnly.IsDestroyed);
        // The scene change destroyed the configured instance, so this lookup creates another. It
        // has the default setting, which is why it is persistent although the old one was not.
        var fresh = SceneBound.Instance;
        Assert.NotNull(fresh);
        Assert.NotSame(sceneOnly, fresh);
        Assert.True(fresh!.GameObject.IsPersistent);
    }

    [Fact]
    public void Own_creation_step_replaces_the_base_one()
    {
        using var t = new TestHost();
        var own = OwnAwake.Instance!;

        Assert.True(own.awoken);
        // The override does not call the base Awake, and that is where persistence would have been
        // set.
        Assert.False(own.GameObject.IsPersistent);
    }

    [Fact]
    public void Concurrent_first_lookups_create_a_single_instance()
    {
        using var t = new TestHost();
        const int THREADS = 8;
        // Each thread writes its own slot, so the array needs no lock, and the joins below finish
        // before the slots are read.
        var results = new Probe?[THREADS];
        using var start = new Barrier(THREADS);
        var threads = Enumerable.Range(0, THREADS).Select(i => new Thread(() =>
        {
            // Holds the threads until all eight have arrived, so that their first lookups run as
            // close together as possible and compete to create the instance.
            start.SignalAndWait();
            results[i] = Probe.Instance;
        })).ToArray();
        foreach (var th in threads) th.Start();
        foreach (var th in threads) th.Join();

        // If the first slot were null, the other slots could match it; the single probe found
        // below rules out that nothing was created.
        Assert.All(results, r => Assert.Same(results[0], r));
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
    }
}
