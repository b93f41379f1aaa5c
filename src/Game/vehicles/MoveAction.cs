using Common.FSM;

namespace TankGame.Vehicles;

/// <summary>Drives toward (+1) or away from (−1) the player and looks for a firing solution on the way.</summary>
public class MoveAction : FSMAction
{
    private Enemy? m_Vehice;
    private float m_Direction;
    private bool m_Held;

    public MoveAction(FSMState owner) : base(owner) { }

    public bool IsMovingLeft => m_Direction > 0f;

    public void Init(Enemy vehicle, float direction)
    {
        m_Vehice = vehicle;
        m_Direction = direction;
    }

    /// <summary>Whether it stands because another tank is in its way.</summary>
    public bool IsHeld => m_Held;

    public override void OnEnter()
    {
        m_Held = false;
        m_Vehice?.SetSpeed(m_Direction * m_Vehice.motorSpeed);
    }

    public override void OnUpdate()
    {
        var e = m_Vehice;
        if (e is null) return;
        // Stand while another tank is in the way, drive on when it has gone.
        bool blocked = e.TankAhead(m_Direction);
        // One coming on and one backing off would each wait for the other for ever: the one coming on gives way.
        if (blocked && m_Direction > 0f && e.BackingOffTankAhead)
        {
            GetOwner().SendEvent(Enemy.EVENT_TO_RIGHT);
            return;
        }
        if (blocked != m_Held)
        {
            m_Held = blocked;
            e.SetSpeed(blocked ? 0f : m_Direction * e.motorSpeed);
        }
        float d = e.DistanceToPlayer();
        if (d < e.aimSettings.max)
        {
            float t = e.PredictShot();
            if (MathF.Abs(t) < e.targetSize) GetOwner().SendEvent(Enemy.EVENT_TO_ATTACK);
            else if (d < Enemy.TOO_CLOSE && m_Direction > 0f) GetOwner().SendEvent(Enemy.EVENT_TO_RIGHT);
        }
        else if (m_Direction < 0f && d > e.eyeRange)
        {
            GetOwner().SendEvent(Enemy.EVENT_TO_LEFT);
        }
    }
}
