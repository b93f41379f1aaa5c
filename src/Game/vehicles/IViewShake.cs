namespace TankGame.Vehicles;

/// <summary>The view's kick from shots and blasts; the camera answers. The player's own are felt fully, others' at half.</summary>
public interface IViewShake
{
    void ShakeForShot(Vector2 direction, bool byPlayer);

    void ShakeForBlast(Vector2 direction, bool byPlayer);
}
