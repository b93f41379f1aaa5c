using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankGame.Engine.Core;
using TankGame.Engine.Input;
using TankGame.Engine.Rendering;
using TankGame.Engine.Rendering.Art;
using TankGame.Engine.Rendering.Gpu;

namespace TankGame.Engine.Hosting;

/// <summary>
/// Runs the frame loop in a resizable MonoGame window at 60 frames per second with vsync, drawing at frame
/// step 6. F11 toggles full screen; audio pauses while the window has no focus. <see cref="Run"/> blocks
/// until the window closes, <see cref="Quit"/> is called or the frame limit is reached; with a screenshot
/// path the last drawn frame is then saved as a PNG.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    private readonly DesktopHostSettings m_Settings;
    private DesktopHostGame? m_Game;
    private GpuRenderBackend? m_Backend;
    private RenderTarget2D? m_Capture;
    private bool m_FrameOpen;
    private bool m_Stopping;
    private int m_FramesPerTick = 1;
    // The open frame is a held picture: no game frame ran, so none is ended.
    private bool m_Holding;
    // The window's own reader, kept even while a built-in player swaps the module's source.
    private readonly IInputSource m_Device;

    /// <summary>Opens the game window and makes this the running host; an empty settings title takes the options' title.</summary>
    public DesktopHost(HostOptions options, DesktopHostSettings? settings = null) : base(Windowed(options))
    {
        m_Settings = settings ?? new DesktopHostSettings();
        if (m_Settings.Title.Length == 0) m_Settings.Title = options.Title;
        m_Device = m_Settings.InputSource ?? new MonoGameInputSource();
        Context.Module<InputModule>().Source = m_Device;
        Screen.Width = m_Settings.Width;
        Screen.Height = m_Settings.Height;
        Screen.BindFullScreen(() => IsFullScreen, ToggleFullScreen);
        Loop.FrameTimesEndAtPresent = true;
    }

    /// <summary>Why the window opened on no screen (no display could be reached), or null; the host then stops at once.</summary>
    public string? NoDisplay { get; private set; }

    /// <summary>True once the window and its graphics device are up.</summary>
    public bool WindowOpened { get; private set; }

    /// <summary>The window library's own handle of the window (an SDL window), or zero before it opens.</summary>
    internal IntPtr WindowHandle => m_Game?.Window.Handle ?? IntPtr.Zero;

    /// <summary>The settings the window was opened with.</summary>
    public DesktopHostSettings Settings => m_Settings;

    /// <summary>Frames completed (updated, drawn or skipped, and ended).</summary>
    public int FramesRun { get; private set; }

    /// <summary>The file the screenshot went to, once saved.</summary>
    public string? ScreenshotSaved { get; private set; }

    /// <summary>The window's own input reader, whatever source the input module reads from.</summary>
    public IInputSource Device => m_Device;

    /// <summary>
    /// Game frames run per window tick: 1 normally, more to play faster; 0 holds the picture (the last frame
    /// is drawn again and nothing of the game runs). Only the last frame of a tick is drawn.
    /// </summary>
    public int FramesPerTick
    {
        get => m_FramesPerTick;
        set => m_FramesPerTick = value is >= 0 and <= 16 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "0 to 16 frames a tick.");
    }

    /// <summary>Asked before each game frame of a tick; true holds the picture from there on (the tick's other frames are not run).</summary>
    public Func<bool>? HoldWhen { get; set; }

    /// <summary>The length of each game frame in seconds; null takes the window's tick.</summary>
    public Func<double>? FrameSeconds { get; set; }

    /// <summary>Called at the start of every frame, before input is read (tests script input here).</summary>
    public event Action<DesktopHost>? FrameStarting;

    /// <summary>Draw calls and renderers of the last drawn frame.</summary>
    public (int DrawCalls, int Renderers) LastFrameStats { get; private set; }

    /// <summary>True while the window has the keyboard focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window gains (true) or loses (false) the focus.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The window title.</summary>
    public string Title
    {
        get => m_Game?.Window.Title ?? m_Settings.Title;
        set
        {
            m_Settings.Title = value;
            if (m_Game != null) m_Game.Window.Title = value;
        }
    }

    /// <summary>True while the window covers the screen.</summary>
    public bool IsFullScreen => m_Game?.IsBorderlessFullScreen ?? m_Settings.FullScreen;

    /// <summary>The window's place and size in windowed mode: where leaving full screen puts it back.</summary>
    public Rectangle WindowedBounds => m_Game?.WindowedBounds ?? new Rectangle(0, 0, m_Settings.Width, m_Settings.Height);

    /// <summary>The window's place and size (out of full screen) when it closed; null before.</summary>
    public Rectangle? LastWindowedBounds { get; private set; }

    /// <summary>The window's client area on the desktop as it stands.</summary>
    public Rectangle ClientBounds => m_Game?.Window.ClientBounds ?? new Rectangle(0, 0, m_Settings.Width, m_Settings.Height);

    /// <summary>
    /// Switches between a window and borderless full screen over the display; coming back restores the
    /// window's size and place. Before the window opens it only changes how it will open.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (m_Game != null) m_Game.ToggleBorderless();
        else m_Settings.FullScreen = !m_Settings.FullScreen;
    }

    /// <summary>Opens the window and runs frames until it closes, <see cref="Quit"/> or the frame limit.</summary>
    public void Run()
    {
        if (m_Game != null) throw new InvalidOperationException("The desktop host is already running or was stepped.");
        m_Game = new DesktopHostGame(this, m_Settings);
        try
        {
            m_Game.Run();
            if (m_FrameOpen) EndFrame();
            if (m_Settings.ScreenshotPath != null && ScreenshotSaved == null) SaveScreenshot();
        }
        finally
        {
            ReleaseGraphics();
            CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window on first use and runs exactly <paramref name="frames"/> frames, each updated and drawn,
    /// without the window's own loop: window events (resizes, focus, closing) are not processed, and with
    /// <see cref="DesktopHostSettings.FixedRate"/> each frame still waits for its 1/60 s slot. For benchmarks
    /// and tests that need to look between frames.
    /// </summary>
    public void Step(int frames = 1)
    {
        m_Game ??= new DesktopHostGame(this, m_Settings);
        for (int i = 0; i < frames && !m_Stopping; i++)
        {
            m_Game.RunOneFrame();
            if (m_FrameOpen) EndFrame();
        }
    }

    /// <summary>Closes the window after the current frame.</summary>
    public void Quit()
    {
        m_Stopping = true;
        m_Game?.Exit();
    }

    internal void OnGraphicsReady()
    {
        var device = m_Game!.GraphicsDevice;
        WindowOpened = true;
        m_Backend = new GpuRenderBackend(device, Context.Module<FontModule>());
        Context.Module<RenderModule>().Backend = m_Backend;
        SyncScreenSize();
        string? driver = WindowSystem.CurrentDriver();
        Log.Info($"Window: {Screen.Width} x {Screen.Height}, {device.Adapter.Description}, {driver ?? "unknown"} window system.");
        NoDisplay = WindowSystem.OffScreenReason(driver, Environment.GetEnvironmentVariable);
        (m_Device as MonoGameInputSource)?.WatchClicks();
        SetWindowIcon();
        if (NoDisplay != null) Quit();
    }

    private void SetWindowIcon()
    {
        if (m_Settings.IconSvgPath is not { } path || !File.Exists(path)) return;
        try
        {
            string svg = File.ReadAllText(path);
            const int size = 64;
            var pixels = Rendering.Art.SvgRasterizer.RasterizePixels(svg, size, size);
            if (!BitConverter.IsLittleEndian || !WindowSystem.SetIcon(WindowHandle, pixels, size, size)) Log.Info("Window: no icon set.");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A window without its icon still plays.
            Log.Warning($"Window: the icon {path} cannot be drawn ({e.Message}).");
        }
    }

    /// <summary>A tick of the window: <paramref name="frames"/> frames due (one when null), each run <see cref="FramesPerTick"/> times, then a draw.</summary>
    internal void OnUpdate(double seconds, int? frames = null)
    {
        // MonoGame may skip a draw when it falls behind; that frame still has to end.
        if (m_FrameOpen)
        {
            EndFrame();
            Loop.FrameTimes?.FrameEnded();
        }
        if (m_Stopping) return;
        // Here rather than at drawing: a window that falls behind skips draws, and the workers would wait.
        UploadFinishedArt();
        SyncScreenSize();
        FrameStarting?.Invoke(this);
        // The scene asked for at start would be built at the end of the first frame, which would then show
        // only the clear colour: built before it, the first picture on the screen is the scene.
        if (FramesRun == 0 && Context.Scenes.PendingName != null) SceneManager.ProcessPending(Context);
        bool ran = false;
        int due = (frames ?? 1) * m_FramesPerTick;
        for (int i = 0; i < due && !m_Stopping; i++)
        {
            if (HoldWhen?.Invoke() == true) break;
            if (ran) Loop.EndFrame();
            Loop.Update(FrameSeconds?.Invoke() ?? seconds);
            ran = true;
        }
        m_Holding = !ran;
        m_FrameOpen = true;
    }

    internal void OnDraw()
    {
        if (!m_FrameOpen) return;
        bool last = m_Settings.ScreenshotPath != null && m_Settings.Frames is int n && FramesRun + 1 >= n;
        string? shot = m_NextShot ?? (last ? m_Settings.ScreenshotPath : null);
        m_NextShot = null;
        if (shot != null) DrawCaptured(shot);
        else Loop.Draw();
        if (m_Backend != null) LastFrameStats = (m_Backend.LastDrawCalls, m_Backend.LastRenderersDrawn);
        EndFrame();
    }

    /// <summary>The drawn frame is on the screen: its recorded time ends here, the wait for the screen in it.</summary>
    internal void OnPresented() => Loop.FrameTimes?.FrameEnded();

    internal void OnWindowKeyDown(Microsoft.Xna.Framework.Input.Keys key) => (m_Device as MonoGameInputSource)?.OnWindowKeyDown(key);

    internal void OnFocusChanged(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Context.Module<Audio.AudioModule>().SetFocus(focused);
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Frees the window's graphics and closes the window; the base call disposes the context.</summary>
    protected override void Dispose(bool disposing)
    {
        if (!disposing) return;
        ReleaseGraphics();
        CloseWindow();
    }

    // Modules (audio above all) look at Headless to decide whether real devices are wanted.
    private static HostOptions Windowed(HostOptions o) => o.Headless
        ? new HostOptions
        {
            Title = o.Title, HouseAdBanner = o.HouseAdBanner, HouseAdMessage = o.HouseAdMessage,
            DataDir = o.DataDir, Seed = o.Seed, Mute = o.Mute, Headless = false, LogFile = o.LogFile,
            LogToConsole = o.LogToConsole, VerboseConsole = o.VerboseConsole, Flags = o.Flags,
        }
        : o;

    private void EndFrame()
    {
        m_FrameOpen = false;
        if (!m_Holding) Loop.EndFrame();
        FramesRun++;
        if (m_Settings.Frames is int limit && FramesRun >= limit) Quit();
        if (Platform.Application.QuitRequested) Quit();
    }

    // Art the workers finished goes to the GPU a few milliseconds a frame; what a frame draws before its
    // turn is uploaded by the draw itself.
    private const double UPLOAD_MS_PER_FRAME = 4;

    private void UploadFinishedArt()
    {
        if (m_Backend == null || Context.Module<ArtModule>().LibraryIfMade is not { } art) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < UPLOAD_MS_PER_FRAME && art.TryTakeFinished(out var texture))
            m_Backend.Upload(texture);
    }

    private void SyncScreenSize()
    {
        var pp = m_Game?.GraphicsDevice?.PresentationParameters;
        if (pp == null) return;
        if (pp.BackBufferWidth > 0) Screen.Width = pp.BackBufferWidth;
        if (pp.BackBufferHeight > 0) Screen.Height = pp.BackBufferHeight;
    }

    // The frame goes into an off-screen target that is saved and then copied to the window.
    private void DrawCaptured(string path)
    {
        var device = m_Game!.GraphicsDevice;
        var target = CaptureTarget(device);
        device.SetRenderTarget(target);
        Loop.Draw();
        device.SetRenderTarget(null);
        WriteScreenshot(target, path);
        using var batch = new SpriteBatch(device);
        batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque);
        batch.Draw(target, Vector2.Zero, Color.White);
        batch.End();
    }

    private string? m_NextShot;

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/> (a run's pictures on the way).</summary>
    public void ScreenshotNextFrame(string path) => m_NextShot = path;

    private void SaveScreenshot()
    {
        if (m_Game?.GraphicsDevice == null) return;
        var device = m_Game.GraphicsDevice;
        var target = CaptureTarget(device);
        device.SetRenderTarget(target);
        Loop.Draw();
        device.SetRenderTarget(null);
        WriteScreenshot(target, m_Settings.ScreenshotPath!);
    }

    private RenderTarget2D CaptureTarget(GraphicsDevice device)
    {
        int w = Screen.Width, h = Screen.Height;
        if (m_Capture == null || m_Capture.Width != w || m_Capture.Height != h)
        {
            m_Capture?.Dispose();
            m_Capture = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None);
        }
        return m_Capture;
    }

    private void WriteScreenshot(RenderTarget2D target, string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var file = File.Create(path)) target.SaveAsPng(file, target.Width, target.Height);
            if (path == m_Settings.ScreenshotPath) ScreenshotSaved = path;
            Log.Info($"Screenshot saved: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the screenshot to {path}: {e.Message}");
        }
    }

    // Disposing MonoGame's Game shuts its SDL platform down in a way that crashes the next window opened in
    // the same process (tests and benchmarks open several), so only the graphics device is released here and
    // the platform object is left to the process exit.
    private void CloseWindow()
    {
        if (m_Game == null) return;
        LastWindowedBounds = m_Game.WindowedBounds;
        (m_Device as MonoGameInputSource)?.StopWatchingClicks();
        m_Game.Graphics.Dispose();
        s_Abandoned.Add(m_Game);
        m_Game = null;
    }

    private static readonly List<DesktopHostGame> s_Abandoned = new();

    private void ReleaseGraphics()
    {
        var render = Context.Module<RenderModule>();
        if (render.Backend == m_Backend) render.Backend = null;
        m_Backend?.Dispose();
        m_Backend = null;
        m_Capture?.Dispose();
        m_Capture = null;
        Context.Module<FontModule>().ReleaseAtlases();
    }
}
