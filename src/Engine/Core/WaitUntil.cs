namespace TankGame.Engine.Core;

/// <summary>Waits until the predicate returns true.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> m_Predicate;
    public WaitUntil(Func<bool> predicate) => m_Predicate = predicate;
    public override bool KeepWaiting => !m_Predicate();
}
