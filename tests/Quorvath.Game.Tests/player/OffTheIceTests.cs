using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Leaving the ice for rough ground mid-run: the feet grip again within a moment, not an ice drift later.</summary>
public sealed class OffTheIceTests
{
    [Fact]
    public void RunningOffTheIce_TheRunReachesItsPace_SoonOnRoughGround()
    {
        // Ice up to x = 0, rough ground of the same height after it.
        using var world = GameWorld.Create(new Vector3(-3f, 0.6f, 0f), kit =>
        {
            kit.Block("Ice", new Vector3(-10f, 0.25f, 0f), new Vector3(20f, 0.5f, 3f), Color.White)
                .AddComponent<SurfacePlatformerOverride>().iceEffect = 0.25f;
            kit.Block("Rough", new Vector3(10f, 0.25f, 0f), new Vector3(20f, 0.5f, 3f), Color.Gray);
        });
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("D Right");
        world.StepUntil("the rough ground", () => p.Node.Position.X > 0.5f && !p.isWalkOnIceSurface, 300);
        Assert.True(p.velocity.X < 0.6f * p.runSpeed, $"already at {p.velocity.X} on the ice");

        world.StepSeconds(1f);
        Assert.True(p.velocity.X > 0.9f * p.runSpeed, $"only at {p.velocity.X} a second onto rough ground");
    }
}
