/*
 * Runs a live player against two kinds of pipe: an overhead one it hangs from, built with
 * `TopPipe`, and a carrying one started by calling `SetInThePipe` directly. The hanging tests
 * share one order: let the player settle for 20 frames, hold X until `isHangingTopPipe` turns
 * true, then move, wait or press X again. Each step builds on the state the previous one left, so
 * waits and key releases can't be reordered freely.
 */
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
        world.Hold("X");
        world.StepUntil("the hang from the pipe", () => p.isHangingTopPipe, 60);
        world.Step(10);
        Assert.True(p.isHangingTopPipe);
        Assert.Equal(0f, p.velocity.Y);
        float y = p.Node.Position.Y;
        Assert.InRange(y, 1.2f, 1.8f);

        world.Hold("D Right");
        world.Step(20);
        Assert.Equal(p.hangingMoveSpeed, p.velocity.X, 1);
        Assert.Equal(y, p.Node.Position.Y, 2);
        // Right is still held, so the player keeps travelling until the hang ends; the 120-frame
        // limit turns an endless hang into a failure.
        Assert.True(world.Runtime.RunUntil(() => !p.isHangingTopPipe, 120));
        Assert.InRange(p.Node.Position.X, 3f, 5f);
        Assert.True(world.Runtime.RunUntil(() => p.isGrounded, 120));
    }

    [Fact]
    public void TopPipe_Hanging_SitsTheOffsetBelowThePipe_AndStaysThere()
    {
        // The pipe is 0.25 thick around y = 3.2: the hands meet its underside at 3.075.
        using TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f), kit => ModePieces.TopPipe(kit, -3f, 6f, 3.2f));
        PlayerController p = game.Player;
        game.Step(20);
        game.Hold("X");
        game.StepUntil("the hang from the pipe", () => p.isHangingTopPipe, 60);
        game.Release("X");
        game.Step(30);

        // The underside is 3.2 - 0.125 = 3.075; adding the player's own offset keeps the check
        // valid when that field is tuned.
        float expected = 3.2f - 0.125f + p.hangingOffset.Y;
        Assert.Equal(expected, p.Node.Position.Y, 2);
        game.Hold("D Right");
        game.Step(30);
        Assert.True(p.isHangingTopPipe);
        Assert.Equal(expected, p.Node.Position.Y, 2);
        Assert.True(p.characterController!.Top.Y + p.characterController.Radius < 3.075f, "the body reaches into the pipe");
    }

    [Fact]
    public void TopPipe_JumpWhileHanging_LetsGoWithoutAJump()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), kit => ModePieces.TopPipe(kit, -3f, 3f, 3.2f));
        PlayerController p = world.Player;
        world.Step(20);
        world.Hold("X");
        world.StepUntil("the hang from the pipe", () => p.isHangingTopPipe, 60);
        // X must go up first, or the later tap would not be a new press.
        world.Release("X");
        world.Step(5);
        world.Tap("X");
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
        // Read after the two frames, because the carry is measured from where the player is when
        // `SetInThePipe` is called.
        float y = p.Node.Position.Y;
        p.SetInThePipe(true, new Vector2(0f, -1f));
        world.StepSeconds(2f);
        Assert.Equal(y - 2f, p.Node.Position.Y, 2);
        // Another half second shows that the player is held at the end of the way instead of
        // falling on.
        world.StepSeconds(0.5f);
        Assert.Equal(y - 2f, p.Node.Position.Y, 2);

        p.SetInThePipe(false, Vector2.Zero);
        Assert.False(p.isMovingInPipe);
        // No frame runs in between, so the call itself sets this speed.
        Assert.Equal(-10f, p.velocity.Y);
    }
}
