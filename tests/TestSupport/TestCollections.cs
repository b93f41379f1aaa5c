namespace TankGame.Testing;

/// <summary>The test collections that do not run side by side with the rest.</summary>
public static class TestCollections
{
    /// <summary>Real windows: one display, one platform layer, so one window at a time (the headless tests run meanwhile).</summary>
    public const string WINDOW = "window";

    /// <summary>Tests that swap the process's console: nothing else may write to it meanwhile.</summary>
    public const string CONSOLE = "console";
}
