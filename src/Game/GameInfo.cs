namespace TankGame;

/// <summary>What the host shows of the game by name: the window title and the house ads' lines.</summary>
public static class GameInfo
{
    public const string TITLE = "Iron Hills";
    public const string HOUSE_AD_BANNER = "new tanks in the garage";
    public const string HOUSE_AD_MESSAGE = "Upgrade your tank and take on the bosses of every map.";
}
