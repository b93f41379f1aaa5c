using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering.Gpu;

/// <summary>
/// Draws a frame: each enabled camera in depth order clears (or not) and draws the renderers it sees in
/// the sorted order, then the screen overlays paint on top. A renderer or overlay that throws is logged
/// and skipped; the rest of the frame still draws.
/// </summary>
internal sealed class GpuRenderBackend : IRenderBackend
{
    private readonly GraphicsDevice m_Device;
    private readonly GpuTextures m_Textures;
    private readonly GpuWorldBatch m_World;
    private readonly SpriteBatchUiPainter m_Ui;

    public GpuRenderBackend(GraphicsDevice device, FontModule fonts)
    {
        m_Device = device;
        m_Textures = new GpuTextures(device);
        m_World = new GpuWorldBatch(device, m_Textures);
        m_Ui = new SpriteBatchUiPainter(device, m_Textures, fonts);
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Renderers drawn in the last frame, summed over cameras.</summary>
    public int LastRenderersDrawn { get; private set; }

    public void Render(RenderModule module)
    {
        m_World.DrawCalls = 0;
        int drawn = 0;
        var cameras = module.CamerasInDrawOrder();
        if (cameras.Length == 0 || cameras[0].ClearFlags != CameraClearFlags.SolidColor) m_Device.Clear(Color.Black);
        if (cameras.Length > 0)
        {
            var renderers = module.RenderersInDrawOrder();
            foreach (var camera in cameras)
            {
                if (camera.ClearFlags == CameraClearFlags.SolidColor) m_Device.Clear(camera.BackgroundColor);
                m_World.Begin(camera.ViewMatrix, camera.ProjectionMatrix);
                foreach (var r in renderers)
                {
                    if (!r.HasContent || !camera.Sees(r)) continue;
                    try
                    {
                        r.Draw(m_World);
                        drawn++;
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, $"drawing {r.GetType().Name} on '{r.GameObject.Name}'");
                    }
                }
                m_World.End();
            }
        }
        LastDrawCalls = m_World.DrawCalls;
        LastRenderersDrawn = drawn;
        PaintOverlays(module);
    }

    /// <summary>Makes the GPU copy of a texture now, so its first draw does not pay for it.</summary>
    public void Upload(Texture texture) => m_Textures.Get(texture);

    public void Dispose()
    {
        m_Ui.Dispose();
        m_World.Dispose();
        m_Textures.Dispose();
    }

    private void PaintOverlays(RenderModule module)
    {
        var overlays = module.Overlays;
        if (overlays.Count == 0) return;
        var vp = m_Device.Viewport;
        m_Ui.Begin(vp.Width, vp.Height);
        // Index loop: an overlay may remove itself while painting.
        for (int i = 0; i < overlays.Count; i++)
        {
            var overlay = overlays[i];
            try
            {
                overlay.Paint(m_Ui);
            }
            catch (Exception e)
            {
                Log.Exception(e, "painting a screen overlay");
            }
        }
        m_Ui.End();
    }
}
