/*
 * Compares the FindObjectsOfType overload that fills a caller's list with the one that returns a
 * new list, using two active objects, one inactive and one destroyed.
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
        // Destroy waits for the end of the frame, so without this step the destroyed object could
        // still be found.
        t.Step();

        var found = new List<ActionBehaviour> { gone }; // whatever it held before goes
        Assert.Equal(expected, EngineObject.FindObjectsOfType(found, includeInactive));
        Assert.Equal(EngineObject.FindObjectsOfType<ActionBehaviour>(includeInactive), found);
        Assert.Contains(a, found);
        Assert.Contains(b, found);
        Assert.Equal(includeInactive, found.Contains(off));

        // The earlier call has already grown the list to the size it needs, so refilling it should
        // cost this thread no memory.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) EngineObject.FindObjectsOfType(found, includeInactive);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
