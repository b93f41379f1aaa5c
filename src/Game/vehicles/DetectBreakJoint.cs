using System.Globalization;
using TankGame.Engine.Physics;

namespace TankGame.Vehicles;

/// <summary>Logs the load of a joint that tore off, for tuning the break limits.</summary>
public class DetectBreakJoint : Behaviour
{
    protected override void OnJointBreak2D(Joint2D joint)
    {
        Log.Info("The broken joint exerted a reaction force of " + joint.ReactionForce.ToString());
        Log.Info("The broken joint exerted a reaction torque of " + joint.ReactionTorque.ToString(CultureInfo.InvariantCulture));
    }
}
