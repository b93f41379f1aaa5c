using TankGame.Data;
using TankGame.Engine.Input;

namespace TankGame.Run;

/// <summary>The player's input for one frame: the drive buttons or keys into the tank's speed, the fire button into a shot.</summary>
public sealed class RunDrive
{
    private readonly GameManager m_Game;

    public RunDrive(GameManager game) => m_Game = game;

    /// <summary>Drive and fire for this frame; nothing while time stands still.</summary>
    public void Tick(float dt)
    {
        var player = m_Game.player;
        if (m_Game.IsFrozen || player is null) return;
        UpdateMovement(dt);
        bool left = false, right = false, shoot = false;
        m_Game.Interface?.ReadTouchButtons(ref left, ref right, ref shoot);
        if ((shoot || KeyBindings.Pressed(KeyBindings.Action.Fire)) && player.ReadyAttack)
        {
            player.ActiveShoot();
            m_Game.Events.ShotFired();
        }
    }

    public void UpdateMovement(float dt)
    {
        m_Game.Interface?.TickTutorial(dt);
        var player = m_Game.player;
        if (player is null) return;
        float max = m_Game.testSpeed ? m_Game.testMaxSpeed : player.MaxSpeed;
        float acceleration = m_Game.testSpeed ? m_Game.testAcceleration : player.Acceleration;
        float brake = m_Game.testSpeed ? m_Game.testBrake : player.Brake;
        float speed = m_Game.Speed;
        float signBefore = SignOf(speed);

        bool left = false, right = false, shoot = false;
        m_Game.Interface?.ReadTouchButtons(ref left, ref right, ref shoot);
        // Negative speed drives right, so the right key's +1 is turned round.
        float input = right ? -1f : left ? 1f : -KeyBindings.DriveAxis();

        if (!Mathf.Approximately(input, 0f))
        {
            // Acceleration is a step per frame; the frame's delta is added on top, not multiplied.
            speed = Mathf.Clamp(speed + input * acceleration + dt, -max, max);
        }
        else if (!Mathf.Approximately(speed, 0f))
        {
            speed = speed > 0f ? Math.Max(speed - brake * dt, 0f) : Math.Min(speed + brake * dt, 0f);
            if (SignOf(speed) != signBefore) speed = 0f;
        }
        m_Game.Speed = speed;

        // At rest nothing is sent: the motors keep the last speed they were given.
        if (!Mathf.Approximately(speed, 0f)) player.SetSpeed(speed);
    }

    private static float SignOf(float value) => value >= 0f ? 1f : -1f;
}
