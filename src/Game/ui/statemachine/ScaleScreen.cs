using TankGame.Engine.Tweening;
using TankGame.UI;

namespace Brixon.StateMachine;

/// <summary>A screen that zooms in from nothing and back out.</summary>
public class ScaleScreen : BaseUI
{
    public override void FadeIn()
    {
        base.FadeIn();
        ZoomScreen.ZoomIn(GameObject);
    }

    public override void FadeOut()
    {
        base.FadeOut();
        ZoomScreen.ZoomOut(GameObject);
    }
}
