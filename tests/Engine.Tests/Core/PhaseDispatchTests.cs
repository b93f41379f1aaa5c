namespace TankGame.Engine.Tests.Core;

public class PhaseDispatchTests
{
    private static readonly List<string> s_Log = new();

    // Writes its label into the shared log on Update.
    private sealed class Updater : Behaviour
    {
        public string Label = "";
        public Action? Then;
        protected internal override void Update()
        {
            s_Log.Add(Label);
            Then?.Invoke();
        }
    }

    private sealed class OnlyLate : Behaviour
    {
        public int Calls;
        protected internal override void LateUpdate() => Calls++;
    }

    private class FixedBase : Behaviour
    {
        public int Calls;
        protected internal override void FixedUpdate() => Calls++;
    }

    // Overrides nothing itself; its base's FixedUpdate still counts.
    private sealed class FixedDerived : FixedBase { }

    private sealed class Quiet : Behaviour { }

    private static Updater Add(string label)
    {
        var u = new GameObject(label).AddComponent<Updater>();
        u.Label = label;
        return u;
    }

    private static List<string> Frame(TestHost t)
    {
        s_Log.Clear();
        t.Step();
        return new List<string>(s_Log);
    }

    [Fact]
    public void Only_components_that_override_a_phase_are_in_it_and_inherited_overrides_count()
    {
        using var t = new TestHost();
        var registry = EngineContext.Current.Objects;
        int update = registry.PhaseMembers(ObjectRegistry.Phase.Update);
        int late = registry.PhaseMembers(ObjectRegistry.Phase.LateUpdate);
        int fixedStep = registry.PhaseMembers(ObjectRegistry.Phase.FixedUpdate);
        var go = new GameObject("mixed");
        go.AddComponent<Quiet>();
        var onlyLate = go.AddComponent<OnlyLate>();
        var derived = go.AddComponent<FixedDerived>();
        Assert.Equal(update, registry.PhaseMembers(ObjectRegistry.Phase.Update));
        Assert.Equal(late + 1, registry.PhaseMembers(ObjectRegistry.Phase.LateUpdate));
        Assert.Equal(fixedStep + 1, registry.PhaseMembers(ObjectRegistry.Phase.FixedUpdate));
        t.Step(6);
        Assert.Equal(6, onlyLate.Calls);
        Assert.Equal(5, derived.Calls); // 0.1 s of fixed steps
        // Disabled, deactivated and destroyed components leave; enabled ones come back.
        onlyLate.Enabled = false;
        Assert.Equal(late, registry.PhaseMembers(ObjectRegistry.Phase.LateUpdate));
        onlyLate.Enabled = true;
        go.SetActive(false);
        Assert.Equal(late, registry.PhaseMembers(ObjectRegistry.Phase.LateUpdate));
        Assert.Equal(fixedStep, registry.PhaseMembers(ObjectRegistry.Phase.FixedUpdate));
        go.SetActive(true);
        Assert.Equal(late + 1, registry.PhaseMembers(ObjectRegistry.Phase.LateUpdate));
        EngineObject.Destroy(go);
        t.Step();
        Assert.Equal(late, registry.PhaseMembers(ObjectRegistry.Phase.LateUpdate));
        Assert.Equal(fixedStep, registry.PhaseMembers(ObjectRegistry.Phase.FixedUpdate));
    }

    [Fact]
    public void A_component_disabled_and_enabled_again_keeps_its_place_in_adding_order()
    {
        using var t = new TestHost();
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        t.Step();
        b.Enabled = false;
        a.GameObject.SetActive(false);
        Assert.Equal(new[] { "c" }, Frame(t));
        a.GameObject.SetActive(true);
        b.Enabled = true;
        Assert.Equal(new[] { "a", "b", "c" }, Frame(t));
    }

    [Fact]
    public void Changes_made_during_a_phase_are_seen_as_one_pass_over_all_components_would_see_them()
    {
        using var t = new TestHost();
        var a = Add("a");
        var b = Add("b");
        var c = Add("c");
        var d = Add("d");
        t.Step();
        d.Enabled = false;
        bool once = true;
        // While a runs: b, ahead of it, is disabled; d, ahead, is enabled; a new one is added; a disables itself.
        a.Then = () =>
        {
            if (!once) return;
            once = false;
            b.Enabled = false;
            d.Enabled = true;
            Add("new");
            a.Enabled = false;
        };
        Assert.Equal(new[] { "a", "c", "d" }, Frame(t));
        // The one added during the phase starts and updates from the next frame, after the others.
        Assert.Equal(new[] { "c", "d", "new" }, Frame(t));
        // Re-enabling one behind the cursor waits for the next frame.
        c.Then = () => { b.Enabled = true; c.Then = null; };
        Assert.Equal(new[] { "c", "d", "new" }, Frame(t));
        Assert.Equal(new[] { "b", "c", "d", "new" }, Frame(t));
    }

    [Fact]
    public void Destroying_the_component_being_called_and_the_next_one_keeps_the_rest_of_the_phase()
    {
        using var t = new TestHost();
        var a = Add("a");
        var b = Add("b");
        Add("c");
        t.Step();
        // Destroy is deferred, so both still run this frame; the frame after they are gone.
        a.Then = () => { EngineObject.Destroy(a.GameObject); EngineObject.Destroy(b.GameObject); };
        Assert.Equal(new[] { "a", "b", "c" }, Frame(t));
        Assert.Equal(new[] { "c" }, Frame(t));
        // A deactivation is immediate: the next one is skipped at once.
        var d = Add("d");
        var e = Add("e");
        t.Step();
        d.Then = () => e.GameObject.SetActive(false);
        Assert.Equal(new[] { "c", "d" }, Frame(t));
        Assert.Equal(0, t.Host.ExceptionCount);
    }
}
