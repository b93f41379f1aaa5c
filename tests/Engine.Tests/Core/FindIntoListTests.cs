/*
 * Checks the searches for live components by type: FindObjectsOfType, into a new list or one the
 * caller passes in, and FindObjectOfType. Both tests create and destroy objects in a TestHost and
 * step it so that destroys take effect, then compare the results with the expected objects.
 * Results must come in creation order, include derived types and interface matches, and leave out
 * inactive objects unless asked.
 */
namespace TankGame.Engine.Tests.Core;

public class FindIntoListTests
{
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void Finding_into_a_list_gives_what_the_new_list_gives_and_allocates_nothing(bool includeInactive, int expected)
    {
        using var t = new TestHost();
        var a = new GameObject("a").AddComponent<ActionBehaviour>();
        var b = new GameObject("b").AddComponent<ActionBehaviour>();
        var off = new GameObject("off").AddComponent<ActionBehaviour>();
        off.GameObject.SetActive(false);
        var gone = new GameObject("gone").AddComponent<ActionBehaviour>();
        EngineObject.Destroy(gone.GameObject);
        t.Step();

        var found = new List<ActionBehaviour> { gone }; // whatever it held before goes
        Assert.Equal(expected, EngineObject.FindObjectsOfType(found, includeInactive));
        Assert.Equal(EngineObject.FindObjectsOfType<ActionBehaviour>(includeInactive), found);
        Assert.Contains(a, found);
        Assert.Contains(b, found);
        Assert.Equal(includeInactive, found.Contains(off));

        // The finds above have already grown the list and done any first-time work, so these ten
        // show the steady cost. The counter covers this thread alone, so tests on other threads
        // don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) EngineObject.FindObjectsOfType(found, includeInactive);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private interface IMarked { }
    private class Base : Behaviour { }
    private sealed class Derived : Base, IMarked { }
    private sealed class Other : Behaviour, IMarked { }

    [Fact]
    public void Finds_asked_before_objects_come_and_go_still_give_every_live_one_in_the_order_they_were_made()
    {
        using var t = new TestHost();
        // Asked first with nothing there, so later finds read lists kept up as components come and go.
        Assert.Empty(EngineObject.FindObjectsOfType<Base>());
        Assert.Empty(EngineObject.FindObjectsOfType<IMarked>());
        Assert.Null(EngineObject.FindObjectOfType<Derived>());

        var b1 = new GameObject("b1").AddComponent<Base>();
        var d1 = new GameObject("d1").AddComponent<Derived>();
        var o1 = new GameObject("o1").AddComponent<Other>();
        var both = new GameObject("both");
        var d2 = both.AddComponent<Derived>();
        var b2 = both.AddComponent<Base>();
        // Base also matches Derived, and d2 comes before b2 because it was added to the shared
        // object first.
        Assert.Equal(new Base[] { b1, d1, d2, b2 }, EngineObject.FindObjectsOfType<Base>());
        Assert.Equal(new IMarked[] { d1, o1, d2 }, EngineObject.FindObjectsOfType<IMarked>());

        EngineObject.Destroy(d1.GameObject);
        // Only the component is destroyed here, not its object, so d2 beside it must still be
        // found.
        EngineObject.Destroy(b2);
        t.Step(); // gone, and the lists compacted
        var d3 = new GameObject("d3").AddComponent<Derived>();
        Assert.Equal(new Base[] { b1, d2, d3 }, EngineObject.FindObjectsOfType<Base>());
        Assert.Equal(new IMarked[] { o1, d2, d3 }, EngineObject.FindObjectsOfType<IMarked>());
        // d1 was the first Derived made, so with it gone the single find moves on to d2.
        Assert.Same(d2, EngineObject.FindObjectOfType<Derived>());
        // A type first asked for now finds what was made before.
        Assert.Equal(new Other[] { o1 }, EngineObject.FindObjectsOfType<Other>());
    }
}
