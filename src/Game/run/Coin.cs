using TankGame.App;
using TankGame.Engine.Physics;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>A coin on the road: only the player's tank picks it up.</summary>
public class Coin : Behaviour
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != LayerMask.NameToLayer(Constant.LAYER_PLAYER_TANK)) return;
        SoundManager.Instance?.PlaySfx(SoundType.CollectCoin);
        var pool = Vehicle.Pool();
        pool?.Spawn("GetCoin", Transform.Position, Quaternion.Identity);
        GameManager.Find()?.OnCollectedCoin();
        pool?.Despawn(Transform);
    }
}
