namespace TankGame.Engine.Input;

/// <summary>
/// Input for a built-in player that the person at the keyboard can take over: polls report the script
/// until the device shows a new key, button or touch going down; from that poll on (that same poll
/// included, so its edge is not lost) they report the device.
/// </summary>
public sealed class TakeoverInput : IInputSource
{
    private InputSnapshot m_Device = new();
    private InputSnapshot m_DeviceBefore = new();
    private bool m_FirstPoll = true;

    /// <summary>Reports <paramref name="script"/> (an empty one when null) until <paramref name="device"/> shows a new press; device must not be null.</summary>
    public TakeoverInput(IInputSource device, ScriptedInput? script = null)
    {
        Device = device ?? throw new ArgumentNullException(nameof(device));
        Script = script ?? new ScriptedInput();
    }

    /// <summary>The person's keyboard, mouse, touch and pad.</summary>
    public IInputSource Device { get; }

    /// <summary>What the built-in player presses.</summary>
    public ScriptedInput Script { get; }

    /// <summary>True once the person has pressed something; it stays so.</summary>
    public bool TakenOver { get; private set; }

    /// <inheritdoc />
    public void Poll(InputSnapshot state)
    {
        (m_DeviceBefore, m_Device) = (m_Device, m_DeviceBefore);
        m_Device.Clear();
        m_Device.MousePosition = m_DeviceBefore.MousePosition;
        Device.Poll(m_Device);
        // What is already held when the player starts playing (the key that launched it, say) is no claim.
        if (!TakenOver && !m_FirstPoll && NewPress()) TakenOver = true;
        m_FirstPoll = false;
        if (TakenOver) state.CopyFrom(m_Device);
        else Script.Poll(state);
    }

    private bool NewPress()
    {
        foreach (var key in m_Device.Keys)
            if (!m_DeviceBefore.Keys.Contains(key)) return true;
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++)
            if (m_Device.MouseButtons[b] && !m_DeviceBefore.MouseButtons[b]) return true;
        return m_Device.Touches.Count > m_DeviceBefore.Touches.Count;
    }
}
