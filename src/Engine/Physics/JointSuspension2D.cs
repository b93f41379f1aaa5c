namespace TankGame.Engine.Physics;

/// <summary>The spring of a wheel joint's suspension.</summary>
public struct JointSuspension2D
{
    /// <summary>Spring frequency in hertz; higher is stiffer.</summary>
    public float Frequency;

    /// <summary>0 is undamped, 1 critically damped.</summary>
    public float DampingRatio;

    /// <summary>Direction of travel in degrees, in the joint body's frame (90 is straight up and down).</summary>
    public float Angle;

    /// <summary>A spring of the given hertz, damping ratio (0 to 1) and travel angle in degrees.</summary>
    public JointSuspension2D(float frequency, float dampingRatio, float angle)
    {
        Frequency = frequency;
        DampingRatio = dampingRatio;
        Angle = angle;
    }
}
