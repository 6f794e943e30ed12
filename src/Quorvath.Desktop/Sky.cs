using System.Numerics;
using Raylib_cs;
using Color = Quorvath.Engine.Rendering.Color;

namespace Quorvath.Desktop;

/// <summary>
/// The sky gradient, top of the screen to the horizon colour at its foot, drawn as one quad just inside the
/// far plane after the opaque world: the depth test then skips every pixel the world already covers, so
/// only the open sky is filled.
/// </summary>
internal static class Sky
{
    public static void Draw(Camera3D camera, float aspect, float far, Color top, Color horizon)
    {
        Vector3 forward = camera.Target - camera.Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        forward = Vector3.Normalize(forward);
        Vector3 right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        Vector3 up = Vector3.Cross(right, forward);
        float distance = far * 0.98f;
        float halfHeight = distance * MathF.Tan(camera.FovY * MathF.PI / 360f) * 1.02f;
        float halfWidth = halfHeight * aspect;
        Vector3 centre = camera.Position + (forward * distance);
        Vector3 rx = right * halfWidth, uy = up * halfHeight;

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(horizon, centre - rx - uy);
        Vertex(horizon, centre + rx - uy);
        Vertex(top, centre + rx + uy);
        Vertex(horizon, centre - rx - uy);
        Vertex(top, centre + rx + uy);
        Vertex(top, centre - rx + uy);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Color c, Vector3 p)
    {
        Rlgl.Color4f(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
