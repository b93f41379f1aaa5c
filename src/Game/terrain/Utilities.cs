namespace TankGame.Terrain;

/// <summary>Stateless helpers: the ground's ease curves, angles from vectors and small rotation tools.</summary>
public static class Utilities
{
    private const float PI = MathF.PI;
    private const float DEG_TO_RAD = 0.017453292f;
    private const float RAD_TO_DEG = 57.29578f;
    private const float BACK = 1.70158f;
    private const float BACK_PLUS_ONE = 2.70158f;
    private const float BACK_IN_OUT = 2.5949094f;
    private const float BACK_IN_OUT_PLUS_ONE = 3.5949094f;

    /// <summary>Value of curve <paramref name="type"/> starting at b and changing by c over d, at time t.</summary>
    public static float EaseCurve(Shape type, float b, float c, float t, float d)
    {
        float T = t / d;
        float H = t / (d * 0.5f);
        switch (type)
        {
            case Shape.SineIn:
                return b + c * (1f - MathF.Cos(T * PI * 0.5f));
            case Shape.SineOut:
                return b + c * MathF.Sin(T * PI * 0.5f);
            case Shape.CircInOut:
                return H < 1f
                    ? b + c * (-0.5f * (MathF.Sqrt(1f - H * H) - 1f))
                    : b + c * (0.5f * (MathF.Sqrt(1f - (H - 2f) * (H - 2f)) + 1f));
            case Shape.CircIn:
                return b + c * -(MathF.Sqrt(1f - T * T) - 1f);
            case Shape.CircOut:
                return b + c * MathF.Sqrt(1f - (T - 1f) * (T - 1f));
            case Shape.ExpoInOut:
                if (t == 0f) return b;
                if (t == d) return b + c;
                return H < 1f
                    ? b + c * (0.5f * MathF.Pow(2f, 10f * (H - 1f)))
                    : b + c * (0.5f * (2f - MathF.Pow(2f, -10f * (H - 1f))));
            case Shape.ExpoIn:
                return t == 0f ? b : b + c * MathF.Pow(2f, 10f * (T - 1f));
            case Shape.ExpoOut:
                return t == d ? b + c : b + c * (1f - MathF.Pow(2f, -10f * t / d));
            case Shape.SineOutBack:
                return t < d * 0.5f
                    ? b + c * MathF.Sin(PI * 0.5f * 2f * t / d)
                    : b + c * MathF.Sin(PI * 0.5f * 2f * (d - t) / d);
            case Shape.InBack:
                return b + c * (T * T * (BACK_PLUS_ONE * T - BACK));
            case Shape.OutBack:
            {
                float u = T - 1f;
                return b + c * (u * u * (BACK_PLUS_ONE * u + BACK) + 1f);
            }
            case Shape.InOutBack:
            {
                if (H < 1f) return b + c * (0.5f * H * H * (BACK_IN_OUT_PLUS_ONE * H - BACK_IN_OUT));
                float v = H - 2f;
                return b + c * (0.5f * (v * v * (BACK_IN_OUT_PLUS_ONE * v + BACK_IN_OUT) + 2f));
            }
            case Shape.InCubic:
                return b + c * (T * T * T);
            case Shape.OutCubic:
            {
                float u = T - 1f;
                return b + c * (u * u * u + 1f);
            }
            case Shape.InOutCubic:
            {
                if (H < 1f) return b + c * (0.5f * H * H * H);
                float v = H - 2f;
                return b + c * (0.5f * (v * v * v + 2f));
            }
            case Shape.InQuart:
                return b + c * (T * T * T * T);
            case Shape.OutQuart:
            {
                float u = T - 1f;
                return b + c * -(u * u * u * u - 1f);
            }
            case Shape.InOutQuart:
            {
                if (H < 1f) return b + c * (0.5f * H * H * H * H);
                float v = H - 2f;
                return b + c * (-0.5f * (v * v * v * v - 2f));
            }
            default:
                return b + c * (-0.5f * (MathF.Cos(PI * t / d) - 1f));
        }
    }

    /// <summary>
    /// The downward pitch of a vector in degrees, in [0, 360): 330 for a vector rising at 30 degrees,
    /// 30 for one falling at 30 degrees, 0 for the zero vector.
    /// </summary>
    public static float GetAngleFromVector(Vector3 inputVector)
    {
        if (inputVector == Vector3.Zero) return 0f;
        float horizontal = MathF.Sqrt(inputVector.X * inputVector.X + inputVector.Z * inputVector.Z);
        float angle = -MathF.Atan2(inputVector.Y, horizontal) * RAD_TO_DEG;
        if (angle < 0f) angle += 360f;
        // A tiny negative pitch rounds up to 360, which belongs to 0; adding 0 also clears a negative zero.
        return angle >= 360f ? 0f : angle + 0f;
    }

    /// <summary>Turns an object about the view axis so that its +x (plus the offset) points along a direction.</summary>
    public static void RotateToDirection(Transform rotateTrans, Vector3 inputDirection, float speed, float offsetAngle, bool withLerp)
    {
        if (inputDirection == Vector3.Zero || inputDirection == Vector3.UnitY) return;
        float theta = MathF.Atan2(inputDirection.Y, inputDirection.X) * RAD_TO_DEG;
        Quaternion target = Quat.Euler(theta + offsetAngle);
        rotateTrans.Rotation = withLerp
            ? Quaternion.Slerp(rotateTrans.Rotation, target, Mathf.Clamp01(Time.DeltaTime * speed))
            : target;
    }

    /// <summary>A point on a circle, the angle in degrees measured clockwise from +y.</summary>
    public static Vector3 RandomCircle(Vector3 center, float radius, float angle)
    {
        float a = angle * DEG_TO_RAD;
        return new Vector3(center.X + MathF.Sin(a) * radius, center.Y + MathF.Cos(a) * radius, center.Z);
    }

    public static Vector2 RadianToVector2(float radian) => new(MathF.Cos(radian), MathF.Sin(radian));

    public static Vector2 DegreeToVector2(float degree) => RadianToVector2(degree * DEG_TO_RAD);
}
