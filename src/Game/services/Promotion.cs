using System.Collections;
using System.Runtime.CompilerServices;
using TankGame;
using TankGame.App;
using TankGame.Engine.Core;
using TankGame.Engine.Platform.Web;
using TankGame.Engine.Platform;
using TankGame.Engine.Storage;
using TankGame.Engine.UI;
using TankGame.Services;

namespace Brixon;

/// <summary>Cross-promotion: fetches the studio's game list, picks a game every few visits and plays its cached trailer.</summary>
public class Promotion : Singleton<Promotion>
{
    public const string ANDROIDURL = "market://details?id=";
    public const string IOSURL = "https://apps.apple.com/app/id";

    /// <summary>The document is small; anything bigger is not a promotion list.</summary>
    public const long MAX_DOCUMENT_BYTES = 1 << 20;
    /// <summary>
    /// 64 shifted left by 20 is 67,108,864 bytes, or 64 MiB; a trailer over this counts as a failed
    /// download.
    /// </summary>
    public const long MAX_VIDEO_BYTES = 64L << 20;
    public static readonly TimeSpan DOCUMENT_TIMEOUT = TimeSpan.FromSeconds(10);
    public static readonly TimeSpan VIDEO_TIMEOUT = TimeSpan.FromSeconds(60);

    /// <summary>Games taken from one document: each may bring a trailer of its own to the cache.</summary>
    public const int MAX_GAMES_PER_DOCUMENT = 8;

    public string url = "";
    public ScreenType screenType;
    /// <summary>
    /// How many calls of LoadRandomGame make up one pick, once the list is loaded.
    /// </summary>
    public int numCountToShow = 3;
    public bool isLoaded;
    public CanvasGroup? popupCanvasGroup;
    public RawImage? image;
    public Button? btnPlay, btnYes, btnNo;
    public VideoPromo? videoPromo;
    public List<GamePromo> list = new();
    public GamePromo? currentGame;

    private int m_Count;

    protected override void OnAwake()
    {
        // An address set on the component wins over the configured one. If both are blank,
        // LoadJson does nothing.
        if (string.IsNullOrEmpty(url)) url = AppConfigs.PROMOTION_URL;
        if (popupCanvasGroup != null)
        {
            popupCanvasGroup.Alpha = 0;
            popupCanvasGroup.GameObject.SetActive(false);
        }
        // Starting at the threshold makes the first call after loading pick at once. With 3, the
        // count goes to 4 and a game is picked, the next two calls only count 1 and 2, and the one
        // after reaches 3 and picks again.
        m_Count = numCountToShow;
    }

