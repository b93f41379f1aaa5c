namespace TankGame.UI;

/// <summary>A screen that zooms in from nothing and back out.</summary>
public class MovementScreen : BaseUI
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
