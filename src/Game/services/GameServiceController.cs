using TankGame;

namespace Plugin;

/// <summary>The game's door to the leaderboard service: sign-in, score reports and the leaderboard screen.</summary>
public class GameServiceController : Singleton<GameServiceController>
{
    public IosGameService? iosGameService;
    public AndroidGameService? androidGameService;

    /// <summary>The player is signed in to the service; only ever goes from false to true.</summary>
    public bool isLogin;

    protected override void OnAwake()
    {
        // Created by the lookup rather than a scene, it brings its own platform parts.
        if (androidGameService == null) androidGameService = GameObject.GetComponent<AndroidGameService>() ?? GameObject.AddComponent<AndroidGameService>();
        if (iosGameService == null) iosGameService = GameObject.GetComponent<IosGameService>() ?? GameObject.AddComponent<IosGameService>();
    }

    protected override void Start()
    {
        isLogin = false;
        androidGameService?.AuthenticateLogin();
    }

    public void Login() => androidGameService?.AuthenticateLogin();

    public void ReportScore(long score)
    {
        if (androidGameService == null) return;
        androidGameService.ReportScore(score, androidGameService.leaderboardID);
    }

    public void ShowLeaderboard()
    {
        if (isLogin) androidGameService?.ShowLeaderboard();
        else Login();
    }
}
