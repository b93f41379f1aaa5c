namespace TankGame.Engine.Rendering;

/// <summary>The GPU side of drawing; the window host provides one, headless hosts none.</summary>
internal interface IRenderBackend : IDisposable
{
    /// <summary>Draws every camera's pass, then the screen overlays.</summary>
    void Render(RenderModule module);
}
