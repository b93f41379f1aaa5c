using TankGame.Engine.Physics;

namespace TankGame.App;

/// <summary>Names of the tags, layers, sorting layers and pool items that many parts of the game share.</summary>
public static class Constant
{
    public const string TAG_PLAYER = "Player";
    public const string LAYER_GAME = "Game";
    public const string SORTING_LAYER_BACKGROUND = "Background";
    public const string SORTING_LAYER_GAME = "Game";
    public const string SORTING_LAYER_FOREGROUND = "Foreground";
    public const string POOL_OBJECTS = "Objects";
    public const string PREFAB_BULLET = "Bullet";

    // Physics layers; every downward ground probe of the run uses only the terrain layer.
    public const string LAYER_TERRAIN = "Terrain";
    public const string LAYER_PLAYER_TANK = "PlayerTank";
    public const string LAYER_ENEMY_TANK = "EnemyTank";
    public const string LAYER_PLAYER_BULLET = "PlayerBullet";
    public const string LAYER_ENEMY_BULLET = "EnemyBullet";
    public const string LAYER_CHARACTER = "Character";
    public const string LAYER_SCRAP = "Scrap";

    /// <summary>The terrain layer's mask, made once: the layer table never changes and the ground is probed every frame.</summary>
    public static readonly int MASK_TERRAIN = LayerMask.GetMask(LAYER_TERRAIN);
}
