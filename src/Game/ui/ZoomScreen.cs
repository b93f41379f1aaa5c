/*
 * Scales a screen between zero and full size with tweens that ignore the time scale, so they still
 * run when it is zero.
 */
using TankGame.Engine.Tweening;

namespace TankGame.UI;

/// <summary>The 0.1-second zoom shared by the zooming screens.</summary>
internal static class ZoomScreen
{
    public const float ZOOM_TIME = 0.1f;

    public static void ZoomIn(GameObject screen)
    {
        // Without this reset, a screen already at full size would have nothing to grow from.
        screen.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(screen, Vector3.One, ZOOM_TIME).SetIgnoreTimeScale(true);
    }

    public static void ZoomOut(GameObject screen) =>
        Tween.Scale(screen, Vector3.Zero, ZOOM_TIME).SetIgnoreTimeScale(true);
}
