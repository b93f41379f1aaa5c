using System.Diagnostics;

namespace TankGame.Testing;

/// <summary>Steps a host while background work (a transfer, a decoder, a worker continuation) finishes, bounded by wall time.</summary>
public static class HostPump
{
    public static bool StepUntil(TestHost host, Func<bool> condition, double maxSeconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
