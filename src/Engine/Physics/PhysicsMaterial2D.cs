namespace TankGame.Engine.Physics;

/// <summary>Surface values shared by colliders. Changing a material does not reach colliders that already use it
/// until they are assigned it again.</summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>A material with a friction coefficient (usually 0 to 1) and a bounciness (0 to 1).</summary>
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D", float friction = 0.4f, float bounciness = 0f)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>Coulomb friction coefficient, usually 0 to 1.</summary>
    public float Friction { get; set; }

    /// <summary>Restitution: 0 is no bounce, 1 a perfectly elastic bounce.</summary>
    public float Bounciness { get; set; }
}
