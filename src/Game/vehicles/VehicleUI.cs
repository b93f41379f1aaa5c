namespace TankGame.Vehicles;

/// <summary>On a display tank: hides the health bar of a tank that is only shown.</summary>
public class VehicleUI : Behaviour
{
    public Vehicle? vehicle;

    protected override void OnEnable()
    {
        vehicle = GetComponent<Vehicle>();
        if (vehicle is not null && vehicle.isUI && vehicle.healthBar is not null)
            vehicle.healthBar.GameObject.SetActive(false);
    }
}
