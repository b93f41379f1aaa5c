namespace TankGame.Engine.Core;

/// <summary>
/// A line of work keeps its hosts, log and listeners apart from every other. It starts by itself on first
/// use; a runner that starts several side by side (a test runner) begins each one before its workers start,
/// so threads they start later share its state.
/// </summary>
public static class LineOfWork
{
    /// <summary>Gives the calling line of work its own state, unless it has one.</summary>
    public static void Begin() => _ = HostFlow.Here;
}
