using System.Runtime.CompilerServices;
using TankGame.Engine.Core;

namespace TankGame.Engine.Input;

/// <summary>Per-host input: polls the source first thing every frame so every edge lasts one frame.</summary>
internal sealed class InputModule : EngineModule
{
    // Modules announce themselves so the core never has to name them.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterModule() => EngineModules.Register<InputModule>();

    private IInputSource m_Source = new ScriptedInput();

    public InputModule() => Screen.Reset();

    public override int Order => -100;

    public InputState State { get; } = new();

    public IInputSource Source
    {
        get => m_Source;
        set => m_Source = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Told of every poll right after the source filled it; recorders listen here.</summary>
    public Action<InputSnapshot>? PollObserver { get; set; }

    protected internal override void FrameStart()
    {
        State.Advance(m_Source, Time.UnscaledDeltaTime);
        PollObserver?.Invoke(State.Current);
    }
}
