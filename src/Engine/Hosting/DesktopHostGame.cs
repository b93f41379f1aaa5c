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
        if (m_StartFullScreen) ToggleBorderless();
        m_Host.OnGraphicsReady();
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
        m_Host.OnUpdate(IsFixedTimeStep ? gameTime.ElapsedGameTime.TotalSeconds : HeadlessHost.FrameSeconds);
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
