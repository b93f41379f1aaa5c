/*
 * Checks that a UIEvent call works from the listeners present when it began, and that repeated
 * calls allocate nothing on the calling thread.
 */
using TankGame.Engine.UI;

namespace TankGame.Engine.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void A_call_walks_the_listeners_it_started_with_and_a_throwing_one_does_not_stop_the_rest()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        var e = new UIEvent<int>();
        Action<int> late = v => calls.Add("late" + v);
        Action<int> second = v => calls.Add("second" + v);
        e.AddListener(v =>
        {
            calls.Add("first" + v);
            e.AddListener(late);     // waits for the next call
            e.RemoveListener(second); // still called this time
        });
        // Sits between the other two, so "second1" in the list proves the walk went on past the
        // throw.
        e.AddListener(_ => throw new InvalidOperationException("listener fault"));
        e.AddListener(second);
        e.Invoke(1);
        Assert.Equal(new[] { "first1", "second1" }, calls);
        calls.Clear();
        // The first listener adds late again during this call, yet "late2" appears once because
        // that add waits as well.
        e.Invoke(2);
        Assert.Equal(new[] { "first2", "late2" }, calls);
        // The faulty listener throws once per Invoke, so two calls give two exceptions counted by
        // the host.
        Assert.Equal(2, t.Host.ExceptionCount);
        e.RemoveAllListeners();
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void Removing_a_listener_added_twice_takes_one_and_firing_allocates_nothing()
    {
        using var t = new TestHost();
        int n = 0;
        Action count = () => n++;
        var e = new UIEvent();
        e.AddListener(count);
        e.AddListener(count);
        e.RemoveListener(count);
        e.Invoke(); // warm up
        Assert.Equal(1, n);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) e.Invoke();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(101, n);
    }
}
