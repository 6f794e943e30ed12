using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The slide out of a sprint: low and gliding; a jump ends it at once and the player leaves at full height.</summary>
public sealed class SlideTests
{
    private static TestGame Sliding(out PlayerController player)
    {
        TestGame game = TestGame.Fixture(new Vector3(-15f, 0f, 0f));
        game.Step(5);
        game.Hold("D Right");
        game.Step(2);
        game.Hold("B");
        game.StepSeconds(0.4f);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;
        game.Tap("Slide");
        game.Step();
        player = game.Player;
        Assert.True(player.isSliding);
        Assert.True(fx.OneShotCount > sounds, "the slide made no sound");
        return game;
    }

    [Fact]
    public void AJumpOutOfASlide_EndsItAndLeavesStanding()
    {
        using TestGame game = Sliding(out PlayerController p);
        Assert.Equal(p.slidingCapsultHeight, p.characterController!.Height);
        game.Step(10);

        game.Tap("X");
        Assert.False(p.isSliding);
        Assert.Equal(p.originalCharHeight, p.characterController.Height);
        game.Step(10);
        Assert.False(p.isGrounded);
        Assert.True(p.velocity.Y > 0f);

        // The slide's own end, due later, finds nothing to end: the player is not made small in the air.
        game.StepSeconds(1f);
        Assert.Equal(p.originalCharHeight, p.characterController.Height);
    }

    [Fact]
    public void TheSlide_GlidesOnWithNoInput_AndSlowsDown()
    {
        using TestGame game = Sliding(out PlayerController p);
        game.Release("D Right");
        game.Release("B");
        game.Step(5);
        float early = p.velocity.X;
        game.StepSeconds(0.5f);
        Assert.True(p.isSliding);
        Assert.InRange(p.velocity.X, 0.5f, early - 0.5f);

        // Low, but on the ground: the smaller body still stands on it.
        Assert.True(p.isGrounded);
        Assert.Equal(0f, p.Node.Position.Y, 0.1f);
    }
}
