using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace TankGame.Engine.Hosting;

/// <summary>The MonoGame side of the window host: owns the window and forwards its ticks to the host.</summary>
internal sealed class DesktopHostGame : Game
{
    private readonly DesktopHost m_Host;
    private bool m_ApplyingSize;
    private bool m_F11WasDown;
    private bool m_F11Tapped;
    private readonly bool m_StartFullScreen;
    private readonly Point? m_StartPosition;
    private Point m_WindowedPosition;
    private Point m_WindowedSize;
    // A window manager may move the window after it is placed (putting back or taking off its frame):
    // the place is set again for a few frames after a switch.
    private const int REPLACE_FRAMES = 15;
    private int m_PlaceFrames;
    private Point m_PlaceTarget;
    private Point m_PlaceAsked;

    public DesktopHostGame(DesktopHost host, DesktopHostSettings settings)
    {
        m_Host = host;
        Graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
            SynchronizeWithVerticalRetrace = settings.FixedRate,
            GraphicsProfile = GraphicsProfile.HiDef,
            // Full screen is a borderless window over the whole display (see ToggleBorderless), which
            // needs no display mode switch and no window manager to size it.
            IsFullScreen = false,
            HardwareModeSwitch = false,
        };
        m_StartFullScreen = settings.FullScreen;
        m_StartPosition = settings.Position;
        m_Paced = settings.FixedRate;
        IsFixedTimeStep = settings.FixedRate;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = settings.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += OnKeyDown;
    }

    public GraphicsDeviceManager Graphics { get; }

    /// <summary>True while the window is borderless over the whole display.</summary>
    public bool IsBorderlessFullScreen { get; private set; }

    /// <summary>The window's place and size to come back to; its current ones while windowed.</summary>
    public Rectangle WindowedBounds => IsBorderlessFullScreen
        ? new Rectangle(m_WindowedPosition, m_WindowedSize)
        : new Rectangle(Window.Position, new Point(Graphics.PreferredBackBufferWidth, Graphics.PreferredBackBufferHeight));

    protected override void Initialize()
    {
        base.Initialize();
        if (m_StartPosition is { } at) PlaceAt(at);
        if (m_StartFullScreen) ToggleBorderless();
        m_Host.OnGraphicsReady();
    }

    /// <summary>Puts the window where it was last time, kept on the display in case that has shrunk since.</summary>
    private void PlaceAt(Point at)
    {
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var place = new Point(Math.Clamp(at.X, 0, Math.Max(0, display.Width - 120)), Math.Clamp(at.Y, 0, Math.Max(0, display.Height - 120)));
        Window.Position = place;
        (m_PlaceTarget, m_PlaceAsked, m_PlaceFrames) = (place, place, REPLACE_FRAMES);
    }

    /// <summary>
    /// Full screen and back. Entering keeps the window's place and size and covers the display with a
    /// borderless window; leaving puts back both. Sizes are set on the window itself, so this works
    /// where no window manager answers a full-screen request.
    /// </summary>
    public void ToggleBorderless()
    {
        m_ApplyingSize = true;
        try
        {
            if (!IsBorderlessFullScreen)
            {
                m_WindowedPosition = Window.Position;
                m_WindowedSize = new Point(Graphics.PreferredBackBufferWidth, Graphics.PreferredBackBufferHeight);
                var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                Window.IsBorderless = true;
                Graphics.PreferredBackBufferWidth = display.Width;
                Graphics.PreferredBackBufferHeight = display.Height;
                Graphics.ApplyChanges();
                Window.Position = Point.Zero;
                IsBorderlessFullScreen = true;
                (m_PlaceTarget, m_PlaceAsked, m_PlaceFrames) = (Point.Zero, Point.Zero, REPLACE_FRAMES);
            }
            else
            {
                Window.IsBorderless = false;
                Graphics.PreferredBackBufferWidth = m_WindowedSize.X;
                Graphics.PreferredBackBufferHeight = m_WindowedSize.Y;
                Graphics.ApplyChanges();
                Window.Position = m_WindowedPosition;
                IsBorderlessFullScreen = false;
                (m_PlaceTarget, m_PlaceAsked, m_PlaceFrames) = (m_WindowedPosition, m_WindowedPosition, REPLACE_FRAMES);
            }
        }
        finally
        {
            m_ApplyingSize = false;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (m_PlaceFrames > 0)
        {
            // The position asked for may be the frame's while the one read back is the client area's:
            // ask again, off by what the manager added, until the client area is where it was.
            m_PlaceFrames--;
            var off = Window.Position - m_PlaceTarget;
            if (off != Point.Zero)
            {
                m_PlaceAsked -= off;
                Window.Position = m_PlaceAsked;
            }
        }
        var f11 = Keyboard.GetState().IsKeyDown(Keys.F11);
        if (((f11 && !m_F11WasDown) || m_F11Tapped) && IsActive) m_Host.ToggleFullScreen();
        m_F11WasDown = f11;
        m_F11Tapped = false;
        if (!m_Paced)
        {
            m_Host.OnUpdate(IsFixedTimeStep ? gameTime.ElapsedGameTime.TotalSeconds : HeadlessHost.FrameSeconds);
            return;
        }
        var pacing = m_Host.Context.Shared<FramePacing>();
        ApplyPacing(pacing);
        var render = m_Host.Context.Module<Rendering.RenderModule>();
        if (pacing.LockedToDisplay)
        {
            render.Blend = -1f;
            m_Host.OnUpdate(FramePacing.STEP);
            return;
        }
        WaitForDrawSlot(pacing.DrawInterval);
        double real = m_Clock.Elapsed.TotalSeconds - m_LastTick;
        m_LastTick += real;
        m_Host.OnUpdate(FramePacing.STEP, pacing.StepsFor(real));
        render.Blend = pacing.Blend;
    }

    // With the default pace (60 a second, full speed, vsync) the display's refresh paces the frames as it
    // always did; any other cap, speed or vsync choice measures the wall clock and runs the frames due.
    private readonly bool m_Paced;
    private readonly System.Diagnostics.Stopwatch m_Clock = System.Diagnostics.Stopwatch.StartNew();
    private double m_LastTick;
    private (bool locked, bool vsync)? m_AppliedPace;

    private void ApplyPacing(FramePacing pacing)
    {
        var wanted = (pacing.LockedToDisplay, pacing.VSync);
        if (m_AppliedPace == wanted) return;
        m_AppliedPace = wanted;
        IsFixedTimeStep = wanted.Item1;
        if (Graphics.SynchronizeWithVerticalRetrace != wanted.Item2)
        {
            Graphics.SynchronizeWithVerticalRetrace = wanted.Item2;
            m_ApplyingSize = true;
            try { Graphics.ApplyChanges(); }
            finally { m_ApplyingSize = false; }
        }
        m_LastTick = m_Clock.Elapsed.TotalSeconds;
    }

    /// <summary>Holds the tick until the cap's interval has passed since the last one.</summary>
    private void WaitForDrawSlot(TimeSpan interval)
    {
        if (interval <= TimeSpan.Zero) return;
        double due = m_LastTick + interval.TotalSeconds;
        double left;
        while ((left = due - m_Clock.Elapsed.TotalSeconds) > 0)
        {
            // Sleep the bulk, spin the last millisecond: sleeps overshoot.
            if (left > 0.002) System.Threading.Thread.Sleep(1);
            else System.Threading.Thread.SpinWait(50);
        }
    }

    protected override void Draw(GameTime gameTime) => m_Host.OnDraw();

    protected override void EndDraw()
    {
        base.EndDraw(); // presents
        m_Host.OnPresented();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        m_Host.OnFocusChanged(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        m_Host.OnFocusChanged(false);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        // F11 by event too, so a quick tap between two frames still toggles.
        if (e.Key == Keys.F11) m_F11Tapped = true;
        m_Host.OnWindowKeyDown(e.Key);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (m_ApplyingSize || IsBorderlessFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        m_ApplyingSize = true;
        try
        {
            Graphics.PreferredBackBufferWidth = bounds.Width;
            Graphics.PreferredBackBufferHeight = bounds.Height;
            Graphics.ApplyChanges();
        }
        finally
        {
            m_ApplyingSize = false;
        }
    }
}
