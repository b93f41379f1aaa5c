/*
 * Compile-time names that callers turn into layers, such as the coin's test for the player's tank,
 * so a layer renamed in the project must be renamed here too.
 */
namespace TankGame;

/// <summary>Names of tags, layers, sorting layers and the object pool shared across the game.</summary>
public static class Constant
{
    public const string TAG_PLAYER = "Player";
    public const string LAYER_GAME = "Game";
    public const string SORTING_BACKGROUND = "Background";
    public const string SORTING_GAME = "Game";
    public const string SORTING_FOREGROUND = "Foreground";
    public const string POOL_OBJECTS = "Objects";
    public const string BULLET = "Bullet";
    /// <summary>
    /// CastToGround masks its ray with this name alone, so ground on another layer goes unhit.
    /// </summary>
    public const string LAYER_TERRAIN = "Terrain";
    public const string LAYER_PLAYER_TANK = "PlayerTank";
    public const string LAYER_ENEMY_TANK = "EnemyTank";
    public const string LAYER_PLAYER_BULLET = "PlayerBullet";
    public const string LAYER_ENEMY_BULLET = "EnemyBullet";
    public const string LAYER_CHARACTER = "Character";
    public const string LAYER_SCRAP = "Scrap";
}
