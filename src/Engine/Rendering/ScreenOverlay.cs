namespace TankGame.Engine.Rendering;

/// <summary>
/// A painter of screen-space content (the UI) called by the window host after every camera has drawn.
/// Dispose it to stop being called. Headless hosts never paint.
/// </summary>
public sealed class ScreenOverlay : IDisposable
{
    private readonly RenderModule m_Module;
    private bool m_Removed;

    internal ScreenOverlay(RenderModule module, Action<IUiPainter> paint, int order, long serial)
    {
        m_Module = module;
        Paint = paint;
        Order = order;
        Serial = serial;
    }

    internal Action<IUiPainter> Paint { get; }
    internal long Serial { get; }

    /// <summary>Lower orders paint first (further back).</summary>
    public int Order { get; }

    /// <summary>
    /// Registers <paramref name="paint"/> with the running host; it is called once per drawn frame with a
    /// painter whose coordinates are screen pixels, origin top-left, y down.
    /// </summary>
    public static ScreenOverlay Add(Action<IUiPainter> paint, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return RenderModule.Current.AddOverlay(paint, order);
    }

    /// <summary>Stops painting; safe to call twice.</summary>
    public void Dispose()
    {
        if (m_Removed) return;
        m_Removed = true;
        m_Module.RemoveOverlay(this);
    }
}
