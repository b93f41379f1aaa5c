namespace TankGame.Vehicles;

/// <summary>A bend centre of a tank's track: the track passes around it at its angles.</summary>
public class ChainWayPoint : Behaviour
{
    /// <summary>Degrees, 0 straight up, growing clockwise, in the order the track passes them.</summary>
    public float[] pointAngles = Array.Empty<float>();
    public float offset = 0.15f;

    public Vector3 GetPosition() => Transform.LocalPosition;

    public Vector3 GetInnerCoordinates(int i) => Point(i, 0f);

    public Vector3 GetOuterCoordinates(int i, float length) => Point(i, length);

    private Vector3 Point(int i, float length)
    {
        if (i < 0 || i >= pointAngles.Length) return Vector3.Zero;
        float a = pointAngles[i] * 0.017453292f;
        return GetPosition() + new Vector3(MathF.Sin(a), MathF.Cos(a), 0f) * (offset + length);
    }
}
