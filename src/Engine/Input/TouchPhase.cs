namespace TankGame.Engine.Input;

/// <summary>Where a finger is in its life: each touch reports Began once and Ended once.</summary>
public enum TouchPhase
{
    /// <summary>The finger went down this frame.</summary>
    Began,
    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary,
    /// <summary>The finger was lifted; reported for exactly one frame, at its last position.</summary>
    Ended,
}
