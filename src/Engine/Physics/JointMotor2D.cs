namespace TankGame.Engine.Physics;

/// <summary>The motor of a wheel joint.</summary>
public struct JointMotor2D
{
    /// <summary>Target speed of the wheel relative to the body, degrees per second; positive turns it counter-clockwise.</summary>
    public float MotorSpeed;

    /// <summary>The most torque the motor may apply to reach its speed, newton-metres.</summary>
    public float MaxMotorTorque;

    /// <summary>A motor with a target speed in degrees per second and a torque limit in newton-metres.</summary>
    public JointMotor2D(float motorSpeed, float maxMotorTorque)
    {
        MotorSpeed = motorSpeed;
        MaxMotorTorque = maxMotorTorque;
    }
}
