/*
 * Keeps an enemy at zero motor speed on entry, then compares distances each update and sends
 * EVENT_TO_LEFT while the player is nearer than eyeRange; before Init it does nothing.
 */
using Common.FSM;

namespace TankGame.Vehicles;

/// <summary>Stands still until the player comes within sight.</summary>
public class IdleAction : FSMAction
{
    private Enemy? m_Vehice;

    public IdleAction(FSMState owner) : base(owner) { }

    public void Init(Enemy vehicle) => m_Vehice = vehicle;

    public override void OnEnter() => m_Vehice?.SetSpeed(0f);

    public override void OnUpdate()
    {
        if (m_Vehice is null) return;
        if (m_Vehice.DistanceToPlayer() < m_Vehice.eyeRange) GetOwner().SendEvent(Enemy.EVENT_TO_LEFT);
    }
}
