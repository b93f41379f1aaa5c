namespace TankGame.Engine.Tweening;

/// <summary>Something with a UI anchored position a move can drive.</summary>
public interface IAnchoredTarget
{
    Vector2 AnchoredPosition { get; set; }
}
