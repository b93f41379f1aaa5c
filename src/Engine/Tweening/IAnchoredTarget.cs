namespace TankGame.Engine.Tweening;

/// <summary>Something with a UI anchored position a move can drive.</summary>
public interface IAnchoredTarget
{
    /// <summary>Pivot offset from the anchor point, in canvas units, y up.</summary>
    Vector2 AnchoredPosition { get; set; }
}
