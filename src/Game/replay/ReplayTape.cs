using TankGame.Engine.Input;

namespace TankGame.Replay;

/// <summary>
/// What a run records as it goes (input changes, state hashes, the tank's track), kept as plain values in
/// buffers sized at the start for an hour of play (about 0.75 MB), so that recording allocates nothing frame
/// by frame; a longer run grows them as lists do. The file's objects are made from it when the replay is written.
/// </summary>
internal sealed class ReplayTape
{
    private const int AnHour = 60 * 60 * 60;
    // A player who presses or lets go of something about twice a second.
    private const int InputChanges = 2 * 60 * 60;

    private readonly List<(int Frame, ulong Hash)> m_Hashes = new(AnHour / StateHash.INTERVAL + 1);
    private readonly List<(int Frame, float X, float Y, float Angle)> m_Track = new(AnHour / RunReplay.TRACK_INTERVAL + 1);
    private readonly List<Change> m_Input = new(InputChanges);
    private readonly List<int> m_Keys = new(InputChanges * 2);
    private readonly List<(int FingerId, Vector2 Position)> m_Touches = new(64);
    private int m_HashesWritten, m_TrackWritten, m_InputWritten;

    // The last run's tape, emptied: a new run records on its lists instead of reserving new ones.
    [ThreadStatic] private static ReplayTape? s_Spare;

    /// <summary>An empty tape: the one the last run on this thread gave back, or a new one.</summary>
    public static ReplayTape Take()
    {
        var tape = s_Spare ?? new ReplayTape();
        s_Spare = null;
        return tape;
    }

    /// <summary>Empties the tape and keeps it for the next run; the caller lets go of it.</summary>
    public void Recycle()
    {
        m_Hashes.Clear();
        m_Track.Clear();
        m_Input.Clear();
        m_Keys.Clear();
        m_Touches.Clear();
        m_HashesWritten = m_TrackWritten = m_InputWritten = 0;
        s_Spare = this;
    }

    private readonly record struct Change(int Frame, double Dt, int Buttons, float Wheel, Vector2 Mouse, Vector2 Stick,
        int FirstKey, int KeyCount, int FirstTouch, int TouchCount);

    /// <summary>Input changes recorded so far.</summary>
    public int InputCount => m_Input.Count;

    public void AddHash(int frame, ulong hash) => m_Hashes.Add((frame, hash));

    public void AddTrack(int frame, float x, float y, float angle) => m_Track.Add((frame, x, y, angle));

    /// <summary>Everything the poll reported from <paramref name="frame"/> on; a <paramref name="dt"/> of 0 reads as "as before".</summary>
    public void AddInput(int frame, InputSnapshot s, double dt)
    {
        int buttons = 0;
        for (int b = 0; b < InputSnapshot.MouseButtonCount; b++) if (s.MouseButtons[b]) buttons |= 1 << b;
        int firstKey = m_Keys.Count;
        foreach (var k in s.Keys) m_Keys.Add((int)k);
        int keyCount = m_Keys.Count - firstKey;
        m_Keys.Sort(firstKey, keyCount, null);
        int firstTouch = m_Touches.Count;
        m_Touches.AddRange(s.Touches);
        m_Input.Add(new Change(frame, dt, buttons, s.ScrollDelta, s.MousePosition, s.GamepadStick,
            firstKey, keyCount, firstTouch, s.Touches.Count));
    }

    /// <summary>Appends to the file what was recorded since the last call.</summary>
    public void WriteTo(ReplayFile file)
    {
        for (; m_InputWritten < m_Input.Count; m_InputWritten++) file.Input.Add(ToFile(m_Input[m_InputWritten]));
        for (; m_HashesWritten < m_Hashes.Count; m_HashesWritten++)
        {
            var (frame, hash) = m_Hashes[m_HashesWritten];
            file.Hashes.Add(new ReplayHash { F = frame, H = StateHash.Format(hash) });
        }
        for (; m_TrackWritten < m_Track.Count; m_TrackWritten++)
        {
            var (frame, x, y, angle) = m_Track[m_TrackWritten];
            file.Track.Add(new[] { frame, x, y, angle });
        }
    }

    private ReplayInputChange ToFile(Change c)
    {
        int[]? keys = c.KeyCount == 0 ? null : m_Keys.GetRange(c.FirstKey, c.KeyCount).ToArray();
        float[][]? touches = null;
        if (c.TouchCount > 0)
        {
            touches = new float[c.TouchCount][];
            for (int i = 0; i < touches.Length; i++)
            {
                var (finger, position) = m_Touches[c.FirstTouch + i];
                touches[i] = new[] { finger, position.X, position.Y };
            }
        }
        return new ReplayInputChange
        {
            F = c.Frame, Dt = c.Dt, K = keys, B = c.Buttons, W = c.Wheel, T = touches,
            M = c.Mouse == Vector2.Zero ? null : new[] { c.Mouse.X, c.Mouse.Y },
            S = c.Stick == Vector2.Zero ? null : new[] { c.Stick.X, c.Stick.Y },
        };
    }
}
