using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Coming down past a ledge with the stick let go: an idle stick counts as pointing right.</summary>
public sealed class LedgeIdleStickTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void AJumpBesideALedge_FacingIt_WithTheStickLetGo_GrabsOnlyFacingRight(int side, bool grabbed)
    {
        // A block whose face toward the player stands at x = 2 * side, its top at y = 2.5: the jump takes the
        // hands above it.
        using TestGame world = GameWorld.Create(new Vector3(side * 1.6f, 0f, 0f), kit =>
            kit.Block("Ledge", new Vector3(side * 4f, 1.25f, 0f), new Vector3(4f, 2.5f, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step(10);

        // A touch toward the ledge turns the player to face it; then the stick is let go.
        world.Tap(side > 0 ? "D Right" : "D Left");
        world.Step(20);
        Assert.Equal(side > 0, p.isFacingRight);
        Assert.True(p.isGrounded);

        world.Hold("X");
        world.StepUntil("the take-off", () => !p.isGrounded, 10);
        bool hung = false;
        world.StepUntil("the grab or the ground", () =>
        {
            hung |= p.isGrabingLedge;
            return p.isGrabingLedge || p.isGrounded;
        }, 180);
        world.Release("X");
        Assert.Equal(grabbed, hung);
        Assert.Equal(side > 0, p.isFacingRight);
        Assert.Equal(grabbed, p.Node.Position.Y > 1f);
    }
}
