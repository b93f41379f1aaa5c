using TankGame.App;
using TankGame.Data;
using TankGame.Engine.Input;
using TankGame.Engine.Platform.Ads;
using TankGame.Engine.Storage;
using TankGame.Run;
using TankGame.Terrain;
using TankGame.UI;

namespace TankGame.Replay;

/// <summary>
/// Records the run its scene holds, or plays a replay back into it. The game scene builds it before anything
/// of the run, so the run's random source, clock and profile are fixed before anything else reads them.
/// </summary>
public sealed class RunReplay : Behaviour
{
    /// <summary>Frames between two points of the tank's recorded track.</summary>
    public const int TRACK_INTERVAL = 15;

    private ReplayFile m_Replay = new();
    private ReplayTape? m_Tape;
    private bool m_Playing;
    private int m_StartFrame;
    private int m_NextHash;
    private int m_NextAnswer;
    private readonly InputSnapshot m_LastPoll = new();
    private double m_LastDt;
    private ReplaySummary m_StatsAtStart = new();
    private int m_MainThread;
    private bool m_Crashed;
    private bool m_Finished;

    private static readonly HostLocal<RunReplay> s_Current = new();

    /// <summary>The recorder or player of the running scene, if any.</summary>
    public static RunReplay? Current
    {
        get => s_Current.Value;
        private set => s_Current.Value = value;
    }

    /// <summary>Frames of this run so far; frame 0 is the one its scene was built in.</summary>
    public int RunFrame => Time.FrameCount - m_StartFrame;

    /// <summary>True while a replay is played back rather than recorded.</summary>
    public bool IsPlaying => m_Playing;

    /// <summary>Starts recording the run being built, or, while a replay is played, sets the run up as recorded.</summary>
    public static RunReplay Begin()
    {
        var replay = new GameObject("RunReplay").AddComponent<RunReplay>();
        // A played-back run that ends in a new run leaves that one alone: it is neither played nor recorded.
        if (ReplayPlayback.Current is { } playing)
        {
            if (ReplayPlayback.StartFrame < 0) replay.StartPlaying(playing);
            else replay.m_Finished = true;
        }
        else replay.StartRecording(!EngineContext.Current.Options.HasFlag(NO_RECORDING_FLAG));
        Current = replay;
        return replay;
    }

    /// <summary>Host flag that keeps runs from being recorded (the run still starts from its own seed); benchmarks compare with it.</summary>
    public const string NO_RECORDING_FLAG = "no-recording";

