using TankGame.Data;

namespace TankGame.Vehicles;

/// <summary>
/// With fewer flashes chosen, lets through at most three bright flashes a second across the whole screen
/// (muzzle flashes, blasts); the rest are not shown. Pictures only: nothing of the fight depends on it.
/// </summary>
public static class FlashGate
{
    public const double MIN_GAP = 1.0 / 3.0;

    private sealed class Last
    {
        public double At = double.NegativeInfinity;
    }

    /// <summary>True when this flash may show; with fewer flashes, also takes its slot.</summary>
    public static bool Allow() => !GameOptions.ReducedFlashes || Take(Time.UnscaledTime);

    /// <summary>Takes the slot at <paramref name="now"/> when the last flash let through is far enough behind.</summary>
    internal static bool Take(double now)
    {
        var last = EngineContext.CurrentOrNull?.Shared<Last>();
        if (last == null) return true;
        if (now - last.At < MIN_GAP - 1e-9) return false;
        last.At = now;
        return true;
    }
}
