using System.Globalization;
using TankGame.Data;
using TankGame.Engine.UI;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>The video reward offer: 200 coins for each rewarded video watched to its end.</summary>
public class UIReward : ScalePopup
{
    public Text? txtCoinReward;

    public override void FadeInEnd()
    {
        base.FadeInEnd();
        if (txtCoinReward != null) txtCoinReward.Value = GameSettings.COIN_REWARD.ToString(CultureInfo.InvariantCulture);
        // Shown again before its fade-out ended, it must still pay once per video.
        VideoAdsManager.onWatchVideoCompleted -= OnWatchVideoCompleted;
        VideoAdsManager.onWatchVideoCompleted += OnWatchVideoCompleted;
    }

    public override void FadeOutEnd()
    {
        base.FadeOutEnd();
        VideoAdsManager.onWatchVideoCompleted -= OnWatchVideoCompleted;
    }

    // The event is static: a popup gone with its scene must not hear the next video.
    protected override void OnDestroy() => VideoAdsManager.onWatchVideoCompleted -= OnWatchVideoCompleted;

    public void BtnYes()
    {
        var ads = VideoAdsManager.Instance;
        if (ads != null && ads.IsShowing()) return;
        if (ads != null && ads.IsReady()) ads.ShowRewardedVideo(VideoLocation.Reward);
        else UIManager.Instance?.ShowPopup(Strings.Get("popup.no_ads"), Strings.Get("popup.no_ads_text"), Strings.Get("common.ok"));
    }

    public void BtnClose()
    {
        if (VideoAdsManager.Instance?.IsShowing() ?? false) return;
        UIManager.Instance?.Pop();
    }

    public void OnWatchVideoCompleted(bool value)
    {
        Log.Info("OnWatchVideoCompleted " + value);
        var ui = UIManager.Instance;
        if (value)
        {
            var profile = Profile.Instance;
            if (profile != null)
            {
                profile.AddCoins(GameSettings.COIN_REWARD, save: true);
            }
            ui?.ShowPopup(Strings.Get("popup.reward"), Strings.Format("popup.reward_text", GameSettings.COIN_REWARD), Strings.Get("common.ok"));
        }
        else ui?.ShowPopup(Strings.Get("popup.fail"), Strings.Get("popup.fail_text"), Strings.Get("common.ok"));
    }
}
