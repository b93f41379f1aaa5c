using TankGame.Engine.Core;

namespace TankGame.Engine.Tweening;

/// <summary>
/// Starts tweens of scale, alpha, position and plain values, and delayed calls. Each starts from the
/// target's value when its delay ends, runs on game time unless <c>SetIgnoreTimeScale(true)</c>, and lands
/// exactly on its end value on the first frame at which its duration has passed.
/// </summary>
public static class Tween
{
    private static TweenModule Module => EngineContext.Current.Module<TweenModule>();

    private static TweenHandle Start(GameObject? owner, float duration, Func<float>? begin, Action<float> apply)
    {
        var h = new TweenHandle(owner, duration, apply, begin);
        Module.Add(h);
        return h;
    }

    /// <summary>Tweens the local scale to a value.</summary>
    public static TweenHandle Scale(GameObject target, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Start(target, duration, () => { from = target.Transform.LocalScale; return 0f; },
            t => target.Transform.LocalScale = Vector3.LerpPrecise(from, to, t));
    }

    /// <summary>Tweens the alpha of the first fade target on the object (canvas group, image, text, sprite).</summary>
    public static TweenHandle Alpha(GameObject target, float to, float duration)
    {
        var alpha = target.GetComponent<IAlphaTarget>();
        if (alpha == null)
        {
            Log.Warning($"Tween.Alpha: '{target.Name}' has nothing with an alpha.");
            return Start(target, duration, null, _ => { });
        }
        return Alpha(target, alpha, to, duration);
    }

    /// <summary>Tweens the alpha of a given fade target owned by an object.</summary>
    public static TweenHandle Alpha(GameObject owner, IAlphaTarget alpha, float to, float duration)
    {
        float from = 0f;
        return Start(owner, duration, () => from = alpha.Alpha, t => alpha.Alpha = from + (to - from) * t);
    }

    /// <summary>Tweens the world position.</summary>
    public static TweenHandle Move(GameObject target, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Start(target, duration, () => { from = target.Transform.Position; return 0f; },
            t => target.Transform.Position = Vector3.LerpPrecise(from, to, t));
    }

    /// <summary>Tweens the local position.</summary>
    public static TweenHandle MoveLocal(GameObject target, Vector3 to, float duration)
    {
        Vector3 from = default;
        return Start(target, duration, () => { from = target.Transform.LocalPosition; return 0f; },
            t => target.Transform.LocalPosition = Vector3.LerpPrecise(from, to, t));
    }

    /// <summary>Tweens the world x.</summary>
    public static TweenHandle MoveX(GameObject target, float to, float duration) =>
        Axis(target, to, duration, () => target.Transform.Position.X,
            x => { var p = target.Transform.Position; p.X = x; target.Transform.Position = p; });

    /// <summary>Tweens the world y.</summary>
    public static TweenHandle MoveY(GameObject target, float to, float duration) =>
        Axis(target, to, duration, () => target.Transform.Position.Y,
            y => { var p = target.Transform.Position; p.Y = y; target.Transform.Position = p; });

    /// <summary>Tweens the local x.</summary>
    public static TweenHandle MoveLocalX(GameObject target, float to, float duration) =>
        Axis(target, to, duration, () => target.Transform.LocalPosition.X,
            x => { var p = target.Transform.LocalPosition; p.X = x; target.Transform.LocalPosition = p; });

    /// <summary>Tweens the local y.</summary>
    public static TweenHandle MoveLocalY(GameObject target, float to, float duration) =>
        Axis(target, to, duration, () => target.Transform.LocalPosition.Y,
            y => { var p = target.Transform.LocalPosition; p.Y = y; target.Transform.LocalPosition = p; });

    /// <summary>Tweens a UI element's anchored position.</summary>
    public static TweenHandle MoveAnchored(GameObject target, Vector2 to, float duration)
    {
        var rect = RequireAnchored(target);
        Vector2 from = default;
        return Start(target, duration, () => { if (rect != null) from = rect.AnchoredPosition; return 0f; },
            t => { if (rect != null) rect.AnchoredPosition = Vector2.Lerp(from, to, t); });
    }

    /// <summary>Tweens a UI element's anchored x.</summary>
    public static TweenHandle MoveAnchoredX(GameObject target, float to, float duration)
    {
        var rect = RequireAnchored(target);
        return Axis(target, to, duration, () => rect?.AnchoredPosition.X ?? 0f,
            x => { if (rect != null) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y); });
    }

    /// <summary>Tweens a UI element's anchored y.</summary>
    public static TweenHandle MoveAnchoredY(GameObject target, float to, float duration)
    {
        var rect = RequireAnchored(target);
        return Axis(target, to, duration, () => rect?.AnchoredPosition.Y ?? 0f,
            y => { if (rect != null) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y); });
    }

    /// <summary>Tweens a plain value, handing each step to a callback.</summary>
    public static TweenHandle Value(GameObject? owner, float from, float to, float duration, Action<float> onUpdate) =>
        Start(owner, duration, null, t => onUpdate(from + (to - from) * t));

    /// <summary>Calls an action after a delay; with an owner, the call is cancelled with it.</summary>
    public static TweenHandle DelayedCall(GameObject? owner, float delay, Action action) =>
        Start(owner, delay, null, _ => { }).SetOnComplete(action);

    /// <summary>Calls an action after a delay; a free call is cancelled when the scene changes.</summary>
    public static TweenHandle DelayedCall(float delay, Action action) => DelayedCall(null, delay, action);

    /// <summary>Cancels every tween and delayed call owned by the object.</summary>
    public static void Cancel(GameObject target) => Module.CancelAll(target);

    /// <summary>True while a tween owned by the object is running.</summary>
    public static bool IsTweening(GameObject target) => Module.IsTweening(target);

    private static TweenHandle Axis(GameObject target, float to, float duration, Func<float> get, Action<float> set)
    {
        float from = 0f;
        return Start(target, duration, () => from = get(), t => set(from + (to - from) * t));
    }

    private static IAnchoredTarget? RequireAnchored(GameObject target)
    {
        var rect = target.GetComponent<IAnchoredTarget>();
        if (rect == null) Log.Warning($"Tween: '{target.Name}' has no anchored position to move.");
        return rect;
    }
}
