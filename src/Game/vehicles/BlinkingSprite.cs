/*
 * Overwrites only the alpha each frame, working from the sprite's current colour so that its tint
 * is kept.
 */
using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>Pulses its sprite's alpha between 0.3 and 1 five times a second.</summary>
public class BlinkingSprite : Behaviour
{
    private SpriteRenderer? m_SpriteRenderer;
    private Color m_Color;

    protected override void Start() => m_SpriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (m_SpriteRenderer is null) return;
        m_Color = m_SpriteRenderer.Color;
        // A round trip of 1.4 at 7 per second takes 0.2 seconds.
        m_Color.A = (byte)MathF.Round(255f * (0.3f + Mathf.PingPong(Time.GameTime * 7f, 0.7f)));
        m_SpriteRenderer.Color = m_Color;
    }
}
