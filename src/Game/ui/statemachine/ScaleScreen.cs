using TankGame;
using TankGame.Engine.Tweening;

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
