using System.Numerics;

namespace Duskhold.Platform;

/// <summary>Rotations as the game writes them: Euler angles in degrees, composed about z, then x, then y.</summary>
public static class Rotations
{
    private const float ToRadians = MathF.PI / 180f;

    /// <summary>The unit quaternion that turns about z by <paramref name="z"/>, then about x by <paramref name="x"/>, then about y by <paramref name="y"/>.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * ToRadians);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * ToRadians);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * ToRadians);
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>A turn of <paramref name="degrees"/> about the vertical axis.</summary>
    public static Quaternion AboutY(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * ToRadians);
}
