using Brixon.StateMachine;

namespace TankGame.UI;

/// <summary>A screen that zooms in from nothing and back out: the in-game screens' name for the scale screen.</summary>
public class MovementScreen : ScaleScreen
{
}
