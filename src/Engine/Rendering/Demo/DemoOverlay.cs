/*
 * Registers a paint callback while the component is enabled and disposes the registration when it
 * is disabled. The callback redraws the caption and bar from scratch, taking the bar's length from
 * game time, so no progress is stored between paints.
 */
using Microsoft.Xna.Framework;
using TankGame.Engine.Core;

namespace TankGame.Engine.Rendering.Demo;

/// <summary>Paints the demo's caption and a filling bar straight through the screen painter.</summary>
internal sealed class DemoOverlay : Behaviour
{
    private ScreenOverlay? m_Overlay;

    protected internal override void OnEnable() => m_Overlay = ScreenOverlay.Add(Paint, order: 100);

    protected internal override void OnDisable()
    {
        m_Overlay?.Dispose();
        m_Overlay = null;
    }

    private void Paint(IUiPainter painter)
    {
        painter.FillRect(new Vector2(16f, 20f), new Vector2(420f, 96f), new Color(0, 0, 0, 150));
        painter.DrawText("Engine demo", new Vector2(28f, 32f), 28f, Color.White, bold: true);
        // Runs from 0 up to 1 every 4 seconds, then starts over.
        float fill = Mathf.Repeat(Time.GameTime * 0.25f, 1f);
        painter.FillRect(new Vector2(28f, 82f), new Vector2(396f, 18f), new Color(60, 60, 60));
        // The full-size green bar is cut by a clip rather than resized: at 2 seconds fill is 0.5
        // and the clip is 198 pixels wide. The clip must be popped afterwards, or it would stay in
        // force for later drawing.
        painter.PushClip(new Rectangle(28, 82, (int)(396f * fill), 18));
        painter.FillRect(new Vector2(28f, 82f), new Vector2(396f, 18f), new Color(90, 200, 90));
        painter.PopClip();
    }
}
