/*
 * Checks screen-to-world conversion, the choice and movement of virtual cameras, and look
 * rotation. MainCamera places the real camera and Rig makes a virtual one; stepping the runtime
 * lets the active rig drive the real camera, so tests set up rigs, step, and then read the
 * camera's node. Both helpers turn their object half around y, so it looks along −z toward the
 * play plane at z = 0. Each test that needs a runtime creates and disposes its own.
 */
using System.Numerics;
using Quorvath.Engine.Cameras;

namespace Quorvath.Engine.Tests.Cameras;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(1280f, 720f, 10f)]
    [InlineData(640f, 360f, 25f)]
    [InlineData(100f, 600f, 7.5f)]
    public void ScreenToWorld_LandsOnPlayPlane_WhenDepthEqualsCameraDistance(float x, float y, float d)
    {
        using var runtime = new Runtime();
        // The camera stands d units in front of the plane and looks straight at it, so depth d
        // must land on z = 0 for any screen point, corners included.
        Camera camera = MainCamera(runtime, new Vector3(3f, 2f, d));

        Vector3 p = camera.ScreenToWorld(new Vector2(x, y), d);

        Assert.Equal(0f, p.Z, 4);
        Vector3 back = camera.WorldToScreen(p);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(d, back.Z, 3);
    }

    [Fact]
    public void ScreenToWorld_SpansFieldOfView_AndKeepsRightAndUpOfTheWorld()
    {
        using var runtime = new Runtime();
        Camera camera = MainCamera(runtime, new Vector3(0f, 0f, 10f));
        camera.FieldOfView = 90f;

        Vector3 topRight = camera.ScreenToWorld(new Vector2(1280f, 720f), 10f);
        Vector3 bottomLeft = camera.ScreenToWorld(Vector2.Zero, 10f);

        // tan(45°) × 10 = 10 units up from the centre, times the 16:9 aspect to the side.
        Assert.Equal(10f, topRight.Y, 3);
        // The side reach is 10 × 1280 / 720, about 17.8 units. The signs also show that screen (0,
        // 0) is the bottom left corner.
        Assert.Equal(10f * 1280f / 720f, topRight.X, 3);
        Assert.Equal(-10f, bottomLeft.Y, 3);
        Assert.Same(camera, runtime.System<CameraSystem>().Main);
    }

    [Fact]
    public void VirtualCamera_TakesOverMainCamera_WhileItsObjectIsActive()
    {
        using var runtime = new Runtime();
        Camera camera = MainCamera(runtime, new Vector3(0f, 0f, 10f));
        SceneObject target = runtime.CreateObject("player");
        target.Node.Position = new Vector3(5f, 1f, 0f);
        VirtualCamera rig = Rig(runtime, "follow", priority: 10);
        rig.Follow = target.Node;
        rig.FollowOffset = new Vector3(0f, 2f, 12f);

        runtime.StepFrames(1);
        // Target (5, 1, 0) plus offset (0, 2, 12); without damping the camera is there after a
        // single frame.
        Assert.Equal(new Vector3(5f, 3f, 12f), camera.Node.Position);

        rig.Owner.SetActive(false);
        target.Node.Position = new Vector3(9f, 1f, 0f);
        runtime.StepFrames(1);
        // The target has moved, but with no active rig the camera stays where it was last put.
        Assert.Equal(new Vector3(5f, 3f, 12f), camera.Node.Position);
        Assert.Null(runtime.System<CameraSystem>().ActiveVirtualCamera);
    }

    [Fact]
    public void VirtualCamera_HighestPriorityWins_AndBlendsOverItsTime()
    {
        using var runtime = new Runtime();
        Camera camera = MainCamera(runtime, Vector3.Zero);
        VirtualCamera low = Rig(runtime, "low", priority: 10);
        low.Node.Position = new Vector3(0f, 0f, 10f);
        // Lets the low rig take the camera first, so that the high one has a pose to blend from.
        runtime.StepFrames(1);

        VirtualCamera high = Rig(runtime, "high", priority: 20);
        high.Node.Position = new Vector3(6f, 0f, 10f);
        high.BlendIn = 1f;
        // 30 frames are half of the 1 s blend, so x is near 3 on the way from 0 to 6. The 31 that
        // follow make 61, just past the end of the blend.
        runtime.StepFrames(30);
        float halfway = camera.Node.Position.X;
        runtime.StepFrames(31);

        Assert.InRange(halfway, 2.5f, 3.5f);
        Assert.Equal(6f, camera.Node.Position.X, 4);
        Assert.Same(high, runtime.System<CameraSystem>().ActiveVirtualCamera);

        // A newly added rig must not take over merely by being the latest; its priority of 5 is
        // below 20.
        Rig(runtime, "lower", priority: 5);
        runtime.StepFrames(1);
        Assert.Same(high, runtime.System<CameraSystem>().ActiveVirtualCamera);
    }

    [Fact]
    public void VirtualCamera_EasesTowardTarget_WhenDamped()
    {
        using var runtime = new Runtime();
        Camera camera = MainCamera(runtime, Vector3.Zero);
        SceneObject target = runtime.CreateObject("player");
        VirtualCamera rig = Rig(runtime, "follow", priority: 10);
        rig.Follow = target.Node;
        rig.FollowOffset = new Vector3(0f, 0f, 10f);
        rig.Damping = 0.5f;
        rig.LookAt = target.Node;
        runtime.StepFrames(1);
        // Puts the rig at its goal without easing, so the later movement is measured from x = 0.
        rig.SnapToTarget();

        target.Node.Position = new Vector3(10f, 0f, 0f);
        runtime.StepFrames(30);

        // After one time constant of damping, about 63 % of the way.
        Assert.InRange(camera.Node.Position.X, 6f, 6.6f);
        Vector3 view = camera.Pose.ViewDirection;
        Assert.True(view.X > 0.1f && view.Z < -0.5f, $"view {view} should point toward the target ahead and to the right");
    }

    [Fact]
    public void LookRotation_TurnsHalfAroundY_ForCameraInFrontOfPlaneLookingAtIt()
    {
        Quaternion q = CameraPose.LookRotation(new Vector3(2f, 1f, 10f), new Vector3(2f, 1f, 0f));

        // A quaternion and its negative describe the same rotation, so the dot product may be near
        // 1 or −1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(q, MathUtil.Euler(0f, 180f, 0f))) > 0.99999f);
    }

    private static Camera MainCamera(Runtime runtime, Vector3 position)
    {
        SceneObject o = runtime.CreateObject("Main Camera");
        o.Node.SetPositionAndRotation(position, MathUtil.Euler(0f, 180f, 0f));
        return o.AddComponent<Camera>();
    }

    private static VirtualCamera Rig(Runtime runtime, string name, int priority)
    {
        VirtualCamera rig = runtime.CreateObject(name).AddComponent<VirtualCamera>();
        rig.Node.Rotation = MathUtil.Euler(0f, 180f, 0f);
        rig.Priority = priority;
        return rig;
    }
}
