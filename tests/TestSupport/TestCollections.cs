namespace TankGame.Testing;

/// <summary>The test collections that do not run side by side with the rest.</summary>
public static class TestCollections
{
    /// <summary>Real windows: one display, one platform layer, so one window at a time (the headless tests run meanwhile).</summary>
    public const string WINDOW = "window";

    /// <summary>
    /// Tests of something the whole process shares (they swap its console, or count its garbage
    /// collections): they run alone, after the others.
    /// </summary>
    public const string PROCESS = "process";

    /// <summary>
    /// Tests that play several games over with the built-in player; they ran alone while its game-over count was
    /// one for the whole process (it is the host's now, so this collection may go).
    /// </summary>
    public const string GAME_OVER_COUNT = "game-over count";
}
