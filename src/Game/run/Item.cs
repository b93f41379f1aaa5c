using TankGame.App;
using TankGame.Engine.Physics;
using TankGame.Vehicles;

namespace TankGame.Run;

/// <summary>The repair item: heals the player's tank by 50 when it drives over it.</summary>
public class Item : Behaviour
{
    public const int HEAL_AMOUNT = 50;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GameObject.Layer != LayerMask.NameToLayer(Constant.LAYER_PLAYER_TANK)) return;
        SoundManager.Instance?.PlaySfx(SoundType.CollectItem);
        var gm = GameManager.Find();
        gm?.player?.AddHeal(HEAL_AMOUNT);
        gm?.PlayFxHeal(Transform.Position);
        Vehicle.Pool()?.Despawn(Transform);
    }
}
