using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>Rotations the weapons give to the things they shoot and spray.</summary>
internal static class WeaponMath
{
    /// <summary>Turns +z onto <paramref name="direction"/>, keeping +y as upright as it can.</summary>
    public static Quaternion ForwardAlong(Vector3 direction) => Orientation.LookRotation(direction, Vector3.UnitY);

    /// <summary>Turns +y onto <paramref name="direction"/> by the shortest arc.</summary>
    public static Quaternion UpAlong(Vector3 direction)
    {
        Vector3 to = MathUtil.NormalizedOrZero(direction);
        if (to == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }

        Vector3 axis = Vector3.Cross(Vector3.UnitY, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
