namespace TankGame.Engine.Core;

/// <summary>The scene part of a host: which scene is active and which load is pending.</summary>
internal sealed class SceneState
{
    public string ActiveName { get; set; } = "";
    public string? PendingName { get; set; }
    public AsyncOperation? PendingOperation { get; set; }
    public AsyncOperation? Finishing { get; set; }
    public int LoadCount { get; set; }
}
