using TankGame.Content;
using TankGame.Data;
using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Game.Tests.App;
using TankGame.Run;
using TankGame.UI;

namespace TankGame.Game.Tests.Ui;

/// <summary>The real game scene over a fresh save, with helpers to reach its interface.</summary>
public sealed class GameUiHost : IDisposable
{
    /// <param name="phoneOffers">Runs with the phone build's offers (videos, interstitials, rating) on, as its settings.json would.</param>
    public GameUiHost(int seed = 1, IReadOnlyDictionary<string, string>? flags = null, bool phoneOffers = false)
    {
        Test = new TestHost(seed, flags);
        if (phoneOffers) File.WriteAllText(Path.Combine(Test.DataDir, "settings.json"), "{ \"phone_offers\": true }");
        GameScenes.RegisterAll();
    }

    public TestHost Test { get; }
    public HeadlessHost Host => Test.Host;
    public ScriptedInput Input => TankGame.Engine.Input.Input.Scripted;

    /// <summary>Seeds stored values before the scene's profile reads the store.</summary>
    public void Store(string key, int value) => PlayerPrefs.SetInt(key, value);

    public void StoreCoins(long coins) => Profile.SetLong(Profile.KEY_COINS, coins);

    /// <summary>Loads the game scene and steps past its first frame.</summary>
    public GameManager StartRun()
    {
        Host.LoadScene(GameScene.NAME);
        Host.Step(2);
        return Game;
    }

    public GameManager Game => EngineObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("no run");
    public UIManager Ui => EngineObject.FindObjectOfType<UIManager>() ?? throw new InvalidOperationException("no interface");
    public GameHUD Hud => Ui.gamehud!;

    /// <summary>The name of the screen on top of the stack, or null.</summary>
    public string? Top => Ui.StateMachine?.Current?.Name;

    public T Screen<T>(string name) where T : BaseUI =>
        Ui.Transform.Find(name)!.GameObject.GetComponent<T>() ?? throw new InvalidOperationException(name);

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps until the condition holds; the frames it took, or -1.</summary>
    public int FramesUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Host.Step();
            if (condition()) return i;
        }
        return -1;
    }

    /// <summary>The centre of a UI element in screen pixels, as a pointer sees it.</summary>
    public static Vector2 Centre(Component element)
    {
        var rt = element.GetComponent<RectTransform>()!;
        var (min, max) = rt.CanvasCorners;
        return rt.Canvas!.CanvasToScreen((min + max) / 2f);
    }

    /// <summary>Installs a rewarded-video service that the test finishes by hand.</summary>
    public ManualVideoService UseManualVideos()
    {
        var service = new ManualVideoService();
        RewardedVideoAds.Use(service);
        return service;
    }

    public void Dispose() => Test.Dispose();
}

/// <summary>A rewarded-video service whose videos end when the test says.</summary>
public sealed class ManualVideoService : IRewardedVideoService
{
    private Action<ShowResult>? m_OnResult;

    public bool Ready { get; set; } = true;
    public int Shown { get; private set; }
    public bool IsInitialized { get; private set; }
    public bool IsShowing { get; private set; }

    public void Initialize(string gameId) => IsInitialized = true;
    public bool IsReady() => Ready && !IsShowing;
    public bool IsReady(string placementId) => IsReady();
    public void Show() => Show("video", null);

    public void Show(string placementId, Action<ShowResult>? onResult)
    {
        if (!IsReady()) { onResult?.Invoke(ShowResult.Failed); return; }
        IsShowing = true;
        Shown++;
        m_OnResult = onResult;
    }

    public void End(ShowResult result)
    {
        IsShowing = false;
        var r = m_OnResult;
        m_OnResult = null;
        r?.Invoke(result);
    }
}
