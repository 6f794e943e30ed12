using System.Numerics;

namespace Quorvath.Engine.Cameras;

/// <summary>
/// Where a camera is and how it looks: along its node's forward (+z of <see cref="Rotation"/>) with its +y up,
/// as every other object faces. A camera at positive z looking at the play plane is turned 180° about y.
/// </summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public Vector3 ViewDirection => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World direction of screen right (the node's −x, since the view runs along its +z).</summary>
    public Vector3 Right => Vector3.Cross(ViewDirection, Up);

    /// <summary>A point one unit ahead, for backends whose cameras take a target point.</summary>
    public Vector3 Target => Position + ViewDirection;

    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) => new(
        Vector3.Lerp(a.Position, b.Position, t),
        Quaternion.Slerp(a.Rotation, b.Rotation, t),
        a.FieldOfView + ((b.FieldOfView - a.FieldOfView) * t));

    /// <summary>The rotation that makes a camera at <paramref name="from"/> look at <paramref name="to"/>, keeping world +y up.</summary>
    public static Quaternion LookRotation(Vector3 from, Vector3 to)
    {
        Vector3 forward = to - from;
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        forward = Vector3.Normalize(forward);
        Vector3 up = MathF.Abs(Vector3.Dot(forward, Vector3.UnitY)) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 nodeRight = Vector3.Normalize(Vector3.Cross(up, forward));
        Vector3 trueUp = Vector3.Cross(forward, nodeRight);
        var m = new Matrix4x4(
            nodeRight.X, nodeRight.Y, nodeRight.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
