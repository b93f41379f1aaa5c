using Brixon.StateMachine;
using TankGame.Engine.Tweening;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// Base of every screen and popup: shown by a push (fade-in, then <see cref="FadeInEnd"/> after
/// <see cref="fadeInTime"/>), hidden by a pop (still active and visible until <see cref="FadeOutEnd"/> after
/// <see cref="fadeOutTime"/>), all on real time so it works while the game is paused.
/// </summary>
public class BaseUI : Behaviour, IState<StateMachineUI>
{
    public bool hideCurrent;
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.2f;
    protected RectTransform? m_RectTrans;

    private TweenHandle? m_PendingFadeInEnd;
    private TweenHandle? m_PendingFadeOutEnd;

    /// <summary>The stack showing the screen.</summary>
    public StateMachineUI? Owner { get; set; }

    /// <summary>True from the fade-in until the fade-out has ended.</summary>
    public bool Visible { get; protected set; }

    /// <summary>True once the fade-in has ended, until the next fade-out starts: the screen is settled and takes keys.</summary>
    public bool IsSettled { get; private set; }

    protected override void OnEnable() => m_RectTrans = GetComponent<RectTransform>();

    public virtual void OnEnter(StateMachineUI owner)
    {
        Owner = owner;
        FadeIn();
    }

    public virtual void OnExit(StateMachineUI owner) => FadeOut();

    public virtual void FadeIn()
    {
        // A screen shown again before its last fade-out ended must not be switched off under the player.
        m_PendingFadeOutEnd?.Cancel();
        m_PendingFadeOutEnd = null;
        m_PendingFadeInEnd?.Cancel();
        Visible = true;
        IsSettled = false;
        GameObject.SetActive(true);
        m_PendingFadeInEnd = Schedule(fadeInTime, () =>
        {
            IsSettled = true;
            FadeInEnd();
        });
    }

    public virtual void FadeOut()
    {
        IsSettled = false;
        m_PendingFadeInEnd?.Cancel();
        m_PendingFadeInEnd = null;
        m_PendingFadeOutEnd?.Cancel();
        m_PendingFadeOutEnd = Schedule(fadeOutTime, FadeOutEnd);
    }

    public virtual void FadeInEnd() { }

    public virtual void FadeOutEnd()
    {
        GameObject.SetActive(false);
        Visible = false;
    }

    public virtual void Tick(float dt) { }

    private TweenHandle Schedule(float delay, Action end) =>
        Tween.DelayedCall(delay, () =>
        {
            if (!IsDestroyed) end();
        }).SetIgnoreTimeScale(true);
}
