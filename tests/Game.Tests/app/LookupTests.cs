/*
 * Checks Lookup<T>.Find, which answers with a live component that implements an interface, or
 * null. Probe is the component placed and IProbe the interface asked for. The tests place, destroy
 * and replace it, stepping the host so that a destruction takes effect before the next lookup.
 */
namespace TankGame.Game.Tests.App;

/// <summary>The non-creating lookup of a component by an interface it implements.</summary>
public class LookupTests
{
    public interface IProbe
    {
        int Id { get; }
    }

    public sealed class Probe : Behaviour, IProbe
    {
        public int Id { get; set; }
    }

    [Fact]
    public void With_none_in_the_scenes_it_answers_null_and_creates_nothing()
    {
        using var t = new TestHost();

        Assert.Null(Lookup<IProbe>.Find());
        // A step between the two lookups would bring to life anything the first one had left
        // pending.
        t.Step();
        Assert.Null(Lookup<IProbe>.Find());

        Assert.Empty(EngineObject.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void It_finds_the_placed_one_and_after_its_destruction_the_next_one_placed()
    {
        using var t = new TestHost();
        var first = new GameObject("First").AddComponent<Probe>();
        first.Id = 1;
        Assert.Same(first, Lookup<IProbe>.Find());

        EngineObject.Destroy(first.GameObject);
        t.Step();
        Assert.Null(Lookup<IProbe>.Find());

        // The lookup has already answered null, so this shows that an empty answer does not stick
        // once another component is placed.
        t.Step();
        var second = new GameObject("Second").AddComponent<Probe>();
        second.Id = 2;
        t.Step();
        Assert.Equal(2, Lookup<IProbe>.Find()?.Id);
    }

    [Fact]
    public void A_new_host_never_sees_the_last_hosts_component()
    {
        using (var first = new TestHost())
        {
            new GameObject("Old").AddComponent<Probe>();
            // The lookup has found the old component before its host goes, so a remembered result
            // would show up under the second host.
            Assert.NotNull(Lookup<IProbe>.Find());
        }

        using var second = new TestHost();
        Assert.Null(Lookup<IProbe>.Find());
    }
}
