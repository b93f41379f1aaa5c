using System.Collections.Frozen;
using TankGame.Data;
using System.Globalization;
using TankGame.Engine.Input;
using TankGame.Engine.UI;

namespace TankGame.Replay;

/// <summary>
/// The playback bar of a replay in the window: pause, 1x/2x/4x, restart and a progress strip. It reads the
/// window's own keyboard, never the replayed input, and its pictures let every pointer through, so the
/// played run cannot tell it is there.
/// </summary>
public sealed class ReplayBar
{
    public const KeyCode PAUSE = KeyCode.Space;
    public const KeyCode RESTART = KeyCode.R;
    public static readonly (KeyCode Key, int Speed)[] SPEEDS = { (KeyCode.Alpha1, 1), (KeyCode.Alpha2, 2), (KeyCode.Alpha4, 4) };
    private static readonly FrozenDictionary<int, string> SPEED_NAMES = SPEEDS.ToFrozenDictionary(s => s.Speed, s => s.Speed.ToString(CultureInfo.InvariantCulture) + "x");

    private readonly InputSnapshot m_Now = new();
    private readonly InputSnapshot m_Before = new();
    private readonly Image? m_Progress;
    private readonly Text? m_Label;
    private (string State, int Second, int Total) m_Shown = ("", -1, -1);

    public ReplayBar(Image? progress, Text? label)
    {
        m_Progress = progress;
        m_Label = label;
    }

    public bool Paused { get; private set; }
    public int Speed { get; private set; } = 1;

    /// <summary>Set by the restart key; the caller starts the playback again and clears it.</summary>
    public bool RestartRequested { get; set; }

    /// <summary>Game frames to run this window tick: none while paused or once the run is over.</summary>
    public int FramesPerTick => Paused || ReplayPlayback.Finished ? 0 : Speed;

    /// <summary>Takes this tick's keys from the window's reader (edges against the last tick) and redraws the bar.</summary>
    public void Tick(IInputSource device)
    {
        m_Before.CopyFrom(m_Now);
        m_Now.Clear();
        device.Poll(m_Now);
        bool Pressed(KeyCode k) => m_Now.Keys.Contains(k) && !m_Before.Keys.Contains(k);
        if (Pressed(PAUSE)) Paused = !Paused;
        if (Pressed(RESTART)) RestartRequested = true;
        foreach (var (key, speed) in SPEEDS)
            if (Pressed(key)) Speed = speed;
        Refresh();
    }

    /// <summary>Shows where the playback is.</summary>
    public void Refresh()
    {
        var replay = ReplayPlayback.Current;
        int total = Math.Max(replay?.Frames ?? 1, 1);
        int played = Math.Clamp(ReplayPlayback.PlayedFrames, 0, total);
        if (m_Progress != null) m_Progress.FillAmount = played / (float)total;
        if (m_Label == null) return;
        string state = ReplayPlayback.Finished ? Strings.Get("replay.end") : Paused ? Strings.Get("replay.paused") : SPEED_NAMES[Speed];
        // The text changes once a second at most: rebuild it only then, not every window tick.
        var shown = (state, played / 60, total / 60);
        if (shown == m_Shown) return;
        m_Shown = shown;
        m_Label.Value = Strings.Format("replay.bar", state,
            string.Create(CultureInfo.InvariantCulture, $"{played / 60 / 60}:{played / 60 % 60:00}"),
            string.Create(CultureInfo.InvariantCulture, $"{total / 60 / 60}:{total / 60 % 60:00}"));
    }
}
