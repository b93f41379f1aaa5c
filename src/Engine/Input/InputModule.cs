using TankGame.Engine.Core;

namespace TankGame.Engine.Input;

/// <summary>Per-host input: polls the source first thing every frame so every edge lasts one frame.</summary>
internal sealed class InputModule : EngineModule
{
    private IInputSource m_Source = new ScriptedInput();

    public InputState State { get; } = new();

    public IInputSource Source
    {
        get => m_Source;
        set => m_Source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Told of every poll right after the source filled it; recorders listen here.</summary>
    public Action<InputSnapshot>? PollObserver { get; set; }

    /// <summary>
    /// A card drawn over everything that answers keys itself (an ad): asked after every poll, true when it is
    /// up and took this frame's keys, so nothing under it sees a key go down or up this frame.
    /// </summary>
    public Func<bool>? KeyModal { get; set; }

    protected internal override void FrameStart()
    {
        State.Advance(m_Source, Time.UnscaledDeltaTime);
        PollObserver?.Invoke(State.Current);
        if (KeyModal?.Invoke() == true) State.HideKeyEdges();
    }
}
