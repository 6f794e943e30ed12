using System.Numerics;
using Quorvath.Content.Gameplay.Modes;

namespace Quorvath.Game.Tests.Player;

public sealed class PipeTests
{
    [Fact]
    public void TopPipe_GrabbedRisingInto_CarriedAlong_DroppedAtItsEnd()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit => ModePieces.TopPipe(kit, -1f, 4f, 3.2f));
        PlayerController p = world.Player;
        world.Step(20);
        p.Jump(-1f);
        Assert.True(world.Runtime.RunUntil(() => p.isHangingTopPipe, 60));
        world.Step(10);
        Assert.True(p.isHangingTopPipe);
        Assert.Equal(0f, p.velocity.Y);
        float y = p.Node.Position.Y;
        Assert.InRange(y, 1.2f, 1.8f);

        p.input = new Vector2(1f, 0f);
        world.Step(20);
        Assert.Equal(p.hangingMoveSpeed, p.velocity.X, 1);
        Assert.Equal(y, p.Node.Position.Y, 2);
        Assert.True(world.Runtime.RunUntil(() => !p.isHangingTopPipe, 120));
        Assert.InRange(p.Node.Position.X, 3f, 5f);
        Assert.True(world.Runtime.RunUntil(() => p.isGrounded, 120));
    }

    [Fact]
    public void TopPipe_JumpWhileHanging_LetsGoWithoutAJump()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit => ModePieces.TopPipe(kit, -3f, 3f, 3.2f));
        PlayerController p = world.Player;
        world.Step(20);
        p.Jump(-1f);
        Assert.True(world.Runtime.RunUntil(() => p.isHangingTopPipe, 60));
        world.Step(5);
        p.Jump(-1f);
        Assert.False(p.isHangingTopPipe);
        world.Step(3);
        Assert.True(p.velocity.Y <= 0f);
    }

    [Fact]
    public void SetInThePipe_CarriesDownTwoUnits_LeavingFallsFast()
    {
        using var world = GameWorld.Create(new Vector3(0f, 6f, 0f));
        PlayerController p = world.Player;
        world.Step(2);
        float y = p.Node.Position.Y;
        p.SetInThePipe(true, new Vector2(0f, -1f));
        world.StepSeconds(2f);
        Assert.Equal(y - 2f, p.Node.Position.Y, 2);
        world.StepSeconds(0.5f);
        Assert.Equal(y - 2f, p.Node.Position.Y, 2);

        p.SetInThePipe(false, Vector2.Zero);
        Assert.False(p.isMovingInPipe);
        Assert.Equal(-10f, p.velocity.Y);
    }
}
