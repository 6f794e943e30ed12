/*
 * Counts the frames on which a sound effect starts while the player walks, upright or crouched,
 * and checks the animation clip and distance as well, so that silence cannot come from standing
 * still.
 */
using System.Numerics;
using Quorvath.Engine.Audio;

namespace Quorvath.Game.Tests.Player;

/// <summary>Footsteps are heard running upright on the ground; a crouched walk is silent.</summary>
public sealed class FootstepTests
{
    /// <summary>How many frames of <paramref name="seconds"/> started a sound effect.</summary>
    internal static int SoundsStarted(TestGame world, float seconds)
    {
        AudioSource fx = SoundManager.Instance!.soundFx!;
        int started = 0;
        int before = fx.OneShotCount;
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            world.Step();
            // Compares with the frame before, not with the start, so counts of 0, 1, 1, 0, 1 give
            // two starts. Several sounds begun in one frame count once.
            started += fx.OneShotCount > before ? 1 : 0;
            before = fx.OneShotCount;
        }

        return started;
    }

    [Theory]
    [InlineData(false, "Run")]
    [InlineData(true, "CrouchWalk")]
    public void WalkingCrouched_IsSilent(bool crouched, string clip)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        world.Step(30);
        PlayerController p = world.Player;
        if (crouched)
        {
            world.Hold("Crouch");
            world.Step(5);
            Assert.True(p.isCrouching);
        }

        world.Hold("D Right");
        // The first half second is left out of the count, so it covers steady walking only.
        world.StepSeconds(0.5f);
        int steps = SoundsStarted(world, 2f);

        Assert.Equal(clip, p.anim!.GetCurrentStateInfo().Name);
        Assert.True(p.Node.Position.X > -9f, $"did not walk: {world.Describe()}");
        if (crouched)
        {
            Assert.Equal(0, steps);
        }
        else
        {
            // Over two seconds this allows one to eight steps a second.
            Assert.InRange(steps, 2, 16);
        }
    }
}
