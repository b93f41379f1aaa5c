namespace TankGame;

/// <summary>
/// Whether the run is in play, as the streaming ground and the scrolling backdrop see it. Scenes without a
/// run controller (the terrain demo, tests) are always in play.
/// </summary>
internal static class RunGate
{
    // A plain search, not the one-instance lookup: asking that would make a run controller in scenes without one.
    public static bool InGamePlay() => EngineObject.FindObjectOfType<GameManager>() is not { } game || game.InGamePlay();
}
