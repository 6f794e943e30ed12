using System.Numerics;
using Quorvath.Desktop;

namespace Quorvath.Program.Tests;

public class TouchFeedTests
{
    [Fact]
    public void Fingers_DropTheMousesOwnEcho_KeepEveryRealFinger()
    {
        var mouse = new Vector2(100f, 200f);
        (int, Vector2)[] points = [(0, mouse), (1, new Vector2(600f, 300f)), (2, new Vector2(100.2f, 200f))];

        // The pressed mouse's echo goes, once; a finger lying just as close stays a finger.
        List<(int Id, Vector2 Position)> fingers = TouchFeed.Fingers(points, mouse, mouseDown: true, screenHeight: 720);
        Assert.Equal([(2, new Vector2(600f, 420f)), (3, new Vector2(100.2f, 520f))], fingers);

        // With the mouse up every point is a finger, ids past the mouse's 0.
        Assert.Equal([1, 2, 3], TouchFeed.Fingers(points, mouse, mouseDown: false, screenHeight: 720).Select(f => f.Id));
    }
}
