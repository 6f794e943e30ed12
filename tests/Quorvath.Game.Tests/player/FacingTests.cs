using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// The player faces where it goes: the body turns about the vertical axis alone, over a few frames, toward
/// the run; on ice toward the held key (the slide goes on the old way); behind the shield it keeps its facing.
/// </summary>
public sealed class FacingTests
{
    internal static float Yaw(PlayerController p)
    {
        Vector3 f = p.character_Mesh!.Forward;
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData("D Left", -90f)]
    [InlineData("D Right", 90f)]
    public void RunningOneWay_TurnsTheBodyThatWay_OverAFewFrames_UprightAllTheWay(string key, float yaw)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        if (yaw > 0f)
        {
            // Faced left first, so each run turns the body half round.
            world.Hold("D Left");
            world.StepSeconds(1f);
            world.Release("D Left");
            world.StepSeconds(1f);
        }

        float from = Yaw(p);
        Assert.Equal(-yaw, from, 1f);
        world.Hold(key);
        int frames = world.StepUntil("turned", () => MathF.Abs(Yaw(p) - yaw) < 2f, 60);
        world.StepSeconds(0.5f);

        Assert.InRange(frames, 4, 30);
        Assert.Equal(yaw, Yaw(p), 0.5f);
        Assert.Equal(yaw > 0f, p.isFacingRight);
        Assert.Equal(1f, Vector3.Dot(p.character_Mesh!.Up, Vector3.UnitY), 0.001f);
    }

    [Fact]
    public void StandingStill_KeepsTheFacing()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Left");
        world.StepSeconds(1f);
        world.Release("D Left");
        world.StepSeconds(2f);

        Assert.Equal(-90f, Yaw(p), 0.5f);
        Assert.False(p.isFacingRight);
    }

    [Fact]
    public void OnIce_APressAgainstTheSlide_TurnsTheBodyAtOnce_WhileItSlidesOn()
    {
        using var world = GameWorld.Create(new Vector3(-8f, 0.5f, 0f), kit =>
            kit.Block("Ice", new Vector3(0f, 0.25f, 0f), new Vector3(30f, 0.5f, 3f), Color.White)
                .AddComponent<SurfacePlatformerOverride>().iceEffect = 0.25f);
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepSeconds(3f);
        Assert.True(p.isWalkOnIceSurface);
        world.Release("D Right");
        world.Hold("D Left");
        world.StepSeconds(0.4f);

        Assert.True(p.velocity.X > 1f, $"no longer sliding right: {world.Describe()}");
        Assert.False(p.isFacingRight);
        Assert.Equal(-90f, Yaw(p), 3f);
    }

    /// <summary>Backing away behind the shield keeps the facing, and stops at the edge behind.</summary>
    [Fact]
    public void BehindTheShield_AWalkBackwards_KeepsTheFacing_AndStopsAtTheEdge()
    {
        // A platform from x = -5 to 5 with its top at y = 2.
        using var world = GameWorld.Create(new Vector3(-2f, 2f, 0f), kit =>
            kit.Block("Platform", new Vector3(0f, 1f, 0f), new Vector3(10f, 2f, 3f), Color.White));
        world.Step(20);
        PlayerController p = world.Player;
        Assert.True(p.isFacingRight);
        world.Hold("btnLT");
        world.Step(2);
        world.Hold("D Left");
        world.StepSeconds(0.5f);
        Assert.True(p.Node.Position.X < -2.3f, $"did not walk: {world.Describe()}");
        world.StepSeconds(3f);

        Assert.True(p.isFacingRight);
        Assert.Equal(90f, Yaw(p), 0.5f);
        Assert.True(p.isGrounded);
        Assert.Equal(2f, p.Node.Position.Y, 0.1f);
        Assert.InRange(p.Node.Position.X, -5f, -3.5f);
    }
}
