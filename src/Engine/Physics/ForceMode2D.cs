namespace TankGame.Engine.Physics;

/// <summary>How a force passed to <see cref="Rigidbody2D.AddForce(Vector2, ForceMode2D)"/> is applied.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons, applied over the next physics step.</summary>
    Force,

    /// <summary>An impulse in newton-seconds, changing the velocity at once.</summary>
    Impulse,
}
