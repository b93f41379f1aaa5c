namespace TankGame.Engine.Core;

/// <summary>Waits while the predicate returns true.</summary>
public sealed class WaitWhile : CustomYieldInstruction
{
    private readonly Func<bool> m_Predicate;
    /// <summary>Waits while <paramref name="predicate"/> is true; it is asked once per frame on the main thread.</summary>
    public WaitWhile(Func<bool> predicate) => m_Predicate = predicate;
    /// <inheritdoc/>
    public override bool KeepWaiting => m_Predicate();
}
