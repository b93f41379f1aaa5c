using TankGame.Data;
using TankGame.Engine.Tweening;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>A tutorial hint whose arrow bobs to draw the eye to its button.</summary>
public class TutorialButton : Behaviour
{
    public const float ARROW_Y = 90f;
    public const float BOB_TIME = 0.5f;
    public const int BOB_COUNT = 1000;

    public RectTransform? rectTransformArrow;

    protected override void Start()
    {
        if (rectTransformArrow == null || GameOptions.ReducedMotion) return;
        Tween.MoveAnchoredY(rectTransformArrow.GameObject, ARROW_Y, BOB_TIME).SetRepeat(BOB_COUNT).SetIgnoreTimeScale(true);
    }
}
