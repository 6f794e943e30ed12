using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// A slope too steep to stand on slides the player down it: facing downhill one of 45° or more, facing uphill
/// one of more than 30°. The slide goes downhill whichever way the slope leans, and the keys do not hold it.
/// </summary>
public sealed class SteepSlopeTests
{
    [Theory]
    [InlineData(50f, false, true)]
    [InlineData(40f, false, false)]
    [InlineData(35f, true, true)]
    [InlineData(25f, true, false)]
    [InlineData(25f, false, false)]
    [InlineData(45f, false, true)]
    [InlineData(30f, true, false)]
    public void StandingOnASlope_SlidesOnlyWhenSteepEnoughForTheFacing(float degrees, bool facingUphill, bool slides)
    {
        // The slope rises to the right; uphill is a yaw of 90.
        float rise = 12f * MathF.Tan(degrees * MathUtil.Deg2Rad);
        using var world = GameWorld.Create(new Vector3(9f, (rise * 0.75f) + 0.3f, 0f), kit => kit.Slope(0f, 0f, 12f, rise, Color.White));
        world.Step(1);
        PlayerController p = world.Player;
        p.character_Mesh!.LocalRotation = MathUtil.Euler(0f, facingUphill ? 90f : -90f, 0f);
        world.StepUntil("on the slope", () => p.isGrounded, 60);
        world.Step(2);

        Assert.Equal(slides, p.playerCheckSlopeAngle.isStandOnTheSlope);
        float x = p.Node.Position.X;
        world.Step(20);
        if (slides)
        {
            Assert.True(p.Node.Position.X < x - 0.3f, $"did not slide: {world.Describe()}");
        }
        else
        {
            Assert.Equal(x, p.Node.Position.X, 1);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void ASteepSlope_SlidesThePlayerDownhill_WhicheverWayItLeans_KeysHeldUphillOrNot(int leans)
    {
        // 55°, steep from both facings; rising to the right when it leans +1, to the left when -1.
        float rise = 8f * MathF.Tan(55f * MathUtil.Deg2Rad);
        float topX = leans > 0 ? 8f : -8f;
        float startX = topX * 0.7f;
        using var world = GameWorld.Create(new Vector3(startX, (rise * 0.7f) + 0.3f, 0f), kit =>
            kit.Slope(0f, 0f, topX, rise, Color.White));
        world.Step(1);
        PlayerController p = world.Player;
        world.StepUntil("on the slope", () => p.isGrounded, 60);
        world.Hold(leans > 0 ? "D Right" : "D Left");
        world.Step(40);

        Assert.True(p.playerCheckSlopeAngle.isStandOnTheSlope, world.Describe());
        Assert.True((p.Node.Position.X - startX) * leans < -2f, $"did not slide downhill: {world.Describe()}");
        Assert.True(MathF.Abs(p.velocity.X) > p.runSpeed, $"slid at {p.velocity.X}");
    }

    /// <summary>Sliding down, the player is helpless: the jump is refused until the feet are on level ground again.</summary>
    [Fact]
    public void SlidingDownASteepSlope_TheJumpIsRefused_UntilTheFoot()
    {
        using TestGame world = SlidingDown();
        PlayerController p = world.Player;

        world.Tap("X");
        world.Step(3);
        Assert.True(p.velocity.Y < 1f, $"jumped off the slope: {world.Describe()}");

        world.StepUntil("at the foot", () => p.Node.Position.X < -1f && p.isGrounded, 120);
        world.Step(5);
        world.Tap("X");
        world.Step(3);
        Assert.True(p.velocity.Y > 5f, $"no jump at the foot: {world.Describe()}");
    }

    /// <summary>Sliding down, the body is turned into the sliding pose; standing on level ground it is not.</summary>
    [Fact]
    public void SlidingDownASteepSlope_TurnsTheBodyIntoTheSlide()
    {
        using TestGame world = SlidingDown();
        PlayerController p = world.Player;
        PlayerCheckSlopeAngle probe = p.playerCheckSlopeAngle;
        Quaternion slide = MathUtil.Euler(probe.rotateBoneOnSliding);
        world.Step(2);
        Assert.True(MathF.Abs(Quaternion.Dot(slide, probe.rootBone!.LocalRotation)) > 0.9999f, "not in the sliding pose");

        world.StepUntil("standing at the foot", () => p.Node.Position.X < -2f && p.isGrounded && !probe.isStandOnTheSlope, 180);
        world.Step(2);
        Assert.True(MathF.Abs(Quaternion.Dot(slide, probe.rootBone.LocalRotation)) < 0.999f, "still in the sliding pose");
    }

    /// <summary>A 55° slope rising to x = 8, the player on it three quarters up and sliding.</summary>
    private static TestGame SlidingDown()
    {
        float rise = 8f * MathF.Tan(55f * MathUtil.Deg2Rad);
        TestGame world = GameWorld.Create(new Vector3(6f, (rise * 0.75f) + 0.3f, 0f), kit => kit.Slope(0f, 0f, 8f, rise, Color.White));
        world.Step(1);
        PlayerController p = world.Player;
        world.StepUntil("sliding", () => p.isGrounded && p.playerCheckSlopeAngle.isStandOnTheSlope, 60);
        return world;
    }
}
