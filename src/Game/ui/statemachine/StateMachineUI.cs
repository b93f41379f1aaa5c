using TankGame.Engine.Core;
using TankGame.Engine.Tweening;
using TankGame.UI;

namespace Brixon.StateMachine;

/// <summary>The stack of shown screens; its top is the current screen.</summary>
public sealed class StateMachineUI
{
    private readonly Stack<BaseUI> states = new();
    private readonly GameObject m_Owner;

    /// <param name="owner">The object whose life bounds the deferred pushes.</param>
    public StateMachineUI(GameObject owner) => m_Owner = owner;

    /// <summary>The current screen, or null when nothing is shown.</summary>
    public BaseUI? Current => states.Count > 0 ? states.Peek() : null;

    public int Count => states.Count;

    /// <summary>Pushes a screen (popping the top first when the screen hides the current one) and enters it.</summary>
    public void Push(BaseUI state)
    {
        if (state.hideCurrent) Pop();
        state.Owner = this;
        states.Push(state);
        state.OnEnter(this);
    }

    /// <summary>Removes the top screen and starts its exit; null and nothing else on an empty stack.</summary>
    public BaseUI? Pop()
    {
        if (states.Count == 0) return null;
        var top = states.Pop();
        top.OnExit(this);
        return top;
    }

    /// <summary>Pops the top, then pushes the screen once the popped one's fade-out time has passed (real time).</summary>
    public void HideAndPush(BaseUI state)
    {
        var popped = Pop();
        if (popped == null)
        {
            // Nothing to wait for.
            Push(state);
            return;
        }
        Tween.DelayedCall(m_Owner, popped.fadeOutTime, () => Push(state)).SetIgnoreTimeScale(true);
    }

    /// <summary>Ticks the current screen.</summary>
    public void Update(float dt)
    {
        if (states.Count > 0) states.Peek().Tick(dt);
    }

    /// <summary>True when the screen is somewhere on the stack.</summary>
    public bool Contains(BaseUI state) => states.Contains(state);
}
