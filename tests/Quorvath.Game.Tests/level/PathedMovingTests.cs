using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Level;

public sealed class PathedMovingTests
{
    private static readonly Vector3[] Corner = [Vector3.Zero, new(4f, 0f, 0f), new(4f, 3f, 0f)];

    /// <summary>The waypoints (by index into <see cref="Corner"/>) the object rests at, in order.</summary>
    private static List<int> Visits(bool cyclic, bool loop, float seconds, out SimplePathedMoving? left)
    {
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f));
        SceneObject o = world.Runtime.CreateObject("Log");
        o.Node.Position = new Vector3(0f, 5f, 0f);
        SimplePathedMoving path = o.AddComponent<SimplePathedMoving>();
        path.localWaypoints = Corner;
        path.speed = 8f;
        path.cyclic = cyclic;
        path.loop = loop;
        path.waitTime = 0.25f;

        var visits = new List<int> { 0 };
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            world.Step();
            Vector3 local = o.Node.Position - new Vector3(0f, 5f, 0f);
            int at = Array.FindIndex(Corner, c => Vector3.Distance(c, local) < 0.001f);
            if (at >= 0 && visits[^1] != at)
            {
                visits.Add(at);
            }
        }

        left = o.Get<SimplePathedMoving>();
        return visits;
    }

    [Theory]
    [InlineData(false, true, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    [InlineData(true, false, new[] { 0, 1, 2, 0, 1, 2 })]
    public void SimplePathedMoving_ThreeCorners_VisitsThemInPathOrder(bool cyclic, bool loop, int[] expected)
    {
        List<int> visits = Visits(cyclic, loop, 5.5f, out SimplePathedMoving? left);
        Assert.Equal(expected, visits.Take(expected.Length));
        Assert.NotNull(left);
    }

    [Fact]
    public void SimplePathedMoving_OpenWithoutLoop_StopsForGoodAtTheLastPoint()
    {
        List<int> visits = Visits(cyclic: false, loop: false, 4f, out SimplePathedMoving? left);
        Assert.Equal([0, 1, 2], visits);
        Assert.Null(left);
    }

    [Theory]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(2f, 0.25f, 0.015625f / (0.015625f + 0.421875f))]
    [InlineData(2f, 0.5f, 0.5f)]
    public void Ease_Amount_BlendsLinearlyOrAsACubicInOut(float amount, float x, float expected)
    {
        var path = new SimplePathedMoving { easeAmount = amount };
        Assert.Equal(expected, path.Ease(x), 5);
    }
}
