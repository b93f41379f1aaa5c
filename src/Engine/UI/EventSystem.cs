namespace TankGame.Engine.UI;

/// <summary>Queries and focus of the running host's UI.</summary>
public static class EventSystem
{
    /// <summary>True when a UI graphic is under the screen point (pixels, origin bottom-left).</summary>
    public static bool IsPointerOverUI(Vector2 screen) => UIModule.Current.Raycast(screen) != null;

    /// <summary>The topmost graphic under the screen point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screen) => UIModule.Current.Raycast(screen);

    /// <summary>The control with the keyboard focus, or null; set it to move the focus.</summary>
    public static Selectable? Focused
    {
        get => UIModule.Current.Focused;
        set => UIModule.Current.Focused = value;
    }

    /// <summary>
    /// Set while a screen reads raw keys itself (a key being rebound): Tab, the arrows and Enter then reach
    /// only that screen, not the focus. Cleared when it is done.
    /// </summary>
    public static bool KeysTaken
    {
        get => UIModule.Current.KeysTaken;
        set => UIModule.Current.KeysTaken = value;
    }
}
