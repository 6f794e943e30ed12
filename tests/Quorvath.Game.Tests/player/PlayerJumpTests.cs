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

        p.Jump(-1f);
        Assert.Equal(MathF.Sqrt(210f), p.velocity.Y, 3);
        float peak = Peak(world);

        // Stepping at 60 frames a second overshoots the continuous 3 units by about a tenth.
        Assert.InRange(peak, 3f, 3.2f);
        Assert.True(p.isGrounded);
    }

    [Fact]
    public void JumpOff_AtOnce_RisesTheShortHeightPlusTheFirstFrame()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;

        p.Jump(-1f);
        float firstFrame = p.Node.Position.Y;
        p.JumpOff();
        Assert.Equal(MathF.Sqrt(70f), p.velocity.Y, 3);
        float peak = Peak(world);

        // Gravity acts before each move, so the cut rise falls short of the unit by half a frame's travel.
        Assert.InRange(firstFrame, 0.2f, 0.3f);
        Assert.InRange(peak - firstFrame, 0.9f, 1.05f);
        Assert.InRange(peak, 1.1f, 1.3f);
    }

    [Fact]
    public void JumpOff_WhenAlreadySlower_ChangesNothing()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        p.Jump(-1f);
        world.Step(25);
        float vy = p.velocity.Y;

        p.JumpOff();
        Assert.Equal(vy, p.velocity.Y);
    }

    [Fact]
    public void AirJump_CountsUpToTheLimitWithItsTriggers_AndResetsOnLanding()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        Assert.Equal(2, p.numberOfAirJump);
        Animator anim = p.anim!;

        p.Jump(-1f);
        world.Step(30);
        Assert.True(p.velocity.Y < 0f);
        p.Jump(-1f);
        Assert.Equal(1, p.numberAirJumpCounter);
        Assert.True(anim.IsTriggerSet("doubleJump"));
        Assert.Equal(MathF.Sqrt(210f), p.velocity.Y, 3);

        world.Step(10);
        p.Jump(-1f);
        Assert.Equal(2, p.numberAirJumpCounter);
        Assert.True(anim.IsTriggerSet("tripleJump"));

        world.Step(10);
        float before = p.velocity.Y;
        p.Jump(-1f);
        Assert.Equal(2, p.numberAirJumpCounter);
        Assert.Equal(before, p.velocity.Y);

        world.StepUntil("the player lands", () => p.isGrounded, 300);
        Assert.Equal(0, p.numberAirJumpCounter);
    }

    [Fact]
    public void Jump_WhileCrouching_DoesNothing()
    {
        using var world = GameWorld.Create();
        world.Step(10);
        PlayerController p = world.Player;
        p.isCrouching = true;

        p.Jump(-1f);
        Assert.Equal(0f, p.velocity.Y);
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

        p.Jump(-1f);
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
                p.Jump(-1f);
                world.StepUntil("the fall", () => p.velocity.Y < 0f, 90);
                break;
            case "wall":
                p.MoveRight();
                p.Jump(-1f);
                world.StepUntil("the wall slide", () => p.isWallSliding, 120);
                break;
            case "ladder":
                p.input = new Vector2(-1f, 0f);
                world.StepUntil("the ladder", () => p.playerCheckLadderZone.isInLadderZone && p.Node.Position.Y > 1f, 180);
                p.input = new Vector2(1f, 0f);
                break;
        }

        AudioSource fx = SoundManager.Instance!.soundFx!;
        int before = fx.OneShotCount;
        p.Jump(force);

        Assert.True(p.velocity.Y > 0f, "no jump");
        Assert.Equal(heard, fx.OneShotCount > before);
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
            p.Jump(-1f);
            world.StepUntil("the top of the jump", () => p.velocity.Y <= 0f, 90);
        }

        float from = p.Node.Position.Y;
        p.Jump(height);
        float peak = Peak(world, 150);

        // Stepping at 60 frames a second overshoots the continuous height by a few hundredths per unit.
        Assert.InRange(peak - from, height * 0.97f, (height * 1.04f) + 0.1f);
    }
}
