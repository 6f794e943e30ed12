using System.Numerics;

namespace Quorvath.Engine.Cameras;

/// <summary>
/// A perspective camera. It looks along its node's forward; to frame the play plane from positive z it is
/// turned 180° about y (<c>MathUtil.Euler(0, 180, 0)</c>), which keeps world +x to the right of the screen.
/// <see cref="FieldOfView"/> is the vertical angle in degrees.
/// Screen points are pixels with the origin at the bottom-left corner, y up.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>The main camera is the one the renderer draws and virtual cameras drive; the first live one wins.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>The main camera of the current runtime, if one is live.</summary>
    public static Camera? Main => Runtime.Current?.TryGetSystem<CameraSystem>()?.Main;

    public CameraPose Pose => new(Node.Position, Node.Rotation, FieldOfView);

    public Vector2 ScreenSize => new(Math.Max(1, Runtime.Device.ScreenWidth), Math.Max(1, Runtime.Device.ScreenHeight));

    /// <summary>The world point under <paramref name="screenPoint"/> at <paramref name="depth"/> units along the view direction.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint, float depth) => ScreenToWorld(Pose, screenPoint, depth, ScreenSize);

    /// <summary>(x, y) in screen pixels and z the depth along the view direction (negative behind the camera).</summary>
    public Vector3 WorldToScreen(Vector3 world) => WorldToScreen(Pose, world, ScreenSize);

    public static Vector3 ScreenToWorld(CameraPose pose, Vector2 screenPoint, float depth, Vector2 screenSize)
    {
        float halfHeight = depth * MathF.Tan(pose.FieldOfView * MathF.PI / 360f);
        float halfWidth = halfHeight * screenSize.X / screenSize.Y;
        float nx = (screenPoint.X / screenSize.X * 2f) - 1f;
        float ny = (screenPoint.Y / screenSize.Y * 2f) - 1f;
        return pose.Position + (pose.ViewDirection * depth) + (pose.Right * (nx * halfWidth)) + (pose.Up * (ny * halfHeight));
    }

    public static Vector3 WorldToScreen(CameraPose pose, Vector3 world, Vector2 screenSize)
    {
        Vector3 d = world - pose.Position;
        float depth = Vector3.Dot(d, pose.ViewDirection);
        float tan = MathF.Tan(pose.FieldOfView * MathF.PI / 360f);
        if (MathF.Abs(depth) < 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, depth);
        }

        float ny = Vector3.Dot(d, pose.Up) / (depth * tan);
        float nx = Vector3.Dot(d, pose.Right) / (depth * tan * screenSize.X / screenSize.Y);
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (ny + 1f) * 0.5f * screenSize.Y, depth);
    }

    /// <summary>The view matrix (world to camera space) for renderers.</summary>
    public static Matrix4x4 ViewMatrix(CameraPose pose) => Matrix4x4.CreateLookAt(pose.Position, pose.Target, pose.Up);

    internal override void EngineActivated() => Runtime.System<CameraSystem>().Register(this);

    internal override void EngineDeactivated() => Runtime.TryGetSystem<CameraSystem>()?.Unregister(this);
}
