using TankGame.Engine.Input;
using TankGame.Engine.Rendering;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// Keeps the whole reference area of a canvas on screen whatever the window's shape: a window wider than the
/// reference matches its height, a narrower one its width, so screens laid out for 16:9 lose nothing at 4:3 or
/// 21:9 and the spare room opens at the sides or the top and bottom. A world camera drawn behind the screens can
/// follow, so world objects placed on the screens keep their size beside them.
/// </summary>
public class CanvasFit : Behaviour
{
    /// <summary>A camera whose view grows with the canvas, or null.</summary>
    public Camera? worldCamera;

    /// <summary>The camera's orthographic size when the canvas is at its reference height.</summary>
    public float worldCameraSize = 5f;

    private Canvas? m_Canvas;

    protected override void Awake()
    {
        m_Canvas = GetComponent<Canvas>();
        Fit();
    }

    // Before the frame is drawn, so a resized window never shows a frame laid out for its old shape.
    protected override void Update() => Fit();

    public void Fit()
    {
        if (m_Canvas == null) return;
        var reference = m_Canvas.ReferenceResolution;
        float window = Screen.Width / (float)Screen.Height;
        m_Canvas.MatchWidthOrHeight = window >= reference.X / reference.Y ? 1f : 0f;
        if (worldCamera != null) worldCamera.OrthographicSize = worldCameraSize * m_Canvas.Size.Y / reference.Y;
    }

    /// <summary>Adds the fit to a canvas and applies it at once.</summary>
    public static Canvas On(Canvas canvas, Camera? worldCamera = null)
    {
        var fit = canvas.GameObject.AddComponent<CanvasFit>();
        if (worldCamera != null)
        {
            fit.worldCamera = worldCamera;
            fit.worldCameraSize = worldCamera.OrthographicSize;
            fit.Fit();
        }
        return canvas;
    }
}
