using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Letting go of a wall: the player drops straight down whatever it holds, until it lands or reaches water.</summary>
public sealed class WallDropTests
{
    /// <summary>
    /// A wall whose face is at x = 1, from y = 9 to 17; the player starts high beside it and slides down it holding
    /// toward it. Below the wall's foot nothing holds the drop but the rule itself. With <paramref name="water"/> a
    /// pool fills the ground up to y = 5.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADropOffAWall_FallsStraightDown_UntilTheGroundOrTheWaterFreesTheKeys(bool water)
    {
        using var world = GameWorld.Create(new Vector3(0f, 14f, 0f), k =>
        {
            k.Block("Wall", new Vector3(2f, 13f, 0f), new Vector3(2f, 8f, 3f), Color.White);
            if (water)
            {
                SceneObject pool = k.Runtime.CreateObject("Water", k.Root.Node);
                pool.Layer = GameLayers.Water;
                pool.Node.Position = new Vector3(0f, 5f, 0f);
                pool.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(20f, 5f, 4f), Center = new Vector3(0f, -2.5f, 0f) });
            }
        });
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("the wall slide", () => p.isWallSliding, 120);
        world.Release("D Right");
        world.StepUntil("the drop off the wall", () => p.isFallingFromWall, 30);

        // Keys held away from the wall do not steer the drop.
        world.Hold("D Left");
        float x = p.Node.Position.X;
        world.StepUntil("the drop's end", () => !p.isFallingFromWall, 120);
        Assert.True(MathF.Abs(p.Node.Position.X - x) < 0.05f, $"the drop drifted from x = {x} to {p.Node.Position}");
        Assert.True(p.Node.Position.Y < 7f, $"the drop ended at {p.Node.Position}, above the pool or the ground");

        // Then the held key takes the player away (after the stun of a hard landing on the ground).
        world.StepSeconds(p.hardFallingIdleTime + 1f);
        Assert.True(p.Node.Position.X < x - 1.5f, $"still at {p.Node.Position} a second after the drop");
    }
}
