using System.Numerics;

namespace Quorvath.Engine.Cameras;

/// <summary>Where a camera is and how it looks. It looks along −z of <see cref="Rotation"/>, with +y up and +x right on screen.</summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public Vector3 ViewDirection => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A point one unit ahead, for backends whose cameras take a target point.</summary>
    public Vector3 Target => Position + ViewDirection;

    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t));

    /// <summary>The rotation that makes a camera at <paramref name="from"/> look at <paramref name="to"/>, keeping world +y up.</summary>
    public static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        Vector3 back = from - to;
        if (back.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        back = Vector3.Normalize(back);
        Vector3 up = MathF.Abs(Vector3.Dot(back, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, back));
        Vector3 trueUp = Vector3.Cross(back, right);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            back.X, back.Y, back.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
