using System.Collections;

namespace TankGame.Vehicles;

/// <summary>The barrel kicks back by the tank's cannon offset and slides home over the aim duration.</summary>
public sealed class CannonLogic : IEnumerator
{
    private readonly Vehicle m_Vehicle;
    private float m_Time;
    private float m_TotalTime;

    public CannonLogic(Vehicle vehicle, float totalTime)
    {
        m_Vehicle = vehicle;
        m_TotalTime = totalTime;
    }

    /// <summary>Set up for the next shot of the same tank, once the last kick has ended.</summary>
    public CannonLogic Restart(float totalTime)
    {
        m_TotalTime = totalTime;
        m_Time = 0f;
        return this;
    }

    // Every shot starts one of these; the wait carries no state, so all share one.
    private static readonly object EndOfFrame = new WaitForEndOfFrame();

    public object? Current => EndOfFrame;

    public bool MoveNext()
    {
        var cannon = m_Vehicle.cannon;
        if (cannon is null) return false;
        var start = m_Vehicle.CannonStartPos;
        var back = start - new Vector3(m_Vehicle.cannonOffset, 0f, 0f);
        float t = m_Time, T = m_TotalTime;
        if (t < 0.05f * T) cannon.LocalPosition = Vector3.Lerp(start, back, Mathf.Clamp01(t / (0.05f * T)));
        else if (t < 0.95f * T) cannon.LocalPosition = Vector3.Lerp(back, start, Mathf.Clamp01(t / (0.95f * T)));
        else return false;
        m_Time += Time.DeltaTime;
        return true;
    }

    public void Reset() => m_Time = 0f;
}
