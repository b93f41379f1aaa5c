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

    // A report made before this first frame may have signed in already: that stands.
    protected override void Start()
    {
        if (!isLogin) androidGameService?.AuthenticateLogin();
    }

    public void Login() => androidGameService?.AuthenticateLogin();

    /// <summary>Reports a best score; one made before the sign-in has answered (the session's first) signs in first.</summary>
    public void ReportScore(long score)
    {
        if (androidGameService is not { } service) return;
        if (isLogin) service.ReportScore(score, service.leaderboardID);
        else service.AuthenticateLogin(ok =>
        {
            if (ok) service.ReportScore(score, service.leaderboardID);
            else Log.Info("Failed to report score");
        });
    }

    /// <summary>The trophy button: shows the board, signing in first when needed (the first press is not lost to the sign-in).</summary>
    public void ShowLeaderboard()
    {
        if (androidGameService is not { } service) return;
        if (isLogin) service.ShowLeaderboard();
        else service.AuthenticateLogin(ok => { if (ok) service.ShowLeaderboard(); });
    }
}
