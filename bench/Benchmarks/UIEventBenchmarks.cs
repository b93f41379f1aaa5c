/*
 * Measures the cost of raising an event without a value and one carrying a float. Setup attaches
 * three listeners to each before measuring begins, and Click and Value then each raise one of the
 * two events. A listener does no more than update a field, so dispatch dominates the timings.
 */
using BenchmarkDotNet.Attributes;
using TankGame.Engine.UI;

namespace TankGame.Benchmarks;

/// <summary>The interface's event path: one event raised to the three listeners a menu button typically has.</summary>
[MemoryDiagnoser]
public class UIEventBenchmarks
{
    private readonly UIEvent m_Click = new();
    private readonly UIEvent<float> m_Value = new();
    private int m_Calls;
    private float m_Last;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < 3; i++)
        {
            m_Click.AddListener(() => m_Calls++);
            m_Value.AddListener(v => m_Last = v);
        }
    }

    [Benchmark(Description = "a click raised to three listeners")]
    public void Click() => m_Click.Invoke();

    [Benchmark(Description = "a value raised to three listeners")]
    public void Value() => m_Value.Invoke(0.5f);

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_Calls == 0 || m_Last != 0.5f) throw new InvalidOperationException("the listeners were never called");
    }
}
