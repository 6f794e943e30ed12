using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Whatever solid thing the capsule comes to rest on is ground: the player stands on it, never hangs frozen over it.</summary>
public sealed class StandingOnBodiesTests
{
    [Fact]
    public void LandingOnALooseCrate_StandsOnIt_AndJumpsOffIt()
    {
        // The crate pushed up against a wall, as the tutorial's crate ends up against the shaft's standing wall.
        using TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f), kit =>
        {
            kit.Block("Wall", new Vector3(4.5f, 2f, 0f), new Vector3(1f, 4f, 3f), Color.White);
            kit.LooseBox(new Vector3(3.5f, 0.5f, 0f), 1f, Color.White);
        });
        game.Step(30);
        PlayerController p = game.Player;
        p.SetPosition(new Vector2(3.45f, 3f));
        p.isGrounded = false;

        game.StepUntil("the player standing on the crate", () => p.isGrounded && p.Node.Position.Y > 0.9f, 90);
        game.Step(30);
        Assert.True(p.isGrounded, game.Describe());
        Assert.InRange(p.velocity.Y, -1f, 0.01f);

        game.Tap("X", 10);
        game.StepUntil("a jump off the crate", () => p.Node.Position.Y > 2.5f, 60);
    }
}
