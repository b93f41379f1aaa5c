namespace TankGame.Engine.Core;

/// <summary>A wait whose condition is checked once per frame after Update.</summary>
public abstract class CustomYieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
