using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Where the spent jetpack falls from, and the height at which a wall catches a fall.</summary>
public sealed class GearEdgeTests
{
    /// <summary>The tank burnt out in the air drops from the player's back: above the feet, behind the body.</summary>
    [Fact]
    public void TheEmptyJetpack_DropsFromTheBack()
    {
        using var world = GameWorld.Create(new Vector3(0f, 4f, 0f));
        world.Step(2);
        PlayerController p = world.Player;
        p.ActiveJetpack(true);
        p.jetpackRemainTime = 0.2f;
        world.Hold("X");
        world.StepUntil("the empty tank", () => !p.isJetpackActived, 60);
        Vector3 feet = p.Node.Position;

        SceneObject spent = world.Runtime.FindAll<AutoDestroy>().Single(a => a.Owner.Name == AirGear.SpentJetpack.Name).Owner;
        Assert.InRange(spent.Node.Position.Y - feet.Y, 0.5f, 1.5f);
        Assert.True(spent.Node.Position.Z < feet.Z, $"the tank at z {spent.Node.Position.Z}, the player at {feet.Z}");
    }

    /// <summary>Let fall with its head just under the top of a wall beside it, the player is caught by the wall at once.</summary>
    [Fact]
    public void AWallUpToTheHead_CatchesTheFallAtOnce()
    {
        const float top = 6f;
        float feet = top - PlayerTemplate.Height - 0.1f;
        using var world = GameWorld.Create(new Vector3(0.1f, feet, 0f), kit =>
            kit.Block("Wall", new Vector3(1.5f, top * 0.5f, 0f), new Vector3(2f, top, 3f), Color.White));
        PlayerController p = world.Player;
        world.StepUntil("the wall slide", () => p.isWallSliding, 120);

        Assert.True(p.Node.Position.Y > feet - 0.1f, $"caught only at {p.Node.Position.Y}, let fall from {feet}");
    }
}
