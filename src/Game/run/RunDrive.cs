using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>The player's input for one frame: the drive buttons or keys into the tank's speed, the fire button into a shot.</summary>
public sealed class RunDrive
{
    private readonly IDrivenRun m_Game;

    public RunDrive(IDrivenRun game) => m_Game = game;

    /// <summary>The commanded drive speed; negative drives right.</summary>
    public float Speed { get; set; }

    /// <summary>Drive and fire for this frame; nothing while time stands still.</summary>
    public void Tick(float dt)
    {
        var player = m_Game.Player;
        if (m_Game.IsFrozen || player is null) return;
        m_Game.Interface?.TickTutorial(dt);
        // The touch buttons once a frame, for the drive and the gun alike.
        bool left = false, right = false, shoot = false;
        m_Game.Interface?.ReadTouchButtons(ref left, ref right, ref shoot);
        Move(player, dt, left, right);
        // Held, not pressed: holding fire shoots again each time the gun is ready.
        if ((shoot || KeyBindings.Held(KeyBindings.Action.Fire)) && player.ReadyAttack)
        {
            player.ActiveShoot();
            m_Game.Events.ShotFired();
        }
    }

    private void Move(Vehicle player, float dt, bool left, bool right)
    {
        var figures = m_Game.TestFigures ?? new DriveFigures(player.MaxSpeed, player.Acceleration, player.Brake);
        float max = figures.MaxSpeed;
        float acceleration = figures.Acceleration;
        float brake = figures.Brake;
        float speed = Speed;
        float signBefore = SignOf(speed);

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
        Speed = speed;

        // At rest nothing is sent: the motors keep the last speed they were given.
        if (!Mathf.Approximately(speed, 0f)) player.SetSpeed(speed);
    }

    private static float SignOf(float value) => value >= 0f ? 1f : -1f;
}
