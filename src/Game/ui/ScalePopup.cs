/*
 * Animates a popup opening and closing by tweening its first two children. OnEnable looks them up
 * and must run before either fade, so a subclass overriding it has to call the base. Each fade
 * cancels a child's running tween before starting its own, so opening and closing don't pull
 * against each other.
 */
using TankGame.Data;
using TankGame.Engine.Tweening;
using TankGame.Engine.UI;

namespace TankGame.UI;

/// <summary>
/// A popup over a dimmed backdrop: its first child is the backdrop image, its second the panel that scales in
/// and out. The backdrop always starts from transparent black and ends at alpha 150/255.
/// </summary>
public class ScalePopup : BaseUI
{
    public const float BACKDROP_ALPHA = 0.5882353f;

    public EaseType fadeInType = EaseType.easeOutBack;
    public EaseType fadeOutType = EaseType.easeInOutCirc;
    protected RectTransform? m_ChildBg;
    protected RectTransform? m_Content;

    protected override void OnEnable()
    {
        // Children are found by position, so reordering them swaps their roles; a missing one
        // stays null and both fades skip it.
        m_ChildBg = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<RectTransform>() : null;
        m_Content = Transform.ChildCount > 1 ? Transform.GetChild(1).GameObject.GetComponent<RectTransform>() : null;
    }

    public override void FadeIn()
    {
        base.FadeIn();
        if (m_ChildBg != null)
        {
            Tween.Cancel(m_ChildBg.GameObject);
            var bg = m_ChildBg.GetComponent<Image>();
            if (bg != null)
            {
                bg.Color = new Color(0, 0, 0, 0);
                // Ignoring the time scale keeps the fade running while game time is stopped.
                Tween.Alpha(m_ChildBg.GameObject, bg, BACKDROP_ALPHA, fadeInTime).SetEase(fadeInType).SetIgnoreTimeScale(true);
            }
        }
        if (m_Content != null)
        {
            Tween.Cancel(m_Content.GameObject);
            m_Content.Transform.LocalScale = Vector3.Zero;
            // The default easeOutBack swells past full size before settling; reduced motion uses
            // linear, which doesn't overshoot.
            Tween.Scale(m_Content.GameObject, Vector3.One, fadeInTime).SetEase(GameOptions.ReducedMotion ? EaseType.linear : fadeInType).SetIgnoreTimeScale(true);
        }
    }

    public override void FadeOut()
    {
        base.FadeOut();
        if (m_ChildBg != null)
        {
            Tween.Cancel(m_ChildBg.GameObject);
            var bg = m_ChildBg.GetComponent<Image>();
            if (bg != null) Tween.Alpha(m_ChildBg.GameObject, bg, 0f, fadeOutTime).SetEase(fadeOutType).SetIgnoreTimeScale(true);
        }
        if (m_Content != null)
        {
            Tween.Cancel(m_Content.GameObject);
            // No starting scale is set, so closing a half-open panel shrinks it from its current
            // size.
            Tween.Scale(m_Content.GameObject, Vector3.Zero, fadeOutTime).SetEase(fadeOutType).SetIgnoreTimeScale(true);
        }
    }
}
