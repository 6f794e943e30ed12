using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// A slide runs along the ground: off an edge it ends as the feet leave it, and the fall is a plain one (in a
/// crouch where a low ceiling leaves no room to stand); slid into water, onto a ladder or up onto a rope it ends
/// too, leaving a standing body in the new mode.
/// </summary>
public sealed class SlideOffEdgeTests
{
    // A shelf whose top is at y = 3 and whose right edge is at x = 0, over the fixture's ground.
    private const float ShelfTop = 3f;

    [Fact]
    public void ASprintSlideOffALedge_EndsAsTheFeetLeaveIt_AndTheFallIsAPlainOne()
    {
        using TestGame game = GameWorld.Create(new Vector3(-7f, ShelfTop, 0f), kit =>
            kit.Block("Shelf", new Vector3(-10f, ShelfTop * 0.5f, 0f), new Vector3(20f, ShelfTop, 6f), Color.White));
        PlayerController p = game.Player;
        SprintRightTo(game, -1.5f);
        game.Tap("Slide");
        Assert.True(p.isSliding);
        Assert.Equal(p.slidingCapsultHeight, p.characterController!.Height);

        game.StepUntil("the slide over the edge", () => !p.isGrounded, 90);
        Assert.True(p.Node.Position.Y > ShelfTop - 1f, $"the edge was found late, at {p.Node.Position.Y}");
        Assert.False(p.isSliding, "the slide went on in the air");
        Assert.Equal(p.originalCharHeight, p.characterController.Height);
        Assert.False(p.anim!.GetBool("isSliding"), "the slide pose went on in the air");

        // With the direction held the player speeds up again under air control, not braked to a drop like a slide.
        float leaving = p.velocity.X;
        game.Step(6);
        Assert.True(p.velocity.X > leaving, $"braked in the air from {leaving} to {p.velocity.X}");
        float x = p.Node.Position.X;

        // Falling, the air jump is there as after any fall.
        Assert.False(p.isGrounded);
        Assert.True(p.velocity.Y < 0f);
        game.Tap("X");
        game.Step();
        Assert.Equal(1, p.numberAirJumpCounter);
        Assert.True(p.velocity.Y > 0f, "the air jump did not lift");
        game.StepUntil("the landing below", () => p.isGrounded, 120);
        Assert.True(p.Node.Position.X > x + 1f);
        Assert.Equal(0f, p.Node.Position.Y, 0.1f);
        Assert.False(p.isSliding);
        Assert.Equal(p.originalCharHeight, p.characterController.Height);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OffAStepInsideALowPassage_TheBodyStaysSmall_NeverPushedIntoTheFloor(bool crawling)
    {
        // A 0.6 step down at x = 1.5 under a ceiling from x = -1 to 7 whose underside is 1.6 above the lower floor:
        // below the standing height.
        using TestGame game = GameWorld.Create(new Vector3(-8f, 0.6f, 0f), kit =>
        {
            kit.Block("Upper Floor", new Vector3(-9.25f, 0.3f, 0f), new Vector3(21.5f, 0.6f, 6f), Color.White);
            kit.Block("Ceiling", new Vector3(3f, 2.2f, 0f), new Vector3(8f, 1.2f, 6f), Color.White);
        });
        PlayerController p = game.Player;
        if (crawling)
        {
            // The crouch held all the way in and over the step, let go only once below it.
            game.Step(5);
            game.Hold("Crouch");
            game.Hold("D Right");
            game.StepUntil("the crawl off the step", () => !p.isGrounded, 400);
        }
        else
        {
            // A slide that ends over the step: what it leaves is a crouch.
            SprintRightTo(game, -2f);
            game.Tap("Slide");
            game.ReleaseAll();
            game.StepUntil("the slide off the step", () => !p.isGrounded, 90);
            Assert.False(p.isSliding);
        }

        Assert.True(p.isCrouching, "stood up in the air under the ceiling");

        float lowest = float.MaxValue;
        game.StepUntil("the landing below the step", () =>
        {
            lowest = MathF.Min(lowest, p.Node.Position.Y);
            return p.isGrounded;
        }, 60);
        game.Step(10);
        lowest = MathF.Min(lowest, p.Node.Position.Y);
        Assert.True(lowest > -0.05f, $"pushed into the floor to {lowest}");
        Assert.Equal(p.slidingCapsultHeight, p.characterController!.Height);

        // Crawling on, the player stands where the ceiling ends.
        game.Release("Crouch");
        game.Hold("D Right");
        game.StepUntil("the crawl out from under the ceiling", () => p.Node.Position.X > 7.6f, 300);
        game.Step(5);
        Assert.False(p.isCrouching);
        Assert.Equal(p.originalCharHeight, p.characterController.Height);
    }

    [Theory]
    [InlineData("water")]
    [InlineData("ladder")]
    [InlineData("rope")]
    public void ASlideIntoAMode_EndsAsTheModeTakesOver_LeavingAStandingBody(string mode)
    {
        // Each piece stands a few steps right of where the slide starts.
        using TestGame game = TestGame.Fixture(new Vector3(4f, 0.05f, 0f), kit =>
        {
            switch (mode)
            {
                case "water":
                    ModePieces.Water(kit, 9f, 13f, 0f, 1.6f);
                    break;
                case "ladder":
                    ModePieces.Ladder(kit, 9f, 0f, 6f, side: 1f);
                    break;
                default:
                    ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(9.5f, 5.5f, 0f), 10);
                    break;
            }
        });
        PlayerController p = game.Player;
        SprintRightTo(game, 7.5f);
        game.Tap("Slide");
        Assert.True(p.isSliding);

        // The rope is caught by pushing up in its reach; water and a ladder take the player as it slides in.
        if (mode == "rope")
        {
            game.StepUntil("the rope in reach", () => p.playerRopeDetecter.isDetectedRope, 30);
            game.Hold("D Up");
        }

        Func<bool> inMode = mode switch
        {
            "water" => p.playerCheckWater.isInWaterZone,
            "ladder" => () => p.playerCheckLadderZone.isInLadderZone,
            _ => () => p.playerRopeDetecter.isHoldingRope,
        };
        game.StepUntil($"the {mode} taking the slider", inMode, 40);
        game.Step();
        Assert.False(p.isSliding, $"the slide went on in the {mode}");
        Assert.Equal(p.originalCharHeight, p.characterController!.Height);
        Assert.False(p.anim!.GetBool("isSliding"));
    }

    /// <summary>Settles, then sprints right with the real keys until the player passes <paramref name="x"/>, the keys still held.</summary>
    internal static void SprintRightTo(TestGame game, float x)
    {
        PlayerController p = game.Player;
        game.Step(5);
        game.Hold("D Right");
        game.Step(2);
        game.Hold("B");
        game.StepUntil($"the sprint to x = {x}", () => p.Node.Position.X > x, 200);
    }
}
