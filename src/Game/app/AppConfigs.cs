/*
 * Holds the game's fixed names and reads its replaceable identifiers from the engine's settings
 * store. Each setting has a key constant, an entry in the fallback table and a property that
 * passes the key to Setting, which asks the store and hands it the fallback. The URL builders join
 * these values into store addresses, and the two load methods switch scenes by name.
 */
using TankGame.Engine.Storage;

namespace TankGame.App;

/// <summary>Scene names, store identifiers and links, and the service identifiers read from the settings.</summary>
public static class AppConfigs
{
    /// <summary>
    /// Scenes are loaded by this text, so it has to change together with the scene's name.
    /// </summary>
    public const string MenuScene = "MainMenu";
    public const string GamePlayScene = "Game";
    /// <summary>
    /// GetDeveloperUrl appends this as it stands, without escaping, so it must already be valid
    /// inside a URL query.
    /// </summary>
    public const string ANDROID_DEVELOPER = "Brixon";
    /// <summary>
    /// Fixed in code, unlike the iOS identifier, which a settings file can replace. Both
    /// GetMarketUrl and GetAppUrl end with it.
    /// </summary>
    public const string PRODUCT_ID_ANDROID = "com.brixon.wobblerig";

    /// <summary>
    /// The SETTING_ constants are keys, not values. A new key also needs an entry in s_Defaults:
    /// Setting looks up the fallback before it calls the store, so a missing entry throws
    /// KeyNotFoundException even when a settings file names the key. Changing a key's text leaves
    /// entries under the old text unread.
    /// </summary>
    public const string SETTING_PRODUCT_ID_IOS = "ios_product_id";
    public const string SETTING_IOS_DEVELOPER = "ios_developer";
    public const string SETTING_FACEBOOK_LINK = "facebook_link";
    public const string SETTING_TWITTER_LINK = "twitter_link";
    public const string SETTING_STORE_WEB_URL = "store_web_url";
    public const string SETTING_PROMOTION_URL = "promotion_url";
    public const string SETTING_ANDROID_STORE_PREFIX = "android_store_prefix";
    public const string SETTING_IOS_STORE_PREFIX = "ios_store_prefix";
    public const string SETTING_ADS_ANDROID_ID = "ads_android_id";
    public const string SETTING_ADS_IOS_ID = "ads_ios_id";
    public const string SETTING_BANNER_UNIT_ID = "banner_unit_id";
    public const string SETTING_INTERSTITIAL_UNIT_ID = "interstitial_unit_id";
    public const string SETTING_LEADERBOARD_ID = "leaderboard_id";
    public const string SETTING_ACHIEVEMENT1_ID = "achievement1_id";
    public const string SETTING_USER_ID = "analytics_user_id";

    // Fallbacks when neither settings file names the key; the shipped settings.json carries the same values.
    private static readonly IReadOnlyDictionary<string, string> s_Defaults = new Dictionary<string, string>
    {
        [SETTING_PRODUCT_ID_IOS] = "1440000000",
        [SETTING_IOS_DEVELOPER] = "1440000001",
        [SETTING_FACEBOOK_LINK] = "",
        [SETTING_TWITTER_LINK] = "",
        [SETTING_STORE_WEB_URL] = "https://play.google.com",
        [SETTING_PROMOTION_URL] = "",
        [SETTING_ANDROID_STORE_PREFIX] = "market://details?id=",
        [SETTING_IOS_STORE_PREFIX] = "https://apps.apple.com/app/id",
        [SETTING_ADS_ANDROID_ID] = "ironhills-android",
        [SETTING_ADS_IOS_ID] = "ironhills-ios",
        [SETTING_BANNER_UNIT_ID] = "ironhills-banner",
        [SETTING_INTERSTITIAL_UNIT_ID] = "ironhills-interstitial",
        [SETTING_LEADERBOARD_ID] = "ironhills-best-score",
        [SETTING_ACHIEVEMENT1_ID] = "ironhills-first-boss",
        [SETTING_USER_ID] = "ironhills-player",
    };

    /// <summary>Every setting key the game reads, with its built-in fallback.</summary>
    public static IReadOnlyDictionary<string, string> SettingDefaults => s_Defaults;

    /// <summary>
    /// This and the properties below keep no copy; each read goes through Setting again.
    /// </summary>
    public static string PRODUCT_ID_IOS => Setting(SETTING_PRODUCT_ID_IOS);
    public static string IOS_DEVELOPER => Setting(SETTING_IOS_DEVELOPER);
    public static string FACEBOOK_LINK => Setting(SETTING_FACEBOOK_LINK);
    public static string TWITTER_LINK => Setting(SETTING_TWITTER_LINK);
    /// <summary>
    /// GetAppUrl adds a path that begins with a slash, so a value ending in one would give a double
    /// slash.
    /// </summary>
    public static string STORE_WEB_URL => Setting(SETTING_STORE_WEB_URL);
    public static string PROMOTION_URL => Setting(SETTING_PROMOTION_URL);
    /// <summary>
    /// GetMarketUrl has its own literal prefix, so changing this setting does not alter its result.
    /// </summary>
    public static string ANDROID_STORE_PREFIX => Setting(SETTING_ANDROID_STORE_PREFIX);
    /// <summary>
    /// The fallback ends in "id", so a bare number such as 1440000000 can follow it directly.
    /// </summary>
    public static string IOS_STORE_PREFIX => Setting(SETTING_IOS_STORE_PREFIX);
    public static string ADS_ANDROID_ID => Setting(SETTING_ADS_ANDROID_ID);
    public static string ADS_IOS_ID => Setting(SETTING_ADS_IOS_ID);
    public static string BANNER_UNIT_ID => Setting(SETTING_BANNER_UNIT_ID);
    public static string INTERSTITIAL_UNIT_ID => Setting(SETTING_INTERSTITIAL_UNIT_ID);
    public static string LEADERBOARD_ID => Setting(SETTING_LEADERBOARD_ID);
    public static string ACHIEVEMENT1_ID => Setting(SETTING_ACHIEVEMENT1_ID);
    public static string USER_ID => Setting(SETTING_USER_ID);

    /// <summary>The game's page in the store, opened by the rate-us buttons.</summary>
    public static string GetMarketUrl() => "market://details?id=" + PRODUCT_ID_ANDROID;

    /// <summary>The publisher's search page in the store.</summary>
    public static string GetDeveloperUrl() => "market://search?q=pub:" + ANDROID_DEVELOPER;

    /// <summary>The game's page on the store's web site.</summary>
    public static string GetAppUrl() => STORE_WEB_URL + "/store/apps/details?id=" + PRODUCT_ID_ANDROID;

    public static void LoadSceneMenu() => SceneManager.LoadScene(MenuScene);

    /// <summary>
    /// Loads the scene called "Game"; callers must use the method name exactly as spelled here.
    /// </summary>
    public static void LoadSneneGamePlay() => SceneManager.LoadScene(GamePlayScene);

    // Qualified: the game has a settings popup of the same short name.
    private static string Setting(string key) => TankGame.Engine.Storage.Settings.Get(key, s_Defaults[key]);
}
