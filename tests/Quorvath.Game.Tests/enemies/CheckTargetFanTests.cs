using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>The look-ahead fan: lines from the finder to a vertical segment at the far end, centred on its height.</summary>
public sealed class CheckTargetFanTests
{
    /// <summary>A finder at (0, 2) looking right over <paramref name="distance"/>; small targets at the given heights at x = 4.</summary>
    private static (TestGame World, CheckTargetHelper Helper, SceneObject[] Targets) Build(int lines, params float[] heights)
    {
        TestGame world = GameWorld.Create(withPlayer: false);
        var targets = new SceneObject[heights.Length];
        for (int i = 0; i < heights.Length; i++)
        {
            SceneObject t = world.Runtime.CreateObject($"Target {heights[i]}");
            t.Layer = GameLayers.Player;
            t.Node.Position = new Vector3(4f, heights[i], 0f);
            t.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.2f, 1f);
            targets[i] = t;
        }

        SceneObject finder = world.Runtime.CreateObject("Finder");
        finder.Node.Position = new Vector3(0f, 2f, 0f);
        CheckTargetHelper helper = finder.AddComponent<CheckTargetHelper>();
        helper.checkTargetType = CheckTargetType.LookAHead;
        helper.targetLayer = LayerMask.Of(GameLayers.Player);
        helper.detectDistance = 4.2f;
        helper.width = 3f;
        helper.numberLineCheck = lines;
        world.Step(2);
        return (world, helper, targets);
    }

    /// <summary>
    /// Five spaces between six lines over a segment three high at the far end: the top (3.5) and bottom (0.5) ends
    /// are reached, a target between two lines or above or below the segment is not; no lines at all still casts the one to the top end.
    /// </summary>
    [Theory]
    [InlineData(5, 3.5f, true)]
    [InlineData(5, 0.5f, true)]
    [InlineData(5, 2.57f, false)]
    [InlineData(5, 4.6f, false)]
    [InlineData(5, -0.6f, false)]
    [InlineData(0, 3.5f, true)]
    [InlineData(0, 2f, false)]
    public void TheFan_ReachesFromTheTopToTheBottomOfItsSegment_AndNoFurther(int lines, float height, bool found)
    {
        (TestGame world, CheckTargetHelper helper, SceneObject[] targets) = Build(lines, height);
        using (world)
        {
            Assert.Equal(found, helper.CheckTarget(1) is not null);
            Assert.Equal(found, helper.CheckTargetManual(1, 4.2f));
            Assert.Equal(new Vector3(4.2f, 3.5f, 0f), helper.LimitUp);
        }
    }

    /// <summary>With two targets in the fan, the full look names the lowest one it reaches; the quick check stops at the first.</summary>
    [Fact]
    public void TheFullLook_NamesTheLowestTargetInTheFan()
    {
        (TestGame world, CheckTargetHelper helper, SceneObject[] targets) = Build(5, 3.5f, 0.5f);
        using (world)
        {
            Assert.Same(targets[1], helper.CheckTarget(1));
            Assert.True(helper.CheckTargetManual(1, 4.2f));
            Assert.Null(helper.CheckTarget(-1));
        }
    }
}