    private void StartRecording(bool record)
    {
        m_StartFrame = Time.FrameCount;
        m_MainThread = Environment.CurrentManagedThreadId;
        var clock = Time.Capture();
        int seed = GameRandom.Range(0, int.MaxValue);
        GameRandom.Seed(seed);
        if (!record)
        {
            m_Finished = true;
            return;
        }
        var (ints, strings) = PlayerPrefs.Snapshot();
        int tank = PlayerPrefs.GetInt(Profile.KEY_CURRENT_TANK, 0);
        m_Replay = new ReplayFile
        {
            Game = GameVersion.Current,
            Seed = seed,
            Map = Math.Clamp(PlayerPrefs.GetInt(Profile.KEY_CURRENT_MAP, 0), 0, GameSettings.NUM_MAP - 1),
            Tank = Math.Clamp(tank, 0, GameSettings.NUM_VEHICLE - 1),
            Levels = new[]
            {
                PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK_GUN + tank, 0),
                PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK_ARMOR + tank, 0),
                PlayerPrefs.GetInt(Profile.KEY_PREFIX_TANK_ENGINE + tank, 0),
            },
            Stage = Math.Clamp(PlayerPrefs.GetInt(Profile.KEY_CURRENT_STAGE, 0), 0, GameSettings.NUM_STAGE - 1),
            Autoplay = Autoplay.IsRequested,
            Screen = new[] { Screen.Width, Screen.Height },
            Clock = new ReplayClock
            {
                Frame = clock.FrameCount, Time = clock.GameTime, Unscaled = clock.UnscaledTime,
                Fixed = clock.FixedTime, Accumulator = clock.Accumulator, Scale = clock.TimeScale,
            },
            GameplayCount = GameStateManager.Instance?.gameplayCount ?? 0,
            VideoEndedAt = RewardedVideoAds.Local?.LastEndedAt,
            PhoneOffers = TankGame.Services.PhoneOffers.Enabled,
            Ints = ints,
            Strings = strings,
        };
        m_StatsAtStart = ReplaySummary.Baseline();
        // The poll the run starts from: its edges decide what the first frame sees.
        Input.CopyLastPoll(m_LastPoll);
        m_LastDt = Time.UnscaledDeltaTimeAsDouble > 0 ? Time.UnscaledDeltaTimeAsDouble : Engine.Hosting.HeadlessHost.FrameSeconds;
        m_Tape = ReplayTape.Take();
        m_Tape.AddInput(0, m_LastPoll, m_LastDt);
        Input.PollObserver = OnPoll;
        PopupAutoplay.Answered += OnAnswer;
        Log.MessageLogged += OnLogged;
    }

    private void StartPlaying(ReplayFile replay)
    {
        m_Playing = true;
        m_Replay = replay;
        PlayerPrefs.DeleteAll();
        foreach (var (k, v) in replay.Ints) PlayerPrefs.SetInt(k, v);
        foreach (var (k, v) in replay.Strings) PlayerPrefs.SetString(k, v);
        var c = replay.Clock;
        Time.Restore(new ClockState(c.Frame, c.Time, c.Unscaled, c.Fixed, c.Accumulator, c.Scale));
        GameRandom.Seed(replay.Seed);
        Screen.Width = replay.Screen[0];
        Screen.Height = replay.Screen[1];
        if (GameStateManager.Instance is { } states) states.gameplayCount = replay.GameplayCount;
        if (RewardedVideoAds.Local is { } ads) ads.LastEndedAt = replay.VideoEndedAt;
        m_StartFrame = Time.FrameCount;
        ReplayPlayback.StartFrame = m_StartFrame;
        Log.MessageLogged += OnLogged;
    }

    /// <summary>The answers recorded for this frame, given to the screen on top (the playing side of the built-in player).</summary>
    internal void GiveRecordedAnswers()
    {
        var answers = m_Replay.Answers;
        while (m_NextAnswer < answers.Count && answers[m_NextAnswer].F <= RunFrame)
        {
            var a = answers[m_NextAnswer++];
            if (a.F < RunFrame) continue;
            var top = UIManager.Instance?.StateMachine?.Current;
            if (top == null || PopupAnswer.ScreenOf(top) != a.Screen || !PopupAnswer.Apply(top, a.Answer))
                Log.Warning($"replay: no {a.Screen} to answer '{a.Answer}' at frame {a.F}");
        }
    }

    // Read here, not while the scene is built: a manager asked for during the build has not woken and loaded yet.
    protected override void Start()
    {
        if (!m_Playing) m_Replay.Balance = DataManager.Instance?.ContentHash ?? "";
    }

    protected override void LateUpdate()
    {
        if (m_Finished) return;
        int frame = RunFrame;
        if (frame > 0 && frame % StateHash.INTERVAL == 0) CheckHash(frame);
        if (!m_Playing && frame % TRACK_INTERVAL == 0 && GameManager.Find()?.player is { IsDestroyed: false } player)
        {
            var p = player.Transform.Position;
            // Centimetres and tenths of a degree are plenty for a ghost, and keep the numbers short.
            m_Tape!.AddTrack(frame, Round(p.X, 100f), Round(p.Y, 100f), Round(player.Transform.Angle, 10f));
            m_Replay.Distance = Math.Max(m_Replay.Distance, p.X);
        }
    }

    private void CheckHash(int frame)
    {
        ulong hash = StateHash.Compute(GameManager.Find());
        if (!m_Playing)
        {
            m_Tape!.AddHash(frame, hash);
            return;
        }
        var hashes = m_Replay.Hashes;
        while (m_NextHash < hashes.Count && hashes[m_NextHash].F < frame) m_NextHash++;
        if (m_NextHash < hashes.Count && hashes[m_NextHash].F == frame && !StateHash.Matches(hashes[m_NextHash].H, hash))
            ReplayPlayback.DivergedAt ??= frame;
    }

    private void OnPoll(InputSnapshot polled)
    {
        double dt = Time.UnscaledDeltaTimeAsDouble;
        if (dt == m_LastDt && Same(polled, m_LastPoll)) return;
        m_LastPoll.CopyFrom(polled);
        // A frame length is written only when it changes: 0 reads as "as before".
        m_Tape!.AddInput(RunFrame, polled, dt == m_LastDt ? 0 : dt);
        m_LastDt = dt;
    }

    private void OnAnswer(BaseUI screen, string answer) =>
        m_Replay.Answers.Add(new ReplayAnswer { F = RunFrame, Screen = PopupAnswer.ScreenOf(screen) ?? screen.GetType().Name, Answer = answer });

    private void OnLogged(LogEntry entry)
    {
        if (entry.Level != LogLevel.Exception) return;
        if (m_Playing)
        {
            ReplayPlayback.FirstExceptionFrame ??= RunFrame;
            return;
        }
        if (m_Crashed || Environment.CurrentManagedThreadId != m_MainThread) return;
        m_Crashed = true;
        // Called from inside the log: whatever goes wrong here (a run that had not finished starting, no
        // memory left) is said in one line and never thrown back into the code that was logging.
        try
        {
            string? folder = LogFolder();
            if (folder is null) return;
            var crash = Finish();
            crash.Crash = new ReplayCrash { Frame = RunFrame, Message = FirstLine(entry.Message) };
            string path = Path.Combine(folder, ReplayStore.StampedName("crash-"));
            ReplayStore.SaveAs(path, Copy(crash), now: false);
            Log.Error("crash replay: " + path);
        }
        catch (Exception e)
        {
            Log.Warning("No crash replay was kept: " + FirstLine(e.Message));
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        Log.MessageLogged -= OnLogged;
        try
        {
            if (m_Playing || m_Finished || m_Tape is not { InputCount: > 0 }) return;
            m_Finished = true;
            Input.PollObserver = null;
            PopupAutoplay.Answered -= OnAnswer;
            string? dataDir = EngineContext.Current.Options.DataDir;
            if (dataDir is null) return;
            // Closing the game writes at once: a worker thread would not outlive the process.
            ReplayStore.SaveRun(dataDir, Finish(), now: EngineContext.Current.IsShuttingDown);
        }
        finally
        {
            // What it holds is in the file by now: the next run records on the same lists.
            m_Tape?.Recycle();
            m_Tape = null;
        }
    }

    // The replay as it stands now, with its length and closing summary.
    private ReplayFile Finish()
    {
        m_Tape?.WriteTo(m_Replay);
        m_Replay.Frames = Math.Max(RunFrame, 1);
        m_Replay.Summary = ReplaySummary.Since(m_StatsAtStart, m_Replay.Frames);
        return m_Replay;
    }

    // A crash replay is written while the run goes on recording, so it gets lists of its own.
    private static ReplayFile Copy(ReplayFile r) => ReplayCodec.Decode("(crash)", ReplayCodec.Encode(r));

    private static string? LogFolder()
    {
        var options = EngineContext.Current.Options;
        if (options.LogFile is { Length: > 0 } log) return Path.GetDirectoryName(Path.GetFullPath(log));
        return options.LogFile == "" ? null : options.DataDir;
    }

    private static float Round(float v, float scale) => MathF.Round(v * scale) / scale;

    private static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        string line = nl < 0 ? message : message[..nl];
        return line.Length > 300 ? line[..300] : line.TrimEnd('\r');
    }

    private static bool Same(InputSnapshot a, InputSnapshot b)
    {
        if (a.ScrollDelta != b.ScrollDelta || a.GamepadStick != b.GamepadStick) return false;
        bool held = false;
        for (int i = 0; i < InputSnapshot.MouseButtonCount; i++)
        {
            if (a.MouseButtons[i] != b.MouseButtons[i]) return false;
            held |= a.MouseButtons[i];
        }
        // A pointer that only hovers changes nothing in play; keeping it out keeps a mouse player's file small.
        if (held && a.MousePosition != b.MousePosition) return false;
        if (!a.Keys.SetEquals(b.Keys) || a.Touches.Count != b.Touches.Count) return false;
        for (int i = 0; i < a.Touches.Count; i++) if (a.Touches[i] != b.Touches[i]) return false;
        return true;
    }
}
