using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// A jump that lets go of a hold is that and nothing more: off an overhead pipe the player drops, off a ledge
/// pressed away it leaps at the leap's own speed. Neither spends an air jump, so the fall after it still has them all.
/// </summary>
public sealed class LettingGoByJumpTests
{
    [Theory]
    [InlineData("pipe")]
    [InlineData("ledge, pressed away")]
    public void AJumpLettingGoOfAHold_SpendsNoAirJump(string hold)
    {
        using TestGame world = hold == "pipe"
            ? GameWorld.Create(Vector3.Zero, kit => ModePieces.TopPipe(kit, -3f, 3f, 3.2f))
            : GameWorld.Create(new Vector3(1.6f, 3.2f, 0f), kit =>
                kit.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step(20);
        if (hold == "pipe")
        {
            world.Hold("X");
            world.StepUntil("the hang from the pipe", () => p.isHangingTopPipe, 60);
            world.Release("X");
        }
        else
        {
            world.StepUntil("the grab", () => p.isGrabingLedge, 120);
            world.Hold("D Left");
        }

        world.Step(5);
        AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        world.Hold("X");
        float speed = world.StepAndRead("X", () => p.velocity.Y);

        Assert.Equal(0, p.numberAirJumpCounter);
        Assert.False(p.isHangingTopPipe || p.isGrabingLedge, world.Describe());
        if (hold == "pipe")
        {
            Assert.True(speed <= 0f, $"rose at {speed}");
            Assert.False(fx.OneShotCount > sounds, "a jump sound");
        }
        else
        {
            Assert.Equal(p.wallLeap.Y, speed, 2);
        }

        world.Release("X");
        world.Step(10);
        world.Hold("X");
        Assert.Equal(p.TakeOffSpeed(p.maxJumpHeight), world.StepAndRead("X", () => p.velocity.Y), 2);
        Assert.Equal(1, p.numberAirJumpCounter);
    }
}
