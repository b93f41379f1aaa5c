using Microsoft.Xna.Framework;

namespace TankGame.Engine.Rendering;

/// <summary>One live particle; positions are local or world according to the system's simulation space.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public Color Color;
}
