using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>Rotations that point a node's forward (+z) axis somewhere, for cameras and lights.</summary>
public static class Orientation
{
    /// <summary>The rotation that turns +z onto <paramref name="forward"/> with +y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3? up = null)
    {
        forward = MathUtil.NormalizedOrZero(forward);
        if (forward == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 u = up ?? Vector3.UnitY;
        Vector3 right = MathUtil.NormalizedOrZero(Vector3.Cross(u, forward));
        if (right == Vector3.Zero)
        {
            right = MathUtil.NormalizedOrZero(Vector3.Cross(Vector3.UnitZ, forward));
        }

        Vector3 trueUp = Vector3.Cross(forward, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
