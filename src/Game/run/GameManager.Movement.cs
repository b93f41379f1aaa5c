using TankGame.Engine.Input;

namespace TankGame.Run;

public partial class GameManager
{
    /// <summary>Turns the drive buttons (or the keyboard) into the tank's drive speed for this frame.</summary>
    public void UpdateMovement(float dt)
    {
        Interface?.TickTutorial(dt);
        if (player is null) return;
        float max = testSpeed ? testMaxSpeed : player.MaxSpeed;
        float acceleration = testSpeed ? testAcceleration : player.Acceleration;
        float brake = testSpeed ? testBrake : player.Brake;
        float signBefore = SignOf(m_Speed);

        bool left = false, right = false, shoot = false;
        Interface?.ReadTouchButtons(ref left, ref right, ref shoot);
        // Negative speed drives right, so the right arrow's +1 is turned round.
        float input = right ? -1f : left ? 1f : -Input.GetAxisRaw("Horizontal");

        if (!Mathf.Approximately(input, 0f))
        {
            // Acceleration is a step per frame; the frame's delta is added on top, not multiplied.
            m_Speed = Mathf.Clamp(m_Speed + input * acceleration + dt, -max, max);
        }
        else if (!Mathf.Approximately(m_Speed, 0f))
        {
            m_Speed = m_Speed > 0f ? Math.Max(m_Speed - brake * dt, 0f) : Math.Min(m_Speed + brake * dt, 0f);
            if (SignOf(m_Speed) != signBefore) m_Speed = 0f;
        }

        // At rest nothing is sent: the motors keep the last speed they were given.
        if (!Mathf.Approximately(m_Speed, 0f)) player.SetSpeed(m_Speed);
    }

    private static float SignOf(float value) => value >= 0f ? 1f : -1f;
}
