using TankGame.Engine.Core;

namespace Plugin;

/// <summary>Holds the other platform's leaderboard settings; nothing reads them in this build.</summary>
public class IosGameService : Behaviour
{
    public int highScoreInt = 1000;
    public string leaderboardName = "leaderboard01";
    public string leaderboardID = "com.company.game.leaderboardid";
    public string achievement1Name = "com.company.game.achievement1";
    public string achievement2Name = "com.company.game.achievement2";
    public string achievement3Name = "com.company.game.achievement3";
    public string achievement4Name = "com.company.game.achievement4";
    public bool gameOver;
}
