using TankGame.Engine.Core;

namespace TankGame.Engine.Tweening;

/// <summary>
/// One running tween or delayed call. Settings chain (<c>SetEase</c>, <c>SetIgnoreTimeScale</c>, ...) and may be
/// changed until the tween's first update. A tween belongs to its target object: destroying or deactivating
/// the object cancels it.
/// </summary>
public sealed class TweenHandle
{
    private readonly Action<float>? m_Apply;
    private readonly Func<float>? m_Begin;
    private readonly double m_StartGame = Time.GameTimeAsDouble;
    private readonly double m_StartReal = Time.UnscaledTimeAsDouble;
    private int m_CyclesDone;
    private bool m_Reversed;

    internal TweenHandle(GameObject? owner, float duration, Action<float>? apply, Func<float>? begin)
    {
        Owner = owner;
        Duration = MathF.Max(0f, duration);
        m_Apply = apply;
        m_Begin = begin;
    }

    /// <summary>The object the tween animates; null for a free delayed call.</summary>
    public GameObject? Owner { get; }

    /// <summary>Seconds per cycle, not counting the delay; never negative (0 jumps straight to the end).</summary>
    public float Duration { get; }
    /// <summary>Seconds before the tween starts moving; never negative.</summary>
    public float Delay { get; private set; }
    /// <summary>The curve applied to each cycle's progress.</summary>
    public EaseType EaseType { get; private set; } = EaseType.linear;
    /// <summary>True when the tween runs on real time (goes on while the game is paused at time scale 0).</summary>
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>Cycles to run; 1 by default, a negative number repeats for ever.</summary>
    public int Repeat { get; private set; } = 1;
    /// <summary>True when every other cycle runs backwards.</summary>
    public bool PingPong { get; private set; }
    /// <summary>True once the tween finished, was cancelled or its owner was destroyed or deactivated.</summary>
    public bool IsDone { get; private set; }
    internal Action? OnComplete { get; private set; }

    /// <summary>Sets the curve; returns this for chaining.</summary>
    public TweenHandle SetEase(EaseType ease) { EaseType = ease; return this; }
    /// <summary>Runs on real time when true; returns this for chaining.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore) { IgnoreTimeScale = ignore; return this; }
    /// <summary>Seconds to wait before moving (negative counts as 0); returns this for chaining.</summary>
    public TweenHandle SetDelay(float delay) { Delay = MathF.Max(0f, delay); return this; }
    /// <summary>Cycles to run: 0 counts as 1, negative repeats for ever; returns this for chaining.</summary>
    public TweenHandle SetRepeat(int count) { Repeat = count == 0 ? 1 : count; return this; }
    /// <summary>Runs back and forth for <paramref name="count"/> cycles (for ever by default, 0 counts as 1); returns this.</summary>
    public TweenHandle SetLoopPingPong(int count = -1) { PingPong = true; Repeat = count == 0 ? 1 : count; return this; }
    /// <summary>Called once when the last cycle ends, on the main thread; not on cancel or owner loss.</summary>
    public TweenHandle SetOnComplete(Action onComplete) { OnComplete = onComplete; return this; }

    /// <summary>Stops the tween where it is; its completion does not run.</summary>
    public void Cancel() => IsDone = true;

    /// <summary>Advances the tween; returns false once it has finished or was cancelled.</summary>
    internal bool Advance()
    {
        if (IsDone) return false;
        if (Owner != null && (Owner.IsDestroyed || !Owner.ActiveInHierarchy)) { IsDone = true; return false; }
        // Measured from creation, so a tween of d seconds ends on the first frame d seconds later.
        double elapsed = IgnoreTimeScale ? Time.UnscaledTimeAsDouble - m_StartReal : Time.GameTimeAsDouble - m_StartGame;
        elapsed -= Delay;
        if (elapsed < -1e-6) return true;
        if (m_CyclesDone == 0 && !m_Begun)
        {
            m_Begun = true;
            m_BeginValue = m_Begin?.Invoke() ?? 0f;
        }
        float cycleTime = Duration;
        double intoCycle = elapsed - m_CyclesDone * (double)cycleTime;
        if (cycleTime <= 0f || intoCycle >= cycleTime - 1e-6)
        {
            Apply(m_Reversed ? 0f : 1f);
            m_CyclesDone++;
            if (Repeat > 0 && m_CyclesDone >= Repeat)
            {
                IsDone = true;
                OnComplete?.Invoke();
                return false;
            }
            if (PingPong) m_Reversed = !m_Reversed;
            return true;
        }
        float t = (float)(intoCycle / cycleTime);
        Apply(m_Reversed ? 1f - t : t);
        return true;
    }

    private bool m_Begun;
    private float m_BeginValue;

    /// <summary>The target's value when the tween began (after its delay).</summary>
    internal float BeginValue => m_BeginValue;

    private void Apply(float linearT) => m_Apply?.Invoke(Ease.Evaluate(EaseType, linearT));
}
