using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

public sealed class PlayerJumpTests
{
    private static float Peak(TestGame world, int frames = 90)
    {
        float top = world.Player.Node.Position.Y;
        for (int i = 0; i < frames; i++)
        {
            world.Step();
            top = MathF.Max(top, world.Player.Node.Position.Y);
        }

        return top;
    }

    [Fact]
    public void Jump_PressedOnTenConsecutiveFrames_RisesTheSameHeight()
    {
        using TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f));
        game.Step(30);
        PlayerController p = game.Player;
        var heights = new List<float>();
        for (int delay = 0; delay < 10; delay++)
        {
            game.StepUntil("standing again", () => p.isGrounded, 120);
            game.Step(30 + delay);
            float ground = p.Node.Position.Y;
            game.Hold("X");
            float top = ground;
            game.StepUntil("the landing", () =>
            {
                top = MathF.Max(top, p.Node.Position.Y);
                return p.isGrounded && p.velocity.Y <= 0f && top > ground + 1f;
            }, 120);
            game.Release("X");
            heights.Add(top - ground);
        }

        Assert.True(heights.Max() - heights.Min() < 0.05f, "jump heights: " + string.Join(", ", heights.Select(h => h.ToString("0.000"))));
    }

    [Fact]
    public void Jump_Held_RisesAboutTheFullHeight()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;

        world.Hold("X");
        Assert.Equal(MathF.Sqrt(210f), world.StepAndRead("X", () => p.velocity.Y), 3);
        float peak = Peak(world);

        // Stepping at 60 frames a second overshoots the continuous 3 units by about a tenth.
        Assert.InRange(peak, 3f, 3.2f);
        Assert.True(p.isGrounded);
    }

    /// <summary>The shortest tap (one frame down): the release cuts the rise to the short height, plus the frames before the cut.</summary>
    [Fact]
    public void JumpOff_TappedForOneFrame_RisesTheShortHeightPlusTheFramesBeforeTheCut()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;

        world.Hold("X");
        float firstFrame = world.StepAndRead("X", () => p.Node.Position.Y);
        world.Release("X");
        (float atCut, float cutSpeed) = world.StepAndRead("X", () => (p.Node.Position.Y, p.velocity.Y));
        Assert.Equal(MathF.Sqrt(70f), cutSpeed, 3);
        float peak = Peak(world);

        // The jump's own first move, then a frame at full speed; gravity acts before each move, so the cut rise
        // falls short of the unit by half a frame's travel.
        Assert.InRange(firstFrame, 0.2f, 0.3f);
        Assert.InRange(atCut - firstFrame, 0.2f, 0.25f);
        Assert.InRange(peak - atCut, 0.9f, 1.05f);
    }

    [Fact]
    public void JumpOff_WhenAlreadySlower_ChangesNothing()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold("X");
        world.Step(25);
        float vy = p.velocity.Y;

        world.Release("X");
        Assert.Equal(vy, world.StepAndRead("X", () => p.velocity.Y));
    }

    [Fact]
    public void AirJump_CountsUpToTheLimitWithItsTriggers_AndResetsOnLanding()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        Assert.Equal(2, p.numberOfAirJump);
        Animator anim = p.anim!;

        // Each press: let go of the last one for a frame, press again, read what the press set.
        (float Speed, int Count, bool Double, bool Triple) Press()
        {
            world.Release("X");
            world.Step();
            world.Hold("X");
            return world.StepAndRead("X", () => (p.velocity.Y, p.numberAirJumpCounter, anim.IsTriggerSet("doubleJump"), anim.IsTriggerSet("tripleJump")));
        }

        Press();
        world.Step(30);
        Assert.True(p.velocity.Y < 0f);
        var second = Press();
        Assert.Equal(1, second.Count);
        Assert.True(second.Double);
        Assert.Equal(MathF.Sqrt(210f), second.Speed, 3);

        world.Step(10);
        var third = Press();
        Assert.Equal(2, third.Count);
        Assert.True(third.Triple);

        world.Step(10);
        world.Release("X");
        world.Step();
        float before = p.velocity.Y;
        world.Hold("X");
        Assert.Equal(before, world.StepAndRead("X", () => p.velocity.Y));
        Assert.Equal(2, p.numberAirJumpCounter);

        world.StepUntil("the player lands", () => p.isGrounded, 300);
        Assert.Equal(0, p.numberAirJumpCounter);
    }

    [Fact]
    public void Jump_WhileCrouching_DoesNothing()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold("Crouch");
        world.Step();

        world.Hold("X");
        Assert.True(world.StepAndRead("X", () => p.velocity.Y) <= 0f, "took off");
        world.Step(5);
        Assert.True(p.isGrounded);
    }

    [Fact]
    public void HardLanding_AfterALongFall_StandsStillForAMoment()
    {
        using var world = GameWorld.Create(new Vector3(0f, 14f, 0f));
        PlayerController p = world.Player;
        bool raised = false;
        world.StepUntil("the player lands from the height", () =>
        {
            raised |= p.isFallingFromHeight;
            return p.isGrounded && world.Runtime.Time.FrameCount > 5;
        }, 300);

        Assert.True(raised);
        Assert.False(p.isFallingFromHeight);
        Assert.True(p.forceIdle);
        world.StepSeconds(1.1f);
        Assert.False(p.forceIdle);
    }

    [Fact]
    public void HardLanding_AfterAFullJump_IsNotHard()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;

        world.Hold("X");
        world.Step(5);
        world.StepUntil("the player lands", () => p.isGrounded, 300);
        Assert.False(p.forceIdle);
    }

    /// <summary>The player's own jumps are heard, from the ground, in the air, off a wall or off a ladder; a jump a level object gives (a height) is silent, but off a wall.</summary>
    [Theory]
    [InlineData("ground", -1f, true)]
    [InlineData("ground", 2f, false)]
    [InlineData("air", -1f, true)]
    [InlineData("air", 2f, false)]
    [InlineData("wall", -1f, true)]
    [InlineData("wall", 2f, true)]
    [InlineData("ladder", -1f, true)]
    [InlineData("ladder", 2f, false)]
    public void Jump_OwnJumpsSound_GivenHeightsAreSilent(string from, float force, bool heard)
    {
        using var world = GameWorld.Create(build: k =>
        {
            k.Block("Wall", new Vector3(2f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White);
            k.Block("Ladder", new Vector3(-2.9f, 2f, 0f), new Vector3(0.2f, 4f, 1f), Color.White).Layer = GameLayers.Ladder;
        });
        world.Step(10);
        PlayerController p = world.Player;
        switch (from)
        {
            case "air":
                world.Hold("X");
                world.StepUntil("the fall", () => p.velocity.Y < 0f, 90);
                break;
            case "wall":
                world.Hold("D Right");
                world.Hold("X");
                world.StepUntil("the wall slide", () => p.isWallSliding, 120);
                break;
            case "ladder":
                world.Hold("D Left");
                world.StepUntil("the ladder", () => p.playerCheckLadderZone.isInLadderZone && p.Node.Position.Y > 1f, 180);
                world.Release("D Left");
                world.Hold("D Right");
                break;
        }

        world.Release("X");
        world.Step();
        AudioSource fx = SoundManager.Instance!.soundFx!;
        int before = fx.OneShotCount;
        float speed;
        int after;
        if (force == -1f)
        {
            world.Hold("X");
            (speed, after) = world.StepAndRead("X", () => (p.velocity.Y, fx.OneShotCount));
        }
        else
        {
            // A level object's jump of a given height: the command itself, as the object calls it.
            p.Jump(force);
            (speed, after) = (p.velocity.Y, fx.OneShotCount);
        }

        Assert.True(speed > 0f, "no jump");
        Assert.Equal(heard, after > before);
    }

    /// <summary>A given height is reached from the ground and in the air alike, whatever the player's own jump height.</summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(false, 5f)]
    [InlineData(true, 1f)]
    [InlineData(true, 5f)]
    public void Jump_GivenHeight_RisesThatHigh(bool inTheAir, float height)
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        if (inTheAir)
        {
            world.Hold("X");
            world.StepUntil("the top of the jump", () => p.velocity.Y <= 0f, 90);
        }

        // The jump a level object gives: the command itself.
        float from = p.Node.Position.Y;
        p.Jump(height);
        float peak = Peak(world, 150);

        // Stepping at 60 frames a second overshoots the continuous height by a few hundredths per unit.
        Assert.InRange(peak - from, height * 0.97f, (height * 1.04f) + 0.1f);
    }
}
