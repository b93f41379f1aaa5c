namespace TankGame.Engine.Core;

/// <summary>Progress of an asynchronous scene load: 0 to 0.9 while building, then done.</summary>
public sealed class AsyncOperation
{
    /// <summary>0..1; reaches 0.9 once the scene is built and 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the load has finished.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once when the load finishes.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
