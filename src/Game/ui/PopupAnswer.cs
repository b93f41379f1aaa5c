namespace TankGame.UI;

/// <summary>
/// The answers a run's screens take without a pointer, by name. The built-in player answers through here and
/// a replay gives the same answers back, so both go through one table.
/// </summary>
public static class PopupAnswer
{
    public const string REVIVE_COIN = "revive-coin";
    /// <summary>The free revive: by video with the phone offers, at once without.</summary>
    public const string REVIVE_VIDEO = "revive-video";
    public const string CLOSE = "close";
    public const string YES = "yes";
    public const string NO = "no";
    public const string QUIT = "quit";
    public const string PLAY = "play";
    public const string RESUME = "resume";

    /// <summary>True when the screen takes that answer.</summary>
    public static bool Accepts(string screen, string answer) => screen switch
    {
        nameof(UIRevive) => answer is REVIVE_COIN or REVIVE_VIDEO or CLOSE,
        nameof(UIReward) => answer is YES or CLOSE,
        nameof(UIRateUs) => answer is NO,
        nameof(UIGameOver) => answer is QUIT or PLAY,
        nameof(UIPause) => answer is RESUME or QUIT,
        nameof(NoticePopup) => answer is CLOSE,
        _ => false,
    };

    /// <summary>The name a screen is answered under (notices of every kind answer as one), or null when it takes no answer.</summary>
    public static string? ScreenOf(BaseUI screen) => screen switch
    {
        UIRevive => nameof(UIRevive),
        UIReward => nameof(UIReward),
        UIRateUs => nameof(UIRateUs),
        UIGameOver => nameof(UIGameOver),
        UIPause => nameof(UIPause),
        NoticePopup => nameof(NoticePopup),
        _ => null,
    };

    /// <summary>Gives the answer to the screen; false when that screen does not take it.</summary>
    public static bool Apply(BaseUI screen, string answer)
    {
        if (ScreenOf(screen) is not { } name || !Accepts(name, answer)) return false;
        switch (screen)
        {
            case UIRevive revive when answer == REVIVE_COIN: revive.ReviveByCoin(); break;
            case UIRevive revive when answer == REVIVE_VIDEO: revive.ReviveByAds(); break;
            case UIRevive revive: revive.BtnClose(); break;
            case UIReward reward when answer == YES: reward.BtnYes(); break;
            case UIReward reward: reward.BtnClose(); break;
            case UIRateUs rateUs: rateUs.BtnNo(); break;
            case UIGameOver over when answer == QUIT: over.BtnQuit(); break;
            case UIGameOver over: over.BtnPlay(); break;
            case UIPause pause when answer == QUIT: pause.BtnQuit(); break;
            case UIPause pause: pause.BtnResume(); break;
            case NoticePopup notice: notice.btnClose?.OnClick.Invoke(); break;
        }
        return true;
    }
}
