/*
 * Checks the player's moves on level ground: sprinting on stamina, crouching, sliding out of a
 * sprint, and a zone that forces the crouch. Each test builds its own world, lets GroundedPlayer
 * settle the player on the floor, then holds or taps named buttons and steps frames before reading
 * the controller's state. A held button stays down until it is released, so the order of Hold,
 * Step and Release makes the case. Frame counts reckon sixty frames to the second.
 */
using System.Numerics;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

public sealed class SprintCrouchTests
{
    private static PlayerController GroundedPlayer(TestGame world)
    {
        world.Step(20);
        Assert.True(world.Player.isGrounded);
        return world.Player;
    }

    [Fact]
    public void Sprint_DrainsStaminaThenFallsBackToRunUntilRefilledFully()
    {
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f));
        PlayerController p = GroundedPlayer(world);
        world.Hold("D Right");
        world.Step();
        Assert.True(p.canUseSprinting());
        world.Hold("B");

        // Six frames are 0.1 s, half the life of a full bar, so about 0.5 is left; the range
        // allows a frame either way.
        world.Step(6);
        Assert.Equal(p.sprintSpeed, p.moveSpeed);
        Assert.InRange(p.getStaminaPercent(), 0.4f, 0.6f);

        // A full bar lasts a fifth of a second; then the sprinter is exhausted and runs.
        world.Step(8);
        Assert.True(p.isFillingStaminaFromZero);
        Assert.True(p.staminaRemain <= 0f);
        world.Step();
        Assert.Equal(p.runSpeed, p.moveSpeed);

        // Still held: no sprint until the whole bar is back (one second's wait, then a third of a second per unit).
        world.StepSeconds(1f);
        Assert.True(p.isFillingStaminaFromZero);
        // Stamina can end below zero, and that debt is refilled along with the bar. A deficit of
        // 0.1 gives 1.1 / 3 * 60 = 22 frames, accepted from 19 to 25.
        float deficit = -p.staminaRemain;
        int frames = 0;
        Assert.True(world.Runtime.RunUntil(() => { frames++; return !p.isFillingStaminaFromZero; }, 120));
        float refillFrames = (1f + deficit) / 3f * 60f;
        Assert.InRange(frames, refillFrames - 3f, refillFrames + 3f);
        Assert.Equal(1f, p.staminaRemain);
        world.Step();
        Assert.Equal(p.sprintSpeed, p.moveSpeed);
    }

    [Fact]
    public void CanUseSprinting_IsFalseStandingStillOrCrouching()
    {
        using var world = GameWorld.Create();
        PlayerController p = GroundedPlayer(world);
        Assert.False(p.canUseSprinting());
        world.Hold("D Right");
        world.Step();
        Assert.True(p.canUseSprinting());
        // The direction stays held, so only the crouch can turn the answer back to false.
        world.Hold("Crouch");
        world.Step();
        Assert.False(p.canUseSprinting());
    }

    [Fact]
    public void Crouch_LowersTheCapsuleSneaksAndBlocksJumping()
    {
        using var world = GameWorld.Create();
        PlayerController p = GroundedPlayer(world);
        float standing = p.characterController!.Height;
        world.Hold("Crouch");
        world.Hold("D Right");
        world.StepSeconds(1.5f);

        Assert.Equal(p.slidingCapsultHeight, p.characterController.Height);
        Assert.Equal(p.sneakingSpeed, p.velocity.X, 1);
        world.Tap("X");
        world.Step(5);
        Assert.True(p.isGrounded);

        world.Release("Crouch");
        world.Step();
        Assert.Equal(standing, p.characterController.Height);
    }

    [Fact]
    public void SlideOn_OnlyOutOfASprint_LowersCapsuleAndEndsAfterSlidingTime()
    {
        using var world = GameWorld.Create(new Vector3(-15f, 0f, 0f));
        PlayerController p = GroundedPlayer(world);
        float standing = p.characterController!.Height;
        world.Hold("D Right");
        world.StepSeconds(1f);
        world.Tap("Slide");
        Assert.False(p.isSliding);

        world.Hold("B");
        // Four frames spend about a third of the bar, so the slide starts from a live sprint and
        // not from an exhausted run.
        world.Step(4);
        world.Tap("Slide");
        Assert.True(p.isSliding);
        Assert.Equal(p.slidingCapsultHeight, p.characterController.Height);
        float glide = p.velocity.X;

        world.StepSeconds(0.5f);
        world.Tap("Slide"); // a second slide does not restart the timer
        Assert.True(p.velocity.X < glide && p.velocity.X > 0f);
        // This ends about 1.05 s after the slide began but only 0.55 s after the second tap, so a
        // slide timed to last longer than that would still be running had the tap restarted it.
        world.StepSeconds(0.55f);
        Assert.False(p.isSliding);
        Assert.Equal(standing, p.characterController.Height);
    }

    [Fact]
    public void CrouchZone_CrouchesInsideAndStandsOnLeaving()
    {
        using var world = GameWorld.Create(new Vector3(-4f, 0f, 0f), kit =>
        {
            // The box spans x = -1 to 1 and reaches from the floor to y = 1. The crouch button is
            // never pressed, so the crouch seen inside can only come from the zone.
            var zone = kit.Runtime.CreateObject("Crouch Zone", kit.Root.Node);
            zone.Layer = GameLayers.TriggerPlayer;
            zone.Node.Position = new Vector3(0f, 0.5f, 0f);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1f, 2f) });
            zone.AddComponent<CrouchZone>();
        });
        PlayerController p = GroundedPlayer(world);
        world.Hold("D Right");
        world.StepUntil("the player passes x = -0.5", () => p.Node.Position.X > -0.5f, 600);
        Assert.True(p.isCrouching);
        world.StepUntil("the player passes x = 3", () => p.Node.Position.X > 3f, 600);
        Assert.False(p.isCrouching);
    }
}
