using System.Numerics;
using Quorvath.Testing;
using Xunit.Sdk;

namespace Quorvath.Game.Tests.Player;

/// <summary>A solid tagged "Deadzone" kills the player whichever way the player meets it, and kills once.</summary>
public sealed class KillingSolidTests
{
    private static int Sounds => SoundManager.Instance!.soundFx!.OneShotCount;

    /// <summary>
    /// Run into its side (a low one too, whose ledge the player would climb), jumped into from below, or landed on: the player dies at its face with the hurt and the
    /// death cry, one body is left, and the game brings a fresh player back.
    /// </summary>
    [Theory]
    [InlineData("side")]
    [InlineData("low side")]
    [InlineData("below")]
    [InlineData("on top")]
    public void ASolidDeadzone_KillsOnceWhereverItIsMet_AndTheRespawnFollows(string way)
    {
        (Vector3 centre, Vector3 size) = way switch
        {
            "side" => (new Vector3(4f, 1.5f, 0f), new Vector3(1f, 3f, 3f)),
            "low side" => (new Vector3(4f, 0.25f, 0f), new Vector3(1f, 0.5f, 3f)),
            "below" => (new Vector3(0f, 3.2f, 0f), new Vector3(3f, 0.4f, 3f)),
            _ => (new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f)),
        };
        using TestGame game = TestGame.Fixture(new Vector3(0f, way == "on top" ? 2f : 0.05f, 0f), k =>
            k.Block("Spikes", centre, size, Engine.Rendering.Color.Red).Tag = "Deadzone");
        PlayerController p = game.Player;
        if (way != "on top")
        {
            game.StepSeconds(2.5f);
            game.Hold(way == "below" ? "X" : "D Right");
        }

        int cries = StepToTheDeath(game, p);
        Vector3 at = p.Node.Position;
        game.Release("X");
        game.Release("D Right");
        for (int frame = 0; frame < 30; frame++)
        {
            int before = Sounds;
            game.Step();
            Assert.True(Sounds <= before, $"a sound {frame + 1} frames after the death");
        }

        switch (way)
        {
            case "side" or "low side":
                Assert.InRange(at.X, 3f, 3.5f - p.characterController!.Radius);
                break;
            case "below":
                Assert.InRange(at.Y + p.characterController!.Height, 2.8f, 3f);
                break;
            default:
                Assert.InRange(at.Y, 0.5f, 0.7f);
                break;
        }

        Assert.Single(game.Runtime.FindAll<RagdollCharacter>());
        Assert.Equal(2, cries);
        Assert.Equal(GameManager.GameState.GameOver, game.GameManager.gameState);
        game.StepUntil("a fresh player", () => game.GameManager.Player is { isDead: false } fresh && fresh != p, 180);
        Assert.Equal(GameManager.GameState.Playing, game.GameManager.gameState);
    }

    /// <summary>Steps until the player is dead; returns how many sounds began on the frame of the death.</summary>
    private static int StepToTheDeath(TestGame game, PlayerController p)
    {
        for (int frame = 0; frame < 90; frame++)
        {
            int before = Sounds;
            game.Step();
            if (p.isDead)
            {
                return Sounds - before;
            }
        }

        throw new XunitException($"No death within 90 frames. {game.Describe()}");
    }

    /// <summary>Past the finish the player is out of play: landing on deadly ground then no longer kills.</summary>
    [Fact]
    public void PastTheFinish_LandingOnASolidDeadzone_DoesNotKill()
    {
        using TestGame game = TestGame.Fixture(new Vector3(0f, 2.5f, 0f), k =>
        {
            k.Block("Spikes", new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 3f), Engine.Rendering.Color.Red).Tag = "Deadzone";
            k.Finish(0f, 1.5f);
        });
        PlayerController p = game.Player;
        game.StepUntil("the finish", () => game.GameManager.gameState == GameManager.GameState.Finish, 10);
        game.StepUntil("the landing", () => p.isGrounded, 120);
        game.StepSeconds(0.5f);

        Assert.False(p.isDead);
        Assert.InRange(p.Node.Position.Y, 0.5f, 0.7f);
    }
}
