using TankGame.Engine.Physics;

namespace TankGame.Vehicles;

/// <summary>Keeps a track bend on its wheel as the suspension moves it; a torn-off wheel leaves the bend where it was.</summary>
public class ChainWheel : Behaviour
{
    public Transform? wheel;
    public WheelJoint2D? joint;

    protected override void Update()
    {
        if (wheel is null || joint is null || joint.IsDestroyed || joint.IsBroken) return;
        // Bend and wheel are both children of the hull, so the wheel's local position is the bend's.
        Transform.LocalPosition = wheel.LocalPosition;
    }
}