    /// <summary>Fetches the game list; with no address configured the panel stays idle and nothing is asked.</summary>
    public void LoadJson()
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        StartCoroutine(FetchDocument());
    }

    private IEnumerator FetchDocument()
    {
        var request = WebRequest.Get(url, MAX_DOCUMENT_BYTES, DOCUMENT_TIMEOUT);
        yield return request;
        if (!request.IsSuccess)
        {
            // Left false, so the next LoadRandomGame starts a fresh download instead of counting a
            // visit.
            isLoaded = false;
            Log.Info("-------------Cannot connect to server");
            Log.Warning($"Promotion: could not fetch the game list from {url}: {request.Error}");
            yield break;
        }
        TakeGames(PromotionDocument.Parse(request.Bytes, out string error), error);
    }

    public void ParseJson(string content) => TakeGames(PromotionDocument.Parse(content, out string error), error);

    private void TakeGames(List<GamePromo>? games, string error)
    {
        list.Clear();
        if (games == null)
        {
            Log.Error("ParseJson rejected the promotion document: " + error);
            return;
        }
        string ownAndroid = AppConfigs.PRODUCT_ID_ANDROID, ownIos = AppConfigs.PRODUCT_ID_IOS;
        foreach (var game in games)
        {
            // An empty own id must not match every game that is missing on that store.
            bool ours = (ownAndroid != "" && game.androidID == ownAndroid) || (ownIos != "" && game.iosID == ownIos);
            if (ours) continue;
            if (list.Count == MAX_GAMES_PER_DOCUMENT)
            {
                Log.Warning($"Promotion: the game list names more than {MAX_GAMES_PER_DOCUMENT} games; the rest are left out");
                break;
            }
            list.Add(game);
        }
        isLoaded = true;
        Log.Info("ParseJson " + list.Count);
        Log.Info("ListAndroid " + ListAndroidGames().Count);
        Log.Info("ListIOS " + ListIOSGames().Count);
        LoadRandomGame();
    }

    public void LoadRandomGame()
    {
        if (!isLoaded)
        {
            LoadJson();
            return;
        }
        m_Count++;
        if (m_Count < numCountToShow) return;
        // Reset before the pick, so a turn that finds no game is used up as well and the next try
        // comes numCountToShow calls later.
        m_Count = 0;
        currentGame = RandomGame();
        if (currentGame == null) return;
        Log.Info("LoadRandomGame: " + currentGame.name + "_" + currentGame.version);
        StartCoroutine(LoadGame(currentGame));
    }

    /// <summary>
    /// Draws from the games with an Android id, since the Yes button builds its link from that id.
    /// A game listed only for iOS stays in the list but is not drawn.
    /// </summary>
    public GamePromo? RandomGame()
    {
        var games = ListAndroidGames();
        return games.Count == 0 ? null : games[GameRandom.Range(0, games.Count)];
    }

    public List<GamePromo> ListAndroidGames() => list.Where(g => g.IsAndroidAvailable()).ToList();
    public List<GamePromo> ListIOSGames() => list.Where(g => g.IsIOSAvailable()).ToList();

    // This build runs on desktops; neither phone platform applies.
    public bool IsAndroidPlatform() => false;
    public bool IsIphonePlatform() => false;

    // Trailers whose download failed in this session, by address: a trailer over the cap, or a server that
    // answers with an error, would otherwise be fetched again (and again held) on every pick.
    private static readonly ConditionalWeakTable<EngineContext, HashSet<string>> s_FailedTrailers = new();

    /// <summary>
    /// The table holds its keys weakly: each engine context has its own set, which can be collected
    /// together with it, and a new context starts with no failures.
    /// </summary>
    private static HashSet<string> FailedTrailers => s_FailedTrailers.GetOrCreateValue(EngineContext.Current);

    private IEnumerator LoadGame(GamePromo game)
    {
        string? filePath = PromotionLinks.CacheFile(DataFolder.Path, game);
        if (filePath == null)
        {
            Log.Error("LoadGame: no safe cache file for the trailer of \"" + game.name + "\"");
            yield break;
        }
        Log.Info(filePath);
        // A cached trailer is known by its file; the player reads it from there.
        if (File.Exists(filePath))
        {
            Log.Info("IELoadGame Completed");
            TrailerCache.Touch(filePath);
            if (videoPromo != null) videoPromo.LoadVieo(new Uri(filePath).AbsoluteUri, game);
            yield break;
        }
        string address = game.videoURL;
        if (FailedTrailers.Contains(address)) yield break;
        if (!PromotionLinks.IsWebAddress(address))
        {
            Log.Error("LoadGame: the trailer address is not a web address: " + address);
            FailedTrailers.Add(address);
            yield break;
        }
        TrailerCache.MakeRoom(Path.GetDirectoryName(filePath)!, MAX_VIDEO_BYTES);
        // Streamed to the cache file, so a large trailer never sits in memory whole.
        var request = WebRequest.Download(address, filePath, MAX_VIDEO_BYTES, VIDEO_TIMEOUT);
        yield return request;
        if (!request.IsSuccess)
        {
            FailedTrailers.Add(address);
            Log.Warning($"Promotion: could not fetch the trailer of \"{game.name}\" from {address}: {request.Error}");
            yield break;
        }
        Log.Info("IELoadGame Completed");
        Log.Info("SAVING DOWNLOAD  " + address + " to " + filePath);
        Log.Info("SAVING DONE  " + address + " to " + filePath);
        // The checked file, never the address: the decoder would download it again itself, past every limit.
        if (videoPromo != null) videoPromo.LoadVieo(new Uri(filePath).AbsoluteUri, game);
    }

    public void OnClickedYes()
    {
        if (currentGame == null) return;
        string? link = PromotionLinks.StoreLink(ANDROIDURL, currentGame.androidID);
        // Counted before the link is checked, so the click is reported even when the id yields no
        // store page.
        AnalyticsTracker.Instance?.OnClickPromotion("YES");
        if (link != null) Application.OpenURL(link);
        else Log.Warning("Promotion: not a store id: " + currentGame.androidID);
    }

    public void OnClickedNo() => AnalyticsTracker.Instance?.OnClickPromotion("NO");

    /// <summary>
    /// Play and Yes share one handler, so both report "YES" and open the store page.
    /// </summary>
    public void AddButtonListeners()
    {
        btnPlay?.OnClick.AddListener(OnClickedYes);
        btnYes?.OnClick.AddListener(OnClickedYes);
        btnNo?.OnClick.AddListener(OnClickedNo);
    }

    /// <summary>
    /// Mirrors AddButtonListeners: a button wired there needs its matching line here.
    /// </summary>
    public void RemoveButtonListener()
    {
        btnPlay?.OnClick.RemoveListener(OnClickedYes);
        btnYes?.OnClick.RemoveListener(OnClickedYes);
        btnNo?.OnClick.RemoveListener(OnClickedNo);
    }

    public void PromptPopup() { }
    public void HidePopup() { }
    protected override void OnEnable() { }
    protected override void OnDisable() { }
}
