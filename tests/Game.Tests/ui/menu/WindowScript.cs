using TankGame.Engine.Hosting;
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.Game.Tests.Ui.Menu;

/// <summary>
/// Walks a window through named steps: each waits for its condition (and a short pause after the step
/// before), then acts, usually with a mouse click through the window's own input path. When every step
/// has run the window closes.
/// </summary>
public sealed class WindowScript
{
    public const int PAUSE_FRAMES = 20;

    private readonly Queue<(string name, Func<bool> ready, Action act)> m_Steps = new();
    private int m_ReleaseAt = -1;
    private KeyCode? m_KeyHeld;
    private int m_Frame;
    private int m_LastStepFrame;
    private DesktopHost? m_Host;

    public ScriptedInput Input { get; } = new();
    public List<string> Done { get; } = new();
    public List<string> Names { get; } = new();

    public WindowScript Then(string name, Func<bool> ready, Action act)
    {
        m_Steps.Enqueue((name, ready, act));
        Names.Add(name);
        return this;
    }

    /// <summary>A step that clicks the control once it is ready.</summary>
    public WindowScript Click(string name, Func<bool> ready, Func<Component> target) => Then(name, ready, () => Press(target()));

    /// <summary>A step that taps a key or pad button once it is ready (held for two frames, like a quick press).</summary>
    public WindowScript Tap(string name, Func<bool> ready, KeyCode key) => Hold(name, ready, key, 2);

    /// <summary>A step that holds a key or pad button for that many frames once it is ready.</summary>
    public WindowScript Hold(string name, Func<bool> ready, KeyCode key, int frames) => Then(name, ready, () =>
    {
        Input.Press(key);
        m_KeyHeld = key;
        m_ReleaseAt = m_Frame + frames;
    });

    /// <summary>A step that only lets that many frames pass after the one before.</summary>
    public WindowScript Wait(string name, int frames) => Then(name, () => m_Frame - m_LastStepFrame >= frames, () => { });

    public void Attach(DesktopHost host)
    {
        m_Host = host;
        host.FrameStarting += OnFrame;
    }

    private void Press(Component target)
    {
        var p = MenuHost.ScreenCentre(target.GetComponent<RectTransform>()!);
        Input.MovePointer(p);
        Input.PressButton(0);
        m_ReleaseAt = m_Frame + 2;
    }

    private void OnFrame(DesktopHost host)
    {
        m_Frame = host.FramesRun;
        if (m_ReleaseAt >= 0)
        {
            if (m_Frame >= m_ReleaseAt)
            {
                if (m_KeyHeld is { } key) Input.Release(key);
                else Input.ReleaseButton(0);
                m_KeyHeld = null;
                m_ReleaseAt = -1;
            }
            return;
        }
        if (m_Frame - m_LastStepFrame < PAUSE_FRAMES) return;
        if (m_Steps.Count == 0)
        {
            m_Host?.Quit();
            return;
        }
        var (name, ready, act) = m_Steps.Peek();
        if (!ready()) return;
        m_Steps.Dequeue();
        act();
        Done.Add(name);
        m_LastStepFrame = m_Frame;
    }
}
