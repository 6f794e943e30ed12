using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>
/// A falling platform carries whoever stands on it down with it, standing on it every frame of the drop; a rider
/// who steps off falls as from any edge, and one still on it when it goes back stays below.
/// </summary>
public sealed class FallingPlatformRideTests
{
    // A shelf up to x = -1.3 with its top at y = 6; the slab, top also at y = 6, lies right beside it.
    private const float Top = 6f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StoodOn_ItCarriesThePlayerStandingAllTheWayDown_UntilItGoesBackOrThePlayerStepsOff(bool stepOff)
    {
        FallingPlatformOnStand? slab = null;
        using TestGame game = GameWorld.Create(new Vector3(-4f, Top, 0f), kit =>
        {
            kit.Block("Shelf", new Vector3(-10.65f, Top * 0.5f, 0f), new Vector3(18.7f, Top, 6f), Color.White);
            slab = PlatformBuilder.Falling(kit, new Vector3(0f, Top - 0.2f, 0f), new Vector3(2.4f, 0.4f, 2.2f), Color.White);
        });
        PlayerController p = game.Player;
        RigidBody body = slab!.Get<RigidBody>()!;
        game.Step(10);
        game.Hold("D Right");
        game.StepUntil("the run toward the slab", () => p.Node.Position.X > -2.4f, 120);
        game.Release("D Right");
        game.StepUntil("the player at rest on the slab", () => MathF.Abs(p.velocity.X) < 0.05f, 120);
        Assert.InRange(p.Node.Position.X, -0.8f, 0.8f);
        game.StepUntil("the slab starting to fall", () => !body.IsKinematic, 90);

        // Every frame of the drop the player stands on the slab: grounded, in the standing pose, feet on its top.
        int frames = 0;
        while (slab.Node.Position.Y > 0.4f && !body.IsKinematic)
        {
            if (stepOff && frames == 20)
            {
                break;
            }

            game.Step();
            frames++;
            string at = $"{frames} frames into the drop, the slab at {slab.Node.Position.Y:0.00}: {game.Describe()}";
            Assert.True(p.isGrounded, "not grounded " + at);
            Assert.True(p.anim!.GetBool("isGrounded"), "falling pose " + at);
            Assert.InRange(p.Node.Position.Y - (slab.Node.Position.Y + 0.2f), -0.05f, 0.1f);
        }

        if (stepOff)
        {
            // Off its right edge mid-drop: the slab no longer carries the player, who falls to the ground alone.
            game.Hold("D Right");
            game.StepUntil("the step off the slab", () => !p.isGrounded, 60);
            game.Release("D Right");
            Assert.Null(p.Node.Parent);
            game.StepUntil("the landing on the ground", () => p.isGrounded && p.Node.Position.Y < 0.1f, 120);
            Assert.True(p.Node.Position.X > slab.Node.Position.X + 1.2f);
            return;
        }

        Assert.True(frames > 30, $"the drop took only {frames} frames");

        // When the slab goes back up, the rider it brought down stays down, on the ground.
        game.StepUntil("the slab back in its place", () => body.IsKinematic && slab.Node.Position.Y > Top - 0.3f, 300);
        Assert.Null(p.Node.Parent);
        game.StepUntil("the rider on the ground", () => p.isGrounded && p.Node.Position.Y < 0.1f, 60);
        game.Step(30);
        Assert.True(p.Node.Position.Y < 0.1f, $"carried back up to {p.Node.Position.Y}");
    }
}
