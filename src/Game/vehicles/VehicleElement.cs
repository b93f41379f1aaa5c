using TankGame.Engine.Physics;
using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>One drawable part of a tank that flies off as scrap when it dies.</summary>
public class VehicleElement
{
    public Rigidbody2D? rigidbody;
    public Collider2D? collider;
    public SpriteRenderer? sprite;
    public int startOrder;
}
