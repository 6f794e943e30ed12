using System.Numerics;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

public sealed class RopeTests
{
    // A rope of ten links half a unit apart hanging from (3, 6): the links sit at y = 5.5 down to 1, so one is at
    // the hand of a player standing beside it.
    private static TestGame WorldWithRope(float playerX = 2.3f, float playerY = 0f) =>
        GameWorld.Create(new Vector3(playerX, playerY, 0f), kit =>
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(3f, 6f, 0f), 10));

    // Stands the player beside the rope; pressing up there catches it low down.
    private static TestGame CaughtRope()
    {
        TestGame world = WorldWithRope();
        world.Step(20);
        Assert.True(world.Player.playerRopeDetecter.isDetectedRope);
        Assert.False(world.Player.playerRopeDetecter.isHoldingRope);
        world.Hold("D Up");
        world.StepUntil("the rope caught", () => world.Player.playerRopeDetecter.isHoldingRope, 10);
        world.Release("D Up");
        world.Step(2);
        return world;
    }

    [Fact]
    public void Rope_FallingPlayerInReach_CatchesAndHangsBelowTheHand()
    {
        using TestGame world = WorldWithRope(playerY: 8f);
        world.Step(1);
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        Assert.True(world.Runtime.RunUntil(() => rope.isHoldingRope, 60));
        world.Step(2);
        Assert.NotNull(rope.currentRope);
        Assert.False(rope.currentRope.Get<SphereCollider>()!.IsTrigger);
        Assert.NotNull(rope.ropeRootParent);

        float y = p.Node.Position.Y;
        world.Step(60);
        Assert.True(rope.isHoldingRope);
        Assert.Equal(Vector2.Zero, p.velocity);
        Assert.False(p.isGrounded);

        // The pivot hangs offsetPlayer.y below the hand, along the rope.
        Vector3 hand = rope.catchKnot!.Node.Position;
        Assert.Equal(rope.offsetPlayer.Y, Vector3.Distance(hand, p.Node.Position), 2);
        Assert.InRange(p.Node.Position.Y, y - 0.3f, y + 0.3f);
    }

    [Fact]
    public void Rope_PlayerOutOfReach_IsNotCaught()
    {
        using TestGame world = WorldWithRope(playerX: 0.5f);
        world.Step(60);
        Assert.False(world.Player.playerRopeDetecter.isDetectedRope);
        Assert.False(world.Player.playerRopeDetecter.isHoldingRope);
        Assert.True(world.Player.isGrounded);
    }

    [Fact]
    public void Rope_GroundedInReachWithoutUp_IsDetectedButNotCaught()
    {
        using TestGame world = WorldWithRope();
        world.Step(30);
        Assert.True(world.Player.playerRopeDetecter.isDetectedRope);
        Assert.False(world.Player.playerRopeDetecter.isHoldingRope);
    }

    [Fact]
    public void Rope_SwingInput_PushesTheRopeForOnePushThenStops()
    {
        using TestGame world = CaughtRope();
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        SceneObject link = rope.currentRope!;
        float x = link.Node.Position.X;

        world.Hold("D Right");
        world.Step(20);
        Assert.Equal(1, rope.swingingDirection);
        Assert.True(link.Node.Position.X > x + 0.05f, $"link at {link.Node.Position.X}, was {x}");

        // Holding on past the push time gives no further push.
        world.StepSeconds(1f);
        Assert.True(rope.cooldownRightCounter <= 0f);
        Assert.True(rope.isHoldingRope);
    }

    [Fact]
    public void Rope_ClimbingUp_StopsAtTheTopLink()
    {
        using TestGame world = CaughtRope();
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;
        float y = p.Node.Position.Y;

        world.Hold("D Up");
        world.StepUntil("the top link", () => rope.reachLimitUp, 600);
        SceneObject top = rope.currentRope!;
        Assert.Null(top.Get<ClimbableRopeSegment>()!.Above);
        Assert.True(p.Node.Position.Y > y + 0.5f);

        // Pressing on climbs no further and the climb animation reads still.
        world.Step(10);
        float atTop = p.Node.Position.Y;
        world.Step(30);
        Assert.Same(top, rope.currentRope);
        Assert.InRange(p.Node.Position.Y, atTop - 0.1f, atTop + 0.1f);
        Assert.Equal(0, p.anim!.GetInteger("climbingRopeDirection"));
    }

    [Fact]
    public void Rope_ClimbingDownPastTheEnd_DropsWithZeroVelocity()
    {
        using TestGame world = CaughtRope();
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;

        world.Hold("D Down");
        world.StepUntil("the drop off the end", () => !rope.isHoldingRope, 600);
        Assert.Null(rope.currentRope!.Get<ClimbableRopeSegment>()!.Below);
        Assert.True(rope.currentRope.Get<SphereCollider>()!.IsTrigger);
        Assert.Equal(0f, p.velocity.X);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Rope_JumpOut_LeavesWithHorizontalForceAndMinJumpHeight(float stickX)
    {
        using TestGame world = CaughtRope();
        PlayerController p = world.Player;
        PlayerRopeDetecter rope = p.playerRopeDetecter;

        // The direction and the jump pressed in the same frame.
        if (stickX != 0f)
        {
            world.Hold(stickX > 0f ? "D Right" : "D Left");
        }

        world.Hold("X");
        world.Step();
        Assert.False(rope.isHoldingRope);
        Assert.False(rope.isDetectedRope);
        Assert.True(rope.currentRope!.Get<SphereCollider>()!.IsTrigger);
        Assert.Equal(rope.jumpOutForce * stickX, p.velocity.X, 3);
        Assert.Equal(p.minJumpHeight + (p.gravity * TestGame.FrameTime), p.velocity.Y, 3); // one frame's gravity on
        Assert.True(p.ignoreInputControl);

        // The same rope is not caught again in the air, and control comes back after half a second.
        world.StepSeconds(0.6f);
        Assert.False(rope.isHoldingRope);
        Assert.False(p.ignoreInputControl);
    }

    [Fact]
    public void RopePiece_LowerEndAboveTheHand_WalkedUnderFreely_CaughtByAJump()
    {
        // Nine links from y = 7: the lowest sits at 2.5, above a standing player's hand.
        using TestGame world = GameWorld.Create(new Vector3(1f, 0f, 0f), kit => RopePiece.Build(kit, 3f, 7f, 9));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("the walk under the rope", () => p.Node.Position.X > 4f, 120);
        Assert.False(p.playerRopeDetecter.isHoldingRope);

        world.Release("D Right");
        world.Step(20);

        // Back beside it, facing it: a jump takes the hand up into reach.
        p.Node.Position = new Vector3(2.3f, 0f, 0f);
        world.Step(20);
        Assert.True(p.isFacingRight);
        Assert.False(p.playerRopeDetecter.isDetectedRope);
        world.Hold("X");
        world.StepUntil("the rope caught in the jump", () => p.playerRopeDetecter.isHoldingRope, 60);
    }
}
