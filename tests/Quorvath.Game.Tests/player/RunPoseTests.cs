using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>The legs show the pace: a walk or a run either way; on ice they stop when the key is let go while the body slides on.</summary>
public sealed class RunPoseTests
{
    [Theory]
    [InlineData(-1f, "Run")]
    [InlineData(1f, "Run")]
    [InlineData(-0.4f, "Walk")]
    [InlineData(0.4f, "Walk")]
    public void SteeringEitherWay_ShowsTheWalkOrTheRun(float stick, string pose)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(20);
        world.Stick(new Vector2(stick, 0f));
        world.StepSeconds(1f);

        Assert.Equal(pose, world.Player.anim!.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void LettingGoOnIce_TheRunEndsWithinAFifthOfASecond_WhileTheBodySlidesOn()
    {
        using var world = GameWorld.Create(new Vector3(-12f, 0.5f, 0f), kit =>
            kit.Block("Ice", new Vector3(0f, 0.25f, 0f), new Vector3(36f, 0.5f, 3f), Color.White)
                .AddComponent<SurfacePlatformerOverride>().iceEffect = 0.25f);
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepSeconds(3f);
        Assert.True(p.isWalkOnIceSurface);
        Assert.Equal("Run", p.anim!.GetCurrentStateInfo().Name);
        Assert.Equal(p.runSpeed, p.anim.GetFloat("speed"), 0.01f);

        world.Release("D Right");
        world.Step(4);
        float soon = p.anim.GetFloat("speed");
        world.Step(10);

        // Let go, the legs slow from the walk's pace (the key no longer asks for the run).
        Assert.InRange(soon, 0.5f * p.walkSpeed, 0.9f * p.walkSpeed);
        Assert.Equal(0f, p.anim.GetFloat("speed"));
        Assert.True(p.velocity.X > 2f, $"stopped sliding: {world.Describe()}");
        world.Step(20);
        Assert.Equal("Idle", p.anim.GetCurrentStateInfo().Name);
        Assert.True(p.velocity.X > 1f, $"stopped sliding: {world.Describe()}");
    }
}
