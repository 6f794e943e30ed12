using System.Numerics;
using Quorvath.Engine.Rendering;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>The six planes of what a camera sees, for skipping boxes wholly outside it.</summary>
public readonly struct Frustum
{
    private readonly Plane left, right, bottom, top, near, far;
    private readonly bool valid;

    private Frustum(Matrix4x4 m)
    {
        // Planes from the combined view-projection matrix (row vectors, depth 0..1).
        left = Normalized(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        right = Normalized(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        bottom = Normalized(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        top = Normalized(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        near = Normalized(m.M13, m.M23, m.M33, m.M43);
        far = Normalized(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
        valid = true;
    }

    public static Frustum Of(Camera3D camera, float aspect, float near, float far)
    {
        Vector3 forward = camera.Target - camera.Position;
        if (forward.LengthSquared() < 1e-12f || !(aspect > 0f) || !(far > near) || !(near > 0f))
        {
            return default; // sees everything
        }

        Matrix4x4 view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, aspect, near, far);
        return new Frustum(view * projection);
    }

    /// <summary>False only when <paramref name="b"/> lies wholly outside one of the planes.</summary>
    public bool Sees(Bounds b)
    {
        if (!valid || b.IsEmpty)
        {
            return true;
        }

        return Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);
    }

    private static bool Inside(Plane p, Bounds b)
    {
        // The corner of the box farthest along the plane's normal.
        var corner = new Vector3(p.Normal.X >= 0f ? b.Max.X : b.Min.X, p.Normal.Y >= 0f ? b.Max.Y : b.Min.Y, p.Normal.Z >= 0f ? b.Max.Z : b.Min.Z);
        return Vector3.Dot(p.Normal, corner) + p.D >= 0f;
    }

    private static Plane Normalized(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));
}
