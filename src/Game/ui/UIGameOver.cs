using System.Collections;
using System.Globalization;
using Plugin;
using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.UI;
using TankGame.Run;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>
/// The game-over screen: the run's score and coins, the best score, replay or quit. With the phone offers, at
/// most one offer a second later (rating or video coins) and an interstitial on leaving; without them the
/// video's coins are paid here as a supply bonus when that offer is due.
/// </summary>
public class UIGameOver : BaseUI
{
    public const float OFFER_DELAY = 1f;
    public const int INTERSTITIAL_AFTER_GAMES = 3;
    /// <summary>
    /// Both rate-us limits are exclusive: a score of 10 or a count of 10 games is not enough, 11 of
    /// each is.
    /// </summary>
    public const int RATE_US_MIN_SCORE = 10;
    public const int RATE_US_MIN_GAMES = 10;

    public Text? txtScore;
    public Text? txtBestScore;
    public Text? txtCoins;
    public GameObject? objBestScore;
    public Text? txtTitle;
    public GameObject? objCampaignComplete;
    public Text? txtPlayCaption;
    /// <summary>The missions with the run's progress.</summary>
    public MissionList? missions;
    /// <summary>The supply bonus beside the coins row, shown when one was paid.</summary>
    public Text? txtBonus;
    public GameObject? objBonus;
    private Coroutine? m_RewardRoutine;
    private Coroutine? m_RateUsRoutine;

    public override void FadeIn()
    {
        base.FadeIn();
        m_RewardRoutine = null;
        m_RateUsRoutine = null;
        var game = GameManager.Find();
        var profile = Profile.Instance;
        ShowCampaign(game?.CampaignCompleted == true);
        missions?.ShowCurrent();
        int score = game?.TotalEnemyKilled ?? 0;
        if (txtScore != null) txtScore.Value = Digits(score);
        if (txtCoins != null) txtCoins.Value = Digits(game?.CoinsCollected ?? 0);

        int best = profile?.GetBestScore() ?? 0;
        bool newBest = best < score;
        objBestScore?.SetActive(newBest);
        if (newBest)
        {
            profile?.SaveBestScore(score);
            GameServiceController.Instance?.ReportScore(score);
            best = score;
        }
        bool phone = PhoneOffers.Enabled;
        if (phone && profile != null && !profile.RateUs && score > RATE_US_MIN_SCORE && profile.NumPlayGame > RATE_US_MIN_GAMES)
            m_RateUsRoutine = StartCoroutine(ShowRateUs());
        if (txtBestScore != null) txtBestScore.Value = Digits(best);
        // The reward check counts runs between offers, so it is asked only when rate-us is not offered.
        bool rewardDue = m_RateUsRoutine == null && game != null && game.CheckToShowReward();
        if (rewardDue && phone) m_RewardRoutine = StartCoroutine(ShowReward());
        ShowBonus(rewardDue && !phone && !m_BonusPaid ? GameSettings.COIN_REWARD : 0, profile);
    }

    private bool m_BonusPaid;

    /// <summary>Pays the supply bonus (once per run's screen) and shows it; 0 hides it.</summary>
    private void ShowBonus(int coins, Profile? profile)
    {
        if (coins > 0 && profile != null)
        {
            profile.AddCoins(coins, save: true);
            m_BonusPaid = true;
            if (txtBonus != null) txtBonus.Value = Strings.Format("over.bonus", coins);
        }
        objBonus?.SetActive(m_BonusPaid);
    }

    public static string TITLE => Strings.Get("over.title");
    public static string TITLE_CAMPAIGN => Strings.Get("over.campaign_title");
    public static string PLAY => Strings.Get("over.play");
    public static string PLAY_ON => Strings.Get("over.play_on");

    /// <summary>After the last stage's boss: the campaign is complete, and playing on replays the hardest stage.</summary>
    private void ShowCampaign(bool complete)
    {
        // Title, badge and caption are set in both cases, so a screen shown again does not keep
        // the campaign wording.
        if (txtTitle != null) txtTitle.Value = complete ? TITLE_CAMPAIGN : TITLE;
        objCampaignComplete?.SetActive(complete);
        if (txtPlayCaption != null) txtPlayCaption.Value = complete ? PLAY_ON : PLAY;
    }

    /// <summary>
    /// An offer still waiting would otherwise push its screen after this one has gone.
    /// </summary>
    public override void FadeOutEnd()
    {
        base.FadeOutEnd();
        if (m_RewardRoutine != null) StopCoroutine(m_RewardRoutine);
        if (m_RateUsRoutine != null) StopCoroutine(m_RateUsRoutine);
        m_RewardRoutine = null;
        m_RateUsRoutine = null;
    }

    public void BtnPlay()
    {
        ShowInterstitialIfDue();
        SceneManager.LoadScene(AppConfigs.GamePlayScene);
    }

    public void BtnQuit()
    {
        ShowInterstitialIfDue();
        SceneManager.LoadScene(AppConfigs.MenuScene);
    }

    public IEnumerator ShowReward()
    {
        yield return new WaitForSeconds(OFFER_DELAY);
        UIManager.Instance?.PushScreen("VideoReward");
    }

    public IEnumerator ShowRateUs()
    {
        yield return new WaitForSeconds(OFFER_DELAY);
        UIManager.Instance?.PushScreen("RateUs");
    }

    private static void ShowInterstitialIfDue()
    {
        if (PhoneOffers.Enabled && (Profile.Instance?.NumPlayGame ?? 0) > INTERSTITIAL_AFTER_GAMES) BannerAds.Instance.ShowInterstitial();
    }

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
