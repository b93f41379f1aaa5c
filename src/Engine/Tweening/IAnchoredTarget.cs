namespace TankGame.Engine.Tweening;

/// <summary>Something with a UI anchored position a move can drive.</summary>
public interface IAnchoredTarget
{
    /// <summary>Position relative to the anchors, in canvas pixels.</summary>
    Vector2 AnchoredPosition { get; set; }
}
