using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>Once play has ended (the finish reached in a jump), the player comes down, lands and stands, and the keys move it no more.</summary>
public sealed class OutsidePlayTests
{
    [Fact]
    public void FinishReachedInAJump_ThePlayerLandsAndStands_KeysDoNothing()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k => k.Finish(4f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepUntil("running", () => p.velocity.X > 3f, 60);
        world.Hold("X");
        world.StepUntil("the finish reached", () => world.GameManager.gameState == GameManager.GameState.Finish, 120);
        Assert.False(p.isGrounded, "the finish is meant to be reached in the air");

        world.StepUntil("landed", () => p.isGrounded, 90);
        world.Step(30);
        float x = p.Node.Position.X;
        world.StepSeconds(1f);

        Assert.Equal(0f, p.Node.Position.Y, 0.1f);
        Assert.Equal(x, p.Node.Position.X, 0.001f);
        Assert.Equal(0f, p.velocity.Y);
        Assert.Equal(0f, p.anim!.GetFloat("height speed"));
        Assert.Equal("Idle", p.anim.GetCurrentStateInfo().Name);
    }
}
