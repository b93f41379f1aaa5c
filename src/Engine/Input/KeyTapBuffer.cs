namespace TankGame.Engine.Input;

/// <summary>
/// Keys the window reported going down since the last poll. A tap shorter than a frame is down and up
/// again before the next poll, so the polled state never sees it; merged into the poll, it counts as held
/// for that one frame, and its down and up edges follow as usual.
/// </summary>
internal sealed class KeyTapBuffer
{
    private readonly object m_Lock = new();
    private readonly HashSet<KeyCode> m_Down = new();

    /// <summary>Notes a key-down event of the window.</summary>
    public void Note(KeyCode key)
    {
        if (key == KeyCode.None) return;
        lock (m_Lock) m_Down.Add(key);
    }

    /// <summary>Adds the keys noted since the last call to the poll's held keys, and forgets them.</summary>
    public void DrainInto(HashSet<KeyCode> held)
    {
        lock (m_Lock)
        {
            foreach (var key in m_Down) held.Add(key);
            m_Down.Clear();
        }
    }
}
