/*
 * Coroutine that Vehicle.Die starts with a duration of 5: each step advances the timer and gives
 * all parts and ragdoll sprites one shared fading colour, and the last step destroys the tank's
 * GameObject.
 */
using System.Collections;

namespace TankGame.Vehicles;

/// <summary>Fades a wreck's parts and driver to nothing, then removes the tank.</summary>
public sealed class FadeVehicleOut : IEnumerator
{
    private readonly Vehicle m_Vehicle;
    private readonly float m_Duration;
    private float m_Timer;

    public FadeVehicleOut(Vehicle vehicle, float duration)
    {
        m_Vehicle = vehicle;
        m_Duration = duration;
    }

    public object? Current => null;

    public bool MoveNext()
    {
        m_Timer += Time.DeltaTime;
        // Tested before the division below, so the fade ratio stays under 1 and a duration of 0
        // ends at once without dividing.
        if (m_Timer >= m_Duration)
        {
            EngineObject.Destroy(m_Vehicle.GameObject);
            return false;
        }
        var color = Color.Lerp(Color.White, new Color(255, 255, 255, 0), m_Timer / m_Duration);
        foreach (var e in m_Vehicle.elements)
        {
            if (e.sprite is null) continue;
            e.sprite.SortingOrder = -5;
            e.sprite.Color = color;
        }
        foreach (var r in m_Vehicle.ragdollRenderers)
        {
            if (r is null) continue;
            r.SortingOrder = -5;
            r.Color = color;
        }
        return true;
    }

    public void Reset() => m_Timer = 0f;
}
