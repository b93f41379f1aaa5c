namespace TankGame.Engine.Core;

/// <summary>Waits until the predicate returns true.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> m_Predicate;
    /// <summary>Waits until <paramref name="predicate"/> is true; it is asked once per frame on the main thread.</summary>
    public WaitUntil(Func<bool> predicate) => m_Predicate = predicate;
    /// <inheritdoc/>
    public override bool KeepWaiting => !m_Predicate();
}
