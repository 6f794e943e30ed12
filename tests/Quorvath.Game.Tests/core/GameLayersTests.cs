/*
 * Lays a ragdoll at x = 3 in the path of a player walking right from x = 0, and checks that the
 * walk gets past it.
 */
using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Core;

/// <summary>What the game's layer rules show in play.</summary>
public sealed class GameLayersTests
{
    [Fact]
    public void Ragdoll_LyingOnTheGround_IsWalkedThrough()
    {
        using TestGame game = GameWorld.Create(Vector3.Zero);
        game.Runtime.Instantiate(PlayerCharacter.RagdollTemplateName, new Vector3(3f, 0.2f, 0f), MathUtil.Euler(0f, 0f, 90f));
        game.StepSeconds(1f);

        game.Hold("D Right");
        game.StepUntil("the player walks past the body", () => game.Player.Node.Position.X > 6f, 180);

        // A height this close to the ground rules out that the player climbed over the body.
        Assert.InRange(game.Player.Node.Position.Y, -0.1f, 0.1f);
    }
}
