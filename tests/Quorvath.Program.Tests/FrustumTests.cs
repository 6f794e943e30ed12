using System.Numerics;
using Quorvath.Desktop;
using Quorvath.Engine.Rendering;
using Raylib_cs;

namespace Quorvath.Program.Tests;

public class FrustumTests
{
    // A camera at z = 10 looking down -z, 40° high, 16:9, seeing from 0.1 to 100.
    private static readonly Frustum View = Frustum.Of(
        new Camera3D(new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.UnitY, 40f, CameraProjection.Perspective), 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)] // in the middle of the view
    [InlineData(7f, 0f, 0f, 1f, true)] // near the right edge: 16:9 sees about ±6.5 at this depth
    [InlineData(10f, 0f, 0f, 1f, false)] // right of it
    [InlineData(0f, 6f, 0f, 1f, false)] // above it (±3.6 up and down)
    [InlineData(0f, 0f, 20f, 1f, false)] // behind the camera
    [InlineData(0f, 0f, -150f, 1f, false)] // past the far plane
    [InlineData(0f, 0f, -50f, 30f, true)] // far off but big enough to reach in
    [InlineData(0f, 0f, 10f, 500f, true)] // around the camera
    public void Frustum_SkipsOnlyBoxesWhollyOutOfView(float x, float y, float z, float size, bool seen) =>
        Assert.Equal(seen, View.Sees(Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(size))));

    [Fact]
    public void Frustum_OfADegenerateCamera_SeesEverything()
    {
        Frustum none = Frustum.Of(new Camera3D(Vector3.One, Vector3.One, Vector3.UnitY, 40f, CameraProjection.Perspective), 1f, 0.1f, 100f);
        Assert.True(none.Sees(Bounds.FromCenterSize(new Vector3(1000f), Vector3.One)));
    }
}
