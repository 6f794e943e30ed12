/*
 * Copies vectors and quaternions component by component between the two maths libraries, and adds
 * two direction helpers that handle the inputs where plain normalising or a cross product would
 * break down.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Quorvath.Engine.Physics;

/// <summary>Conversions between our System.Numerics values and the physics library's own.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToV(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// Returns the fallback for a vector of length 1e-9 or less, where dividing would give NaN or
    /// noise.
    /// </summary>
    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-9f ? v / len : fallback;
    }

    /// <summary>A rotation turning local +y onto <paramref name="axis"/> (a unit vector).</summary>
    public static Quaternion FromUp(Vector3 axis)
    {
        float d = Vector3.Dot(Vector3.UnitY, axis);
        if (d > 0.99999f)
        {
            return Quaternion.Identity;
        }

        // Near straight down the cross product vanishes and gives no axis, so a half turn about x
        // is used.
        if (d < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        // For axis +x, d is 0 and c is -z, giving a quarter turn that takes +y to +x.
        Vector3 c = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis));
        return Quaternion.CreateFromAxisAngle(c, MathF.Acos(d));
    }
}
