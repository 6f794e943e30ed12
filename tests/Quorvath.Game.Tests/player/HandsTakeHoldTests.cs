using System.Numerics;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>The gun stops when the hands take hold: firing on the way up, a catch of the wall or of the pipe overhead ends the fire, though the trigger stays held.</summary>
public sealed class HandsTakeHoldTests
{
    [Theory]
    [InlineData("wall")]
    [InlineData("pipe")]
    public void FiringIntoAHold_TheFireEnds(string hold)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0.05f, 0f), kit =>
        {
            WeaponKit.Build(kit.Runtime);
            if (hold == "wall")
            {
                kit.Block("Wall", new Vector3(2f, 6f, 0f), new Vector3(2f, 12f, 3f), Color.White);
            }
            else
            {
                ModePieces.TopPipe(kit, -3f, 3f, 3.2f);
            }
        });
        world.Step(20);
        PlayerController p = world.Player;
        world.Tap("btnRT");
        world.Step(30);
        world.Hold("btnRT");
        world.Step(5);
        Assert.True(p.isFiring, "not firing");

        if (hold == "wall")
        {
            world.Hold("D Right");
        }

        world.Hold("X");
        world.StepUntil($"the catch of the {hold}", () => p.isWallSliding || p.isHangingTopPipe, 120);
        world.Step(2);

        Assert.True(world.IsHeld("btnRT"));
        Assert.False(p.isFiring, $"still firing on the {hold}");
    }
}
