using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Letting go of the crouch under a ceiling a little lower than the player stands: it stays down until out from under it, and later crouches are its own again.</summary>
public sealed class CrouchHeadroomTests
{
    [Fact]
    public void ACeilingJustUnderTheStandingHeight_KeepsTheCrouch_UntilOutFromUnderIt()
    {
        float bottom = PlayerTemplate.Height - 0.12f;
        using var world = GameWorld.Create(new Vector3(-3f, 0f, 0f), k =>
            k.Block("Ceiling", new Vector3(0f, bottom + 0.5f, 0f), new Vector3(2f, 1f, 3f), Color.White));
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold("Crouch");
        world.Hold("D Right");
        world.StepUntil("under the ceiling", () => p.Node.Position.X > -0.2f, 300);
        world.Release("D Right");
        world.Release("Crouch");
        world.Step(20);
        Assert.True(p.isCrouching, "stood up into the ceiling");

        world.Hold("D Right");
        world.StepUntil("standing past the ceiling", () => !p.isCrouching, 300);
        Assert.True(p.Node.Position.X > 1f);
        world.Release("D Right");
        world.Step(30);

        // A crouch held out in the open stays a crouch.
        world.Hold("Crouch");
        world.Step(30);
        Assert.True(p.isCrouching);
    }
}
