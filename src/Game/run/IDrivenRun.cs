using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>What the player's drive needs of the run: the tank, whether time stands still, the touch buttons and the shots' event.</summary>
public interface IDrivenRun
{
    Vehicle? Player { get; }

    /// <summary>Time stands still: no drive and no fire.</summary>
    bool IsFrozen { get; }

    IRunInterface? Interface { get; }

    RunEvents Events { get; }

    /// <summary>Drive figures set by hand for trying a tank out, in place of the tank's own; null for the tank's.</summary>
    DriveFigures? TestFigures { get; }
}

/// <summary>Top speed, the speed added per frame while driving, and the braking per second.</summary>
public readonly record struct DriveFigures(float MaxSpeed, float Acceleration, float Brake);
