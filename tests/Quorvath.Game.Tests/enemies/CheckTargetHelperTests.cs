/*
 * Checks which object CheckTargetHelper reports for each of its three search shapes, and how far
 * its manual check reaches. Build sets up one finder, one target to its right and an optional wall
 * between, then steps the world before handing them over. The argument 1 looks right and -1 looks
 * left, so the target must be found by the first and missed by the second.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Enemies;

public sealed class CheckTargetHelperTests
{
    /// <summary>A finder at (0, 2) and a one-unit target box on the player layer at (3, 2); optionally a wall between them.</summary>
    private static (TestGame World, CheckTargetHelper Helper, SceneObject Target) Build(CheckTargetType type, bool wall)
    {
        TestGame world = GameWorld.Create(withPlayer: false, build: k =>
        {
            if (wall)
            {
                k.Block("Wall", new Vector3(1.5f, 2f, 0f), new Vector3(0.4f, 4f, 3f), Engine.Rendering.Color.White);
            }
        });
        SceneObject target = world.Runtime.CreateObject("Target");
        target.Layer = GameLayers.Player;
        target.Node.Position = new Vector3(3f, 2f, 0f);
        target.AddComponent<BoxCollider>().Size = Vector3.One;

        SceneObject finder = world.Runtime.CreateObject("Finder");
        finder.Node.Position = new Vector3(0f, 2f, 0f);
        CheckTargetHelper helper = finder.AddComponent<CheckTargetHelper>();
        helper.checkTargetType = type;
        // Ground is in the mask beside Player so that a look can return a wall and not just a
        // target.
        helper.targetLayer = LayerMask.Of(GameLayers.Player) | LayerMask.Of(GameLayers.Ground);
        helper.boxOffset = new Vector2(-2.5f, 0f);
        // Offsets are written for a finder looking left and mirrored for direction 1: the circle's
        // centre goes from -2 to 2, and its radius of 1.5 then covers x from 0.5 to 3.5, where the
        // target stands.
        helper.circleOffset = new Vector2(-2f, 0f);
        helper.radius = 1.5f;
        helper.width = 2f;
        world.Step(2);
        return (world, helper, target);
    }

    [Theory]
    [InlineData(CheckTargetType.Box)]
    [InlineData(CheckTargetType.Circle)]
    [InlineData(CheckTargetType.LookAHead)]
    public void CheckTarget_FindsTheTargetAheadOnly_InEachShape(CheckTargetType type)
    {
        (TestGame world, CheckTargetHelper helper, SceneObject target) = Build(type, wall: false);
        using (world)
        {
            Assert.Same(target, helper.CheckTarget(1));
            Assert.Null(helper.CheckTarget(-1));
        }
    }

    [Theory]
    [InlineData(CheckTargetType.LookAHead)]
    public void CheckTarget_SeesTheWallNotTheTarget_WhenAWallStandsBetween(CheckTargetType type)
    {
        (TestGame world, CheckTargetHelper helper, SceneObject target) = Build(type, wall: true);
        using (world)
        {
            SceneObject? seen = helper.CheckTarget(1);

            Assert.NotNull(seen);
            Assert.NotSame(target, seen);
            Assert.Equal("Wall", seen!.Name);
        }
    }

    [Fact]
    public void CheckTargetManual_ReachesOnlyAsFarAsTheDistanceGiven()
    {
        (TestGame world, CheckTargetHelper helper, _) = Build(CheckTargetType.LookAHead, wall: false);
        using (world)
        {
            // The target's near face is at x = 2.5, so a reach of 1 falls short and a reach of 5
            // passes it.
            Assert.False(helper.CheckTargetManual(1, 1f));
            Assert.True(helper.CheckTargetManual(1, 5f));
            // A count of -1 casts no line, so the same reach that just succeeded finds nothing.
            helper.numberLineCheck = -1;
            Assert.False(helper.CheckTargetManual(1, 5f));
        }
    }
}
