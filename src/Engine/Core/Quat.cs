namespace TankGame.Engine.Core;

/// <summary>Rotation helpers for a 2D game: angles about z in degrees.</summary>
public static class Quat
{
    /// <summary>The rotation of z degrees about the z axis.</summary>
    public static Quaternion Euler(float zDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * Mathf.Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathf.Deg2Rad, x * Mathf.Deg2Rad, z * Mathf.Deg2Rad);

    /// <summary>Rotation from Euler angles in degrees.</summary>
    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>The angle about z in degrees, in [0, 360).</summary>
    public static float AngleZ(Quaternion q)
    {
        float deg = 2f * MathF.Atan2(q.Z, q.W) * Mathf.Rad2Deg;
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg >= 360f ? 0f : deg;
    }

    /// <summary>Euler angles in degrees, each in [0, 360).</summary>
    public static Vector3 EulerAngles(Quaternion q)
    {
        // Planar rotations are the common case; keep them exact.
        if (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f) return new Vector3(0f, 0f, AngleZ(q));
        var m = Matrix.CreateFromQuaternion(q);
        float x = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float y = MathF.Atan2(m.M31, m.M33);
        float z = MathF.Atan2(m.M12, m.M22);
        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        return deg < 0f ? deg + 360f : deg;
    }
}
