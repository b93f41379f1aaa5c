using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace TankGame.Engine.Hosting;

/// <summary>The MonoGame side of the window host: owns the window and forwards its ticks to the host.</summary>
internal sealed class DesktopHostGame : Game
{
    private readonly DesktopHost m_Host;
    private bool m_ApplyingSize;
    private bool m_F11WasDown;

    public DesktopHostGame(DesktopHost host, DesktopHostSettings settings)
    {
        m_Host = host;
        Graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = settings.Width,
            PreferredBackBufferHeight = settings.Height,
            SynchronizeWithVerticalRetrace = settings.FixedRate,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
            IsFullScreen = settings.FullScreen,
            // Borderless full screen at the desktop's size: no display mode switch, quick to toggle.
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = settings.FixedRate;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = settings.Title;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    public GraphicsDeviceManager Graphics { get; }

    protected override void Initialize()
    {
        base.Initialize();
        m_Host.OnGraphicsReady();
    }

    protected override void Update(GameTime gameTime)
    {
        var f11 = Keyboard.GetState().IsKeyDown(Keys.F11);
        if (f11 && !m_F11WasDown && IsActive) Graphics.ToggleFullScreen();
        m_F11WasDown = f11;
        m_Host.OnUpdate(IsFixedTimeStep ? gameTime.ElapsedGameTime.TotalSeconds : HeadlessHost.FrameSeconds);
    }

    protected override void Draw(GameTime gameTime) => m_Host.OnDraw();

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

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (m_ApplyingSize || Graphics.IsFullScreen) return;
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
