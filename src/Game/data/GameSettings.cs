/*
 * Compile-time limits shared by the data classes: the profile sizes its arrays and clamps its
 * stage index by them.
 */
namespace TankGame.Data;

/// <summary>The game's fixed counts and limits.</summary>
public static class GameSettings
{
    public const int NUM_VEHICLE = 5;
    public const int NUM_MAP = 3;
    public const int NUM_STAGE = 6;
    public const int MAX_PLAYER_LEVEL = 15;
    public const int MAX_ENEMY_LEVEL = 5;
    public const int COIN_REWARD = 200;
}
