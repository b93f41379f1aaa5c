using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering;

/// <summary>
/// The host's drawing state: enabled cameras and renderers, the screen overlays, and (window host only)
/// the GPU back end that turns them into pixels at frame step 6.
/// </summary>
internal sealed class RenderModule : EngineModule
{
    private static readonly Comparison<Renderer> s_DrawOrder = CompareDrawOrder;
    private static readonly Comparison<Camera> s_CameraOrder = CompareCameraOrder;

    private readonly List<Camera> m_Cameras = new();
    private readonly List<Renderer> m_Renderers = new();
    private readonly List<ScreenOverlay> m_Overlays = new();
    private Renderer[] m_Sorted = new Renderer[256];
    private Camera[] m_SortedCameras = new Camera[4];
    private long m_NextSerial;
    private bool m_OverlaysDirty;

    public static RenderModule Current => EngineContext.Current.Module<RenderModule>();

    /// <summary>Draws after the other modules' Draw hooks would, so overlays set up there are seen.</summary>

    /// <summary>The GPU side, set by the window host; null headless.</summary>
    internal IRenderBackend? Backend { get; set; }

    public IReadOnlyList<Camera> Cameras => m_Cameras;

    public IReadOnlyList<Renderer> Renderers => m_Renderers;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in m_Cameras)
            {
                if (c.CompareTag(Camera.MainCameraTag)) return c;
            }
            return m_Cameras.Count > 0 ? m_Cameras[0] : null;
        }
    }

    /// <summary>Screen size in pixels as the host last reported it.</summary>
    internal static void ScreenSize(out int width, out int height)
    {
        width = Math.Max(1, Input.Screen.Width);
        height = Math.Max(1, Input.Screen.Height);
    }

    internal void AddCamera(Camera camera)
    {
        if (m_Cameras.Contains(camera)) return;
        if (camera.m_Serial == 0) camera.m_Serial = ++m_NextSerial;
        camera.m_Module = this;
        m_Cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => m_Cameras.Remove(camera);

    /// <summary>
    /// How far the picture is between the last two game frames, 0 to 1, when the window draws more or less
    /// often than the game runs; negative (the default) draws every pose as it is.
    /// </summary>
    public float Blend { get; set; } = -1f;

    internal void AddRenderer(Renderer renderer)
    {
        if (renderer.m_RegistryIndex >= 0) return;
        if (renderer.m_Serial == 0) renderer.m_Serial = ++m_NextSerial;
        renderer.m_RegistryIndex = m_Renderers.Count;
        renderer.m_Module = this;
        m_Renderers.Add(renderer);
    }

    internal void RemoveRenderer(Renderer renderer)
    {
        int i = renderer.m_RegistryIndex;
        if (i < 0 || i >= m_Renderers.Count || m_Renderers[i] != renderer) return;
        int last = m_Renderers.Count - 1;
        var moved = m_Renderers[last];
        m_Renderers[i] = moved;
        moved.m_RegistryIndex = i;
        m_Renderers.RemoveAt(last);
        renderer.m_RegistryIndex = -1;
    }

    /// <summary>Registers a painter called after all cameras, in ascending order (ties: registration order).</summary>
    internal ScreenOverlay AddOverlay(Action<IUiPainter> paint, int order)
    {
        var overlay = new ScreenOverlay(this, paint, order, ++m_NextSerial);
        m_Overlays.Add(overlay);
        m_OverlaysDirty = true;
        return overlay;
    }

    internal void RemoveOverlay(ScreenOverlay overlay) => m_Overlays.Remove(overlay);

    /// <summary>Overlays in paint order.</summary>
    internal List<ScreenOverlay> Overlays
    {
        get
        {
            if (m_OverlaysDirty)
            {
                m_Overlays.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Serial.CompareTo(b.Serial));
                m_OverlaysDirty = false;
            }
            return m_Overlays;
        }
    }

    /// <summary>Enabled cameras in draw order (depth, then enable order); the span is valid until the next call.</summary>
    internal ReadOnlySpan<Camera> CamerasInDrawOrder()
    {
        if (m_SortedCameras.Length < m_Cameras.Count) m_SortedCameras = new Camera[m_Cameras.Count * 2];
        m_Cameras.CopyTo(m_SortedCameras);
        var span = m_SortedCameras.AsSpan(0, m_Cameras.Count);
        span.Sort(s_CameraOrder);
        return span;
    }

    /// <summary>
    /// Every enabled renderer sorted by sorting layer, then sorting order, then first-enable order. The
    /// span is valid until the next call; it does not allocate once the buffer has grown.
    /// </summary>
    internal ReadOnlySpan<Renderer> RenderersInDrawOrder()
    {
        int n = m_Renderers.Count;
        if (m_Sorted.Length < n) m_Sorted = new Renderer[Math.Max(n, m_Sorted.Length * 2)];
        m_Renderers.CopyTo(m_Sorted);
        var span = m_Sorted.AsSpan(0, n);
        span.Sort(s_DrawOrder);
        return span;
    }

    /// <summary>Fills <paramref name="into"/> with what the camera would draw, in draw order.</summary>
    internal void CollectDrawList(Camera camera, List<Renderer> into)
    {
        into.Clear();
        foreach (var r in RenderersInDrawOrder())
        {
            if (r.HasContent && camera.Sees(r)) into.Add(r);
        }
    }

    protected internal override void Draw() => Backend?.Render(this);

    public override void Dispose()
    {
        Backend?.Dispose();
        Backend = null;
    }

    private static int CompareDrawOrder(Renderer a, Renderer b)
    {
        int c = a.SortingLayerValue.CompareTo(b.SortingLayerValue);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.m_Serial.CompareTo(b.m_Serial);
    }

    private static int CompareCameraOrder(Camera a, Camera b)
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.m_Serial.CompareTo(b.m_Serial);
    }
}
