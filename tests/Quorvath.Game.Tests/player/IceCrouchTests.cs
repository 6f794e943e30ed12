using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Crouched on ice the feet grip better: the sneak gets going and comes to rest five times sooner than the upright run's drift.</summary>
public sealed class IceCrouchTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnIce_ACrouchedSneak_StopsSoon_AnUprightRunDriftsOn(bool crouched)
    {
        using var world = GameWorld.Create(new Vector3(-14f, 0.5f, 0f), kit =>
            kit.Block("Ice", new Vector3(0f, 0.25f, 0f), new Vector3(36f, 0.5f, 3f), Color.White)
                .AddComponent<SurfacePlatformerOverride>().iceEffect = 0.25f);
        world.Step(20);
        PlayerController p = world.Player;
        if (crouched)
        {
            world.Hold("Crouch");
            world.Step(5);
        }

        world.Hold("D Right");
        world.StepSeconds(2f);
        float pace = p.velocity.X;
        world.Release("D Right");
        world.Step();
        float x = p.Node.Position.X;
        world.StepSeconds(1.5f);
        float drift = p.Node.Position.X - x;

        Assert.True(p.isWalkOnIceSurface);
        if (crouched)
        {
            // Smoothed over 0.8 s: at full sneak within two seconds, nearly at rest a second and a half after.
            Assert.Equal(p.sneakingSpeed, pace, 0.3f);
            Assert.InRange(drift, 1f, 2.5f);
            Assert.InRange(p.velocity.X, 0f, 0.5f);
        }
        else
        {
            // Smoothed over 4 s: far from the run's pace after two seconds, still sliding a second and a half after.
            Assert.InRange(pace, 1f, 3f);
            Assert.True(p.velocity.X > 0.5f, $"stopped: {world.Describe()}");
        }
    }
}
