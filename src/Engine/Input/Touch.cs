using Microsoft.Xna.Framework;

namespace TankGame.Engine.Input;

/// <summary>One finger on the screen during the current frame.</summary>
/// <param name="FingerId">Stable for the whole life of the touch.</param>
/// <param name="Position">Pixels, origin at the bottom left of the window.</param>
/// <param name="DeltaPosition">Movement since the previous frame, in pixels.</param>
/// <param name="Phase">Began, Moved, Stationary or Ended.</param>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
