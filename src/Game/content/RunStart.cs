using TankGame.Run;

namespace TankGame.Content;

/// <summary>Starts the game scene's run as the scene wakes, right after the controller beside it.</summary>
internal sealed class RunStart : Behaviour
{
    protected override void Awake() => GetComponent<GameManager>()?.Begin();
}
