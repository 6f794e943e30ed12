/*
 * Checks when the player takes an edge, by building small worlds of blocks and driving the player
 * with named keys. Each test creates a disposable world, reads its player, presses keys and steps
 * the simulation, then judges by position and by flags such as isGrabingLedge and climbingState.
 * Hanging and climbing are separate states: a low step goes straight to a climb from the ground,
 * while a high edge is hung from first and climbed with a jump. Flags that may last only a moment
 * are gathered inside the stepping loop, because a check after the loop would miss them.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Which ledges the hands take: room to stand on top, the way up out of water, and only on the way down.</summary>
public sealed class LedgeReachTests
{
    /// <summary>
    /// The step's top is at y = 1, so a roof bottom of 2.2 leaves a gap of 1.2 and one of 3.2
    /// leaves 2.2. Only the wider gap lets the climb happen, and in both cases the player must end
    /// up standing on something.
    /// </summary>
    [Theory]
    [InlineData(2.2f, false)] // a roof too low to stand under on the step
    [InlineData(3.2f, true)]
    public void ALowStep_UnderARoof_IsClimbedOnlyWithRoomToStandOnIt(float roofBottom, bool climbed)
    {
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
        {
            // Spans x = 1.5 to 4.5 with its top at y = 1, so the player walking right from x = 0
            // meets its left face.
            kit.Block("Step", new Vector3(3f, 0.5f, 0f), new Vector3(3f, 1f, 6f), Color.White);
            // The centre sits half the roof's height above roofBottom, which puts the underside
            // exactly at that value.
            kit.Block("Roof", new Vector3(3f, roofBottom + 0.5f, 0f), new Vector3(3f, 1f, 6f), Color.White);
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.StepSeconds(1.5f);
        world.Release("D Right");
        // The key is up for this second wait, so the position is read after any climb has had time
        // to end.
        world.StepSeconds(1.5f);
        Assert.Equal(climbed, p.Node.Position.Y > 0.9f);
        Assert.True(p.isGrounded, world.Describe());
    }

    /// <summary>
    /// Height and clearance are varied separately: the two rows of height 1 differ only by the box,
    /// and the rows without a box place the limit between 1.5 and 1.7. A refused step must leave
    /// the player on the ground, neither climbing nor hanging.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(1f, true, false)] // a box standing just behind the step's edge
    [InlineData(1.5f, false, true)]
    [InlineData(1.7f, false, false)] // as tall as the player: out of reach of a step
    [InlineData(1.8f, false, false)] // a wall walked into: not hung from either
    public void WalkingIntoAStep_ClimbsIt_OnlyWhenLowAndClearAtTheEdge(float height, bool boxOnTheEdge, bool climbed)
    {
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
        {
            // Centred at half its height, the block rests on y = 0 and its top is at the height
            // under test.
            kit.Block("Step", new Vector3(3f, height * 0.5f, 0f), new Vector3(3f, height, 6f), Color.White);
            if (boxOnTheEdge)
            {
                // Spans x = 1.8 to 2.4 and stands on the step's top, so it begins 0.3 in from the
                // edge at x = 1.5.
                kit.Block("Box", new Vector3(2.1f, height + 0.4f, 0f), new Vector3(0.6f, 0.8f, 2f), Color.White);
            }
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        bool hung = false;
        for (int i = 0; i < 90; i++)
        {
            world.Step();
            // Kept once set, so a grab of a single frame still fails the test even if the player
            // lets go before the loop ends.
            hung |= p.isGrabingLedge;
        }

        world.Release("D Right");
        world.StepSeconds(1.5f);
        Assert.False(hung);
        // The threshold follows the step: 0.9 for a height of 1 and 1.4 for 1.5, just under the
        // top in each case.
        Assert.Equal(climbed, p.Node.Position.Y > height - 0.1f);
        Assert.True(p.isGrounded, world.Describe());
    }

    /// <summary>
    /// The bump is only 0.2 high. The position proves that the player got across, and the gathered
    /// flag proves that no climb carried it there.
    /// </summary>
    [Fact]
    public void ABumpLowerThanAStride_IsWalkedOver_NotClimbed()
    {
        using TestGame world = GameWorld.Create(Vector3.Zero, kit =>
            kit.Block("Bump", new Vector3(3f, 0.1f, 0f), new Vector3(3f, 0.2f, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        bool climbed = false;
        world.StepUntil("the walk over the bump", () =>
        {
            climbed |= p.climbingState == PlayerController.ClimbingState.ClimbingLedge;
            // The bump ends at x = 4.5, so passing 5 means the player has left it behind, not
            // merely stepped onto it.
            return p.Node.Position.X > 5f;
        }, 180);
        Assert.False(climbed);
    }

    /// <summary>
    /// Down is tapped while right is still held, so the two keys overlap. The speed just before the
    /// tap is the reference, and a loss of up to 0.5 is allowed.
    /// </summary>
    [Fact]
    public void DownWhileRunning_KeepsTheRunsPace()
    {
        using TestGame world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        PlayerController p = world.Player;
        world.Step(5);
        world.Hold("D Right");
        world.StepSeconds(1f);
        float pace = p.velocity.X;
        world.Tap("D Down");
        Assert.True(p.velocity.X > pace - 0.5f, $"the run lost its pace: {pace} to {p.velocity.X}");
    }

    [Fact]
    public void ClimbingALedge_UnderALowRoof_EndsCrouched()
    {
        // The roof starts past the edge, so the hands find the edge clear, but over the top there is no room to stand.
        using TestGame world = GameWorld.Create(new Vector3(1.6f, 2.4f, 0f), kit =>
        {
            kit.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White);
            // Spans x = 2.2 to 5.2 with its underside at y = 4.2. The edge at x = 2 is therefore
            // open for 0.2, and the gap above the ledge's top at y = 3 is 1.2.
            kit.Block("Roof", new Vector3(3.7f, 4.7f, 0f), new Vector3(3f, 1f, 6f), Color.White);
        });
        PlayerController p = world.Player;
        world.StepUntil("the grab", () => p.isGrabingLedge, 120);
        world.Step(10);
        world.Tap("X");
        world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 5);
        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None, 180);
        Assert.True(p.isCrouching, world.Describe());
        // No crouch key is ever pressed, so these further steps show that the crouch lasts beyond
        // the frame in which the climb ends.
        world.Step(10);
        Assert.True(p.isCrouching);
        Assert.InRange(p.Node.Position.Y, 2.95f, 3.1f);
    }

    [Fact]
    public void SwimmingToAQuay_TowardIt_TakesItsEdge_AndAJumpClimbsOut()
    {
        // Water up to y = 3 left of a quay whose face is at x = 2 and whose top is just above the water.
        using TestGame world = GameWorld.Create(new Vector3(-3f, 2f, 0f), kit =>
        {
            kit.Block("Quay", new Vector3(4f, 1.525f, 0f), new Vector3(4f, 3.05f, 6f), Color.White);
            SceneObject water = kit.Runtime.CreateObject("Water", kit.Root.Node);
            water.Layer = GameLayers.Water;
            water.Node.Position = new Vector3(-4f, 3f, 0f);
            // The node lies on the surface and the box hangs below it, filling y = 0 to 3 and x =
            // -10 to 2, right up to the quay's face. As a trigger it marks a zone and does not
            // block the player.
            water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(12f, 3f, 4f), Center = new Vector3(0f, -1.5f, 0f) });
        });
        PlayerController p = world.Player;
        world.StepSeconds(2f);
        Assert.True(p.playerCheckWater.isSwimming(p.Node.Position), world.Describe());
        // Two seconds in the water with no key held must not bring a grab; it comes only after
        // right is pressed.
        Assert.False(p.isGrabingLedge);

        world.Hold("D Right");
        world.StepUntil("the grab from the water", () => p.isGrabingLedge, 240);
        Assert.Equal(2f, p.ledgePoint.X, 2);
        Assert.Equal(3.05f, p.ledgePoint.Y, 2);
        world.Release("D Right");
        world.Tap("X");
        // Both conditions are needed: a player still hanging from the edge must not count as one
        // who has finished climbing.
        world.StepUntil("the climb to end", () => p.climbingState == PlayerController.ClimbingState.None && !p.isGrabingLedge, 180);
        world.Step(20);
        Assert.True(p.isGrounded, world.Describe());
        Assert.InRange(p.Node.Position.Y, 3f, 3.15f);
        // The quay's top is only 0.05 above the water, so standing on it has to count as being out
        // of the water zone.
        Assert.False(p.playerCheckWater.isInWaterZone());
    }

    /// <summary>
    /// The jump starts 0.4 from the ledge's face and passes its top twice. The sign of the vertical
    /// speed just before the grab tells which pass was taken.
    /// </summary>
    [Fact]
    public void AJumpBesideALedge_PassesItOnTheWayUp_AndTakesItOnTheWayDown()
    {
        // The ledge's top at y = 2.5: a standing player's hands are below it, the jump takes them above it.
        using TestGame world = GameWorld.Create(new Vector3(1.6f, 0f, 0f), kit =>
            kit.Block("Ledge", new Vector3(4f, 1.25f, 0f), new Vector3(4f, 2.5f, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step(20);
        Assert.True(p.isGrounded);
        world.Hold("X");
        float speedBefore = 0f;
        world.StepUntil("the grab", () =>
        {
            if (!p.isGrabingLedge)
            {
                // Keeps the speed of the last frame without a grab, since a hanging player's own
                // speed is zero and would not show the direction. A grab at the very first check
                // would leave it at 0 and fail the test below.
                speedBefore = p.velocity.Y;
            }

            return p.isGrabingLedge;
        }, 120);
        Assert.True(speedBefore < 0f, $"taken on the way up at {speedBefore}");
        Assert.Equal(2.5f, p.ledgePoint.Y, 2);
        world.Release("X");
    }
}
