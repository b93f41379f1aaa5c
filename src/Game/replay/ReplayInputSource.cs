using TankGame.Engine.Input;

namespace TankGame.Replay;

/// <summary>
/// Input read back from a replay: each poll reports what the recording held at that frame of the run. Before
/// the run's scene is built it reports the run's first entry, the poll the recording started from.
/// </summary>
public sealed class ReplayInputSource : IInputSource
{
    private readonly List<ReplayInputChange> m_Changes;
    private int m_Next;

    private readonly double[] m_FrameSeconds;

    public ReplayInputSource(ReplayFile replay)
    {
        m_Changes = replay.Input;
        // Frame lengths are written only where they change; each change carries the last one forward.
        m_FrameSeconds = new double[m_Changes.Count];
        double dt = Engine.Hosting.HeadlessHost.FrameSeconds;
        for (int i = 0; i < m_Changes.Count; i++) m_FrameSeconds[i] = dt = m_Changes[i].Dt > 0 ? m_Changes[i].Dt : dt;
    }

    /// <summary>Frame length the recording had at the frame about to be run.</summary>
    public double NextFrameSeconds()
    {
        int frame = ReplayPlayback.StartFrame < 0 ? 0 : ReplayPlayback.PlayedFrames + 1;
        Active(frame);
        return m_FrameSeconds[Math.Max(m_Next - 1, 0)];
    }

    public void Poll(InputSnapshot state)
    {
        var c = Active(ReplayPlayback.StartFrame < 0 ? 0 : ReplayPlayback.PlayedFrames);
        if (c.K != null)
            foreach (int k in c.K) state.Keys.Add((KeyCode)k);
        // An omitted pointer was at the origin; the snapshot would otherwise keep the last position.
        state.MousePosition = c.M != null ? new Vector2(c.M[0], c.M[1]) : Vector2.Zero;
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++) state.MouseButtons[b] = (c.B & (1 << b)) != 0;
        state.ScrollDelta = c.W;
        if (c.T != null)
            foreach (var t in c.T) state.Touches.Add(((int)t[0], new Vector2(t[1], t[2])));
        if (c.S != null) state.GamepadStick = new Vector2(c.S[0], c.S[1]);
    }

    // The last change at or before the frame; frames only move forward, so the search walks on from the last one.
    private ReplayInputChange Active(int frame)
    {
        if (m_Next > 0 && m_Changes[m_Next - 1].F > frame) m_Next = 0;
        while (m_Next < m_Changes.Count && m_Changes[m_Next].F <= frame) m_Next++;
        return m_Changes[Math.Max(m_Next - 1, 0)];
    }
}
