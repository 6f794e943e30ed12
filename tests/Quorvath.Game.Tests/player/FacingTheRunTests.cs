using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// On plain ground the body faces the way the player actually moves: a press against the run turns it only once
/// the run has turned. On ice, let go, the body keeps facing the slide.
/// </summary>
public sealed class FacingTheRunTests
{
    [Theory]
    [InlineData("plain", "D Left", 4)]
    [InlineData("ice", null, 24)]
    public void WhileStillMovingRight_TheBodyKeepsFacingRight(string ground, string? key, int frames)
    {
        using var world = GameWorld.Create(new Vector3(-8f, 0.5f, 0f), kit =>
        {
            SceneObject strip = kit.Block("Strip", new Vector3(0f, 0.25f, 0f), new Vector3(30f, 0.5f, 3f), Color.White);
            if (ground == "ice")
            {
                strip.AddComponent<SurfacePlatformerOverride>().iceEffect = 0.25f;
            }
        });
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepSeconds(2f);
        Assert.Equal(90f, FacingTests.Yaw(p), 0.5f);
        world.Release("D Right");
        if (key is not null)
        {
            world.Hold(key);
        }

        world.Step(frames);

        Assert.True(p.velocity.X > 1f, $"no longer moving right: {world.Describe()}");
        Assert.Equal(90f, FacingTests.Yaw(p), 1f);
    }
}
