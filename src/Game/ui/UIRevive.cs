using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Run;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>
/// The revive offer: a countdown from 9 to 0 during which the player may come back for 100 coins or a video
/// (with the phone offers), or for free (without them: the video's revive, unwatched).
/// </summary>
public class UIRevive : ScalePopup
{
    public const int REVIVE_COST = 100;
    public const float COUNTDOWN = 10f;

    public Text? txtDigit;
    public Button? btnCoins;
    public Button? btnFree;
    private float m_Timer = COUNTDOWN;
    private int m_Number;

    protected override void OnEnable()
    {
        base.OnEnable();
        m_Timer = COUNTDOWN;
        // The focus starts on an option the player can take: coins only when there are enough of them.
        if (GetComponent<PopupKeys>() is { } keys)
            keys.btnMain = PhoneOffers.Enabled && (Profile.Instance?.Coins ?? 0) >= REVIVE_COST ? btnCoins : btnFree;
        VideoAdsManager.onWatchVideoCompleted -= OnWatchVideoCompleted;
        VideoAdsManager.onWatchVideoCompleted += OnWatchVideoCompleted;
    }

    protected override void OnDisable() => VideoAdsManager.onWatchVideoCompleted -= OnWatchVideoCompleted;

    // The event is static: a popup gone with its scene must not hear the next video.
    protected override void OnDestroy() => VideoAdsManager.onWatchVideoCompleted -= OnWatchVideoCompleted;

    protected override void Update()
    {
        // Once closed it only fades out; a countdown still running then would close it again.
        if (!IsOffered || IsVideoShowing) return;
        // A notice over the offer (not enough coins) holds the countdown: the offer is still to be answered.
        if (Owner!.Current != this) return;
        // A physics step per frame in real time: the game's time stands still during the offer.
        m_Timer -= Time.FixedUnscaledDeltaTime;
        m_Number = Math.Clamp((int)MathF.Floor(m_Timer), 0, 9);
        if (txtDigit != null) txtDigit.Value = m_Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_Timer < 0f) BtnClose();
    }

    public void ReviveByCoin()
    {
        if (!IsOffered) return;
        var profile = Profile.Instance;
        var ui = UIManager.Instance;
        if (profile == null || !profile.Spend(REVIVE_COST))
        {
            ui?.ShowPopup(Strings.Get("popup.no_coins"), Strings.Get("popup.no_coins_revive"), Strings.Get("common.ok"));
            return;
        }
        GameManager.Find()?.Revive();
        CloseOffer();
        AnalyticsTracker.Instance?.OnRevive("ReviveByCoin");
    }

    /// <summary>The free revive: a sponsor video with the phone offers, at once without them.</summary>
    public void ReviveByAds()
    {
        if (!IsOffered || IsVideoShowing) return;
        if (!PhoneOffers.Enabled)
        {
            AnalyticsTracker.Instance?.OnRevive("ReviveFree");
            GameManager.Find()?.Revive();
            CloseOffer();
            return;
        }
        var ads = VideoAdsManager.Instance;
        if (ads == null || !ads.IsReady())
        {
            UIManager.Instance?.ShowPopup(Strings.Get("popup.no_ads"), Strings.Get("popup.no_ads_text"), Strings.Get("common.ok"));
            return;
        }
        AnalyticsTracker.Instance?.OnRevive("ReviveByAds");
        ads.ShowRewardedVideo(VideoLocation.Revive);
    }

    public void BtnClose()
    {
        if (IsVideoShowing || !IsOffered) return;
        CloseOffer();
        var game = GameManager.Find();
        game?.Resume();
        game?.CallDelayGameOver(1f);
    }

    public void OnWatchVideoCompleted(bool value)
    {
        Log.Info("OnWatchVideoCompleted " + value);
        if (!IsOffered) return;
        if (value)
        {
            GameManager.Find()?.Revive();
            CloseOffer();
            return;
        }
        CloseOffer();
        var game = GameManager.Find();
        game?.Resume();
        game?.CallDelayGameOver(1f);
    }

    private bool IsOffered => Owner != null && Owner.Contains(this);

    private static bool IsVideoShowing => VideoAdsManager.Instance?.IsShowing() ?? false;

    // A notice shown over the offer (not enough coins, no ads) goes with it.
    private void CloseOffer()
    {
        var ui = UIManager.Instance;
        if (ui == null) return;
        while (IsOffered && ui.Pop() != null) { }
    }
}
