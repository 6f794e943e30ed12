/*
 * Tries the helpers of TestGame on its fixture level, both where they succeed and where they must
 * throw an XunitException. The failure cases read the exception's message, since that is how a
 * test's author learns which wait, action or logged error went wrong. Disposal is itself a check:
 * an error in the log that was not announced through ExpectError makes Dispose throw.
 */
using System.Numerics;
using Quorvath.Engine.Input;
using Xunit.Sdk;

namespace Quorvath.Game.Tests;

/// <summary>The shared test support: presses go through the real bindings, waits fail by name, stray errors fail.</summary>
public sealed class TestSupportTests
{
    [Theory]
    [InlineData(InputDeviceKind.Keyboard)]
    [InlineData(InputDeviceKind.Gamepad)]
    public void Hold_WalksThePlayerThroughTheRealBindings(InputDeviceKind device)
    {
        using var game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f));
        game.Step(10);
        game.Player.noTakeDamageOnBeginTime = 0f;

        game.Hold("D Right", device);
        game.StepUntil("the player walks past x = 2", () => game.Player.Node.Position.X > 2f, 120);
        game.Release("D Right");
        // Two seconds are enough for the player to come to rest, so a speed near zero shows that
        // the release arrived as well as the press.
        game.StepSeconds(2f);

        Assert.InRange(game.Player.velocity.X, -0.05f, 0.05f);
    }

    [Fact]
    public void StepUntil_NamesWhatItWaitedFor()
    {
        using var game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f));

        // The condition never holds, so the wait has to run out at its limit of 5.
        var failure = Assert.Throws<XunitException>(() => game.StepUntil("the sky to fall", () => false, 5));

        Assert.Contains("the sky to fall", failure.Message, StringComparison.Ordinal);
        Assert.Contains("Player at", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Dispose_FailsOnAnErrorTheTestDidNotExpect()
    {
        // There is no using here, because Dispose is the call under test and is expected to throw.
        var game = TestGame.Fixture();
        game.Log.Error("a stray fault");
        game.Log.Error("an expected fault");
        // A part of the message is enough to excuse an error, and it may be announced after the
        // error was logged.
        game.ExpectError("expected fault");

        var failure = Assert.Throws<XunitException>(game.Dispose);

        Assert.Contains("a stray fault", failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("an expected fault", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>The read is taken as the press lands, before the frame moves the player on.</summary>
    [Fact]
    public void StepAndRead_ReadsAtThePress_AndFailsWithoutOne()
    {
        using var game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f));
        game.Step(10);

        // This must come before the Hold below: with X not yet pressed there is no press to read
        // at, so the call fails.
        var failure = Assert.Throws<XunitException>(() => game.StepAndRead("X", () => 0));
        game.Hold("X");
        (float atPress, float ground) = game.StepAndRead("X", () => (game.Player.velocity.Y, game.Player.Node.Position.Y));

        Assert.Contains("'X'", failure.Message, StringComparison.Ordinal);
        Assert.Equal(game.Player.TakeOffSpeed(game.Player.maxJumpHeight), atPress, 3);
        // The height read at the press is compared with the height after StepAndRead returned,
        // which shows that the call also completes the frame.
        Assert.True(game.Player.Node.Position.Y > ground, "the frame after the press did not move the player");
    }

    [Fact]
    public void ControlOf_AnUnboundAction_FailsNamingIt()
    {
        using var game = TestGame.Fixture();

        var failure = Assert.Throws<XunitException>(() => game.ControlOf("Fly"));

        Assert.Contains("'Fly'", failure.Message, StringComparison.Ordinal);
    }
}
