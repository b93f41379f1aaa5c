namespace TankGame;

/// <summary>
/// Whether the run is in play, as the streaming ground and the scrolling backdrop see it. Scenes without a
/// run controller (the terrain demo, tests) are always in play.
/// </summary>
internal static class RunGate
{
    public static bool InGamePlay() => true;
}
