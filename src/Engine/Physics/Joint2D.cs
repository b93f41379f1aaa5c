using TankGame.Engine.Core;

namespace TankGame.Engine.Physics;

/// <summary>Base of the 2D joints.</summary>
public abstract class Joint2D : Behaviour
{
}
