using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>On a marked surface the legs move at one and a half times their pace while a key is held; standing, or back on plain ground, at their own.</summary>
public sealed class SurfacePaceTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void OnAMarkedSurface_TheLegsQuicken_OnlyWhileMovingOnIt(float iceEffect)
    {
        // The marked strip from x = -4 to 4, raised a little over the plain ground.
        using var world = GameWorld.Create(new Vector3(-2f, 0.2f, 0f), kit =>
            kit.Block("Marked", new Vector3(0f, 0.1f, 0f), new Vector3(8f, 0.2f, 3f), Color.White)
                .AddComponent<SurfacePlatformerOverride>().iceEffect = iceEffect);
        world.Step(20);
        PlayerController p = world.Player;
        Assert.Equal(1f, p.anim!.Speed);

        world.Hold("D Right");
        world.Step(20);
        Assert.True(p.Node.Position.X < 4f, world.Describe());
        Assert.Equal(1.5f, p.anim.Speed);

        world.StepUntil("on the plain ground", () => p.Node.Position.X > 6f && p.isGrounded, 300);
        world.Step(10);
        Assert.Equal(1f, p.anim.Speed);
    }
}
