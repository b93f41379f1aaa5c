using TankGame.Data;
using TankGame.Services;

namespace TankGame.UI;

/// <summary>
/// How the built-in player answers the run's screens: revive for free without the phone offers; with them, with
/// coins when it has enough, else by a video when one is ready, else decline; decline rating; take a reward video when offered; replay after a game over, or every other time go back to the menu.
/// </summary>
public sealed class PopupAutoplay
{
    public float answerDelay = 0.6f;
    public float replayDelay = 2f;

    /// <summary>A career player: spends coins on a revive only when it is not saving them, and goes to the garage after every run.</summary>
    public bool career = Career.IsRequested;

    /// <summary>Game overs the built-in player has answered in this host: a second host of the process starts from none, so a seed plays alike in each.</summary>
    internal static int GameOvers
    {
        get => EngineContext.Current.Shared<GameOverCount>().value;
        set => EngineContext.Current.Shared<GameOverCount>().value = value;
    }

    private sealed class GameOverCount
    {
        public int value;
    }

    private BaseUI? m_Top;
    private float m_ShownFor;
    private bool m_RewardWatched;
    private bool m_ReviveVideoAsked;

    /// <summary>Answers the screen on top of the stack, once it has been on show a moment; true while one is shown.</summary>
    public bool Answer(UIManager ui)
    {
        var stack = ui.StateMachine;
        var top = stack?.Current;
        if (stack == null || top == null)
        {
            m_Top = null;
            m_RewardWatched = m_ReviveVideoAsked = false;
            return false;
        }
        if (top != m_Top)
        {
            m_Top = top;
            m_ShownFor = 0f;
        }
        m_ShownFor += Time.UnscaledDeltaTime;
        if (VideoAdsManager.Instance?.IsShowing() ?? false) return true;
        float wait = top is UIGameOver ? replayDelay : answerDelay;
        if (m_ShownFor < wait) return true;
        m_ShownFor = float.NegativeInfinity; // one answer per showing
        string? answer = top switch
        {
            UIRevive => AnswerRevive(),
            UIReward => AnswerReward(),
            UIRateUs => PopupAnswer.NO,
            UIGameOver => AnswerGameOver(),
            UIPause => career && CareerRunWatch.GivingUp ? PopupAnswer.QUIT : PopupAnswer.RESUME,
            NoticePopup => PopupAnswer.CLOSE,
            _ => null,
        };
        if (answer != null)
        {
            // Told before it takes effect: a game over's answer ends the run and the recording with it.
            s_Answered.Handlers?.Invoke(top, answer);
            PopupAnswer.Apply(top, answer);
        }
        return true;
    }

    /// <summary>Raised with each answer the built-in player gives, just before it is given.</summary>
    public static event Action<BaseUI, string>? Answered
    {
        add => s_Answered.Add(value);
        remove => s_Answered.Remove(value);
    }

    private static readonly HostEvent<Action<BaseUI, string>> s_Answered = new();

    // Every other game over of the host goes back to the menu, the first one included, so the menu is played too.
    private string AnswerGameOver() => ++GameOvers % 2 == 1 || career ? PopupAnswer.QUIT : PopupAnswer.PLAY;

    private string AnswerRevive()
    {
        // Without the phone offers the free revive needs no video: nothing beats it.
        if (!PhoneOffers.Enabled) return PopupAnswer.REVIVE_VIDEO;
        var ads = VideoAdsManager.Instance;
        if (ReviveWithCoins()) return PopupAnswer.REVIVE_COIN;
        if (!m_ReviveVideoAsked && ads != null && ads.IsReady())
        {
            m_ReviveVideoAsked = true;
            return PopupAnswer.REVIVE_VIDEO;
        }
        return PopupAnswer.CLOSE;
    }

    private bool ReviveWithCoins()
    {
        if (!career) return (Profile.Instance?.Coins ?? 0) >= UIRevive.REVIVE_COST;
        return Career.State() is { } state && CareerPlan.ReviveWithCoins(state, UIRevive.REVIVE_COST);
    }

    private string AnswerReward()
    {
        var ads = VideoAdsManager.Instance;
        if (!m_RewardWatched && ads != null && ads.IsReady())
        {
            m_RewardWatched = true;
            return PopupAnswer.YES;
        }
        return PopupAnswer.CLOSE;
    }
}
