using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>A slide cut short by a jump leaves no end behind: a new slide soon after lasts its own full time; a press during a slide is none.</summary>
public sealed class SlideAgainTests
{
    [Fact]
    public void ASlideAfterAJumpOutOfOne_LastsItsFullTime()
    {
        using TestGame game = TestGame.Fixture(new Vector3(-18f, 0f, 0f));
        PlayerController p = game.Player;
        game.Step(5);
        game.Hold("D Right");
        game.Hold("B");
        game.StepSeconds(0.4f);
        game.Tap("Slide");
        Assert.True(p.isSliding);
        int first = game.Frame;

        // A short hop out of it, and a new sprint and slide as soon as the feet are down.
        game.Step(3);
        game.Tap("X");
        Assert.False(p.isSliding);
        game.StepUntil("the landing", () => p.isGrounded, 120);
        game.Release("B");
        game.Step();
        game.Hold("B");
        game.StepUntil("the sprint again", () => p.playerActionState.player_Action_State == Player_Action_State.Sprinting, 30);
        game.Tap("Slide");
        Assert.True(p.isSliding);
        int second = game.Frame;
        Assert.True((second - first) * TestGame.FrameTime < p.slidingTime, "the hop outlasted the first slide's time");

        // Past the first slide's end, the second goes on until its own.
        game.Step((int)MathF.Ceiling(p.slidingTime / TestGame.FrameTime) - (second - first) + 5);
        Assert.True(p.isSliding, "the first slide's end cut the second short");
        game.StepUntil("the second slide's end", () => !p.isSliding, 90);
        Assert.InRange((game.Frame - second) * TestGame.FrameTime, p.slidingTime - 0.05f, p.slidingTime + 0.05f);
    }

    [Fact]
    public void ASecondPressDuringASlide_IsNotASecondSlide()
    {
        using TestGame game = TestGame.Fixture(new Vector3(-18f, 0f, 0f));
        PlayerController p = game.Player;
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        game.Step(5);
        game.Hold("D Right");
        game.Hold("B");
        game.StepSeconds(0.4f);
        game.Tap("Slide");
        Assert.True(p.isSliding);

        game.StepSeconds(0.5f);
        int sounds = fx.OneShotCount;
        game.Tap("Slide");
        Assert.True(fx.OneShotCount <= sounds, "a second slide sound");
    }
}
