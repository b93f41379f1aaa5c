using System.Collections;
using TankGame.Engine.Rendering;

namespace TankGame.Vehicles;

/// <summary>Plays the muzzle-flash frames once, then hides the flash.</summary>
public sealed class ShootingAnim : IEnumerator
{
    private readonly Vehicle m_Vehicle;
    private float m_Time;
    private float m_TotalTime;
    private SpriteRenderer? m_ShootingSprite;
    private int m_Step;

    public ShootingAnim(Vehicle vehicle)
    {
        m_Vehicle = vehicle;
        Restart();
    }

    /// <summary>Shows the flash again for the next shot of the same tank, once the last flash has ended.</summary>
    public ShootingAnim Restart()
    {
        m_Time = 0f;
        m_Step = 0;
        m_ShootingSprite = m_Vehicle.shootingSprite;
        m_ShootingSprite?.GameObject.SetActive(FlashGate.Allow());
        m_TotalTime = m_Vehicle.timePerFrame * m_Vehicle.shootingAnims.Count;
        return this;
    }

    // Every shot starts one of these; the wait carries no state, so all share one.
    private static readonly object EndOfFrame = new WaitForEndOfFrame();

    public object? Current => EndOfFrame;

    public bool MoveNext()
    {
        var frames = m_Vehicle.shootingAnims;
        if (m_Time < m_TotalTime && m_Step < frames.Count)
        {
            m_Step = (int)MathF.Floor(m_Time / m_Vehicle.timePerFrame);
            if (m_ShootingSprite is not null && m_Step < frames.Count) m_ShootingSprite.Sprite = frames[m_Step];
            m_Time += Time.DeltaTime;
            return true;
        }
        m_ShootingSprite?.GameObject.SetActive(false);
        return false;
    }

    public void Reset() { }
}
