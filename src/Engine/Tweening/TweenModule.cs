/*
 * Holds the live tweens and advances them in the order added. Cancelling only marks a handle as
 * done; the sweep ending AfterUpdate removes it, so cancelling during a loop never alters the
 * list.
 */
using TankGame.Engine.Core;

namespace TankGame.Engine.Tweening;

/// <summary>Steps every running tween once per frame, after Update and the routines.</summary>
internal sealed class TweenModule : EngineModule
{
    private readonly List<TweenHandle> m_Running = new();

    public int RunningCount => m_Running.Count;

    public void Add(TweenHandle tween) => m_Running.Add(tween);

    public void CancelAll(GameObject target)
    {
        foreach (var t in m_Running)
            if (t.Owner == target) t.Cancel();
    }

    public bool IsTweening(GameObject target)
    {
        // Cancelled handles stay listed until the sweep, hence the IsDone test.
        foreach (var t in m_Running)
            if (t.Owner == target && !t.IsDone) return true;
        return false;
    }

    protected internal override void AfterUpdate()
    {
        // A callback may add tweens: the fixed count leaves them for the next frame, and indexing
        // tolerates the growth.
        int count = m_Running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = m_Running[i];
            try
            {
                t.Advance();
            }
            catch (Exception e)
            {
                // Cancelled so that it cannot throw again every frame.
                t.Cancel();
                Log.Exception(e, $"tween on '{t.Owner?.Name}'");
            }
        }
        m_Running.RemoveAll(t => t.IsDone);
    }

    protected internal override void SceneUnloading()
    {
        // Delayed calls without an owner belong to the scene that made them.
        foreach (var t in m_Running) if (t.Owner == null) t.Cancel();
    }
}
