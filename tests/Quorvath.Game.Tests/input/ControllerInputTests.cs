/*
 * Checks the path from device input to the player's input vector and on to its velocity, for
 * direction buttons, the keyboard, the on-screen joystick and the gamepad stick. A test changes a
 * device or button, steps the world so the change is read, and then compares the input or the
 * motion that follows.
 */
using System.Numerics;
using Quorvath.Engine.Input;

namespace Quorvath.Game.Tests.Input;

public sealed class ControllerInputTests
{
    /// <summary>
    /// Left is pressed first and released last, after right has gone down, so the release must not
    /// clear the direction to 0. The speed is checked as well, since a correct input alone would
    /// not prove that the player moves.
    /// </summary>
    [Fact]
    public void Release_LeftWhileRightHeld_KeepsMovingRight()
    {
        using var world = GameWorld.Create();
        InputSystem input = world.Runtime.System<InputSystem>();
        world.Step(5);
        input.Press("D Left");
        world.Step();
        Assert.Equal(-1f, world.Player.input.X);
        input.Press("D Right");
        world.Step();
        input.Release("D Left");
        world.Step();

        Assert.Equal(1f, world.Player.input.X);
        world.StepSeconds(1f);
        Assert.True(world.Player.velocity.X > 5f);
    }

    /// <summary>Of two directions held, letting go of either one leaves the player going the way still held.</summary>
    [Theory]
    [InlineData("D Left", "D Right", "D Left", 1f)]
    [InlineData("D Right", "D Left", "D Left", 1f)]
    [InlineData("D Right", "D Left", "D Right", -1f)]
    [InlineData("D Left", "D Right", "D Right", -1f)]
    public void Release_OneOfTwoDirections_LeavesThePlayerGoingTheHeldWay(string first, string second, string released, float goes)
    {
        using var world = GameWorld.Create();
        world.Step(5);
        world.Hold(first);
        world.Step();
        world.Hold(second);
        world.Step();
        world.Release(released);
        world.Step(10);

        Assert.Equal(goes, world.Player.input.X);
        Assert.True(MathF.Sign(world.Player.velocity.X) == MathF.Sign(goes), world.Describe());
    }

    [Fact]
    public void Keyboard_JumpKey_LiftsThePlayerAndItLandsAgain()
    {
        using var world = GameWorld.Create();
        InputSystem input = world.Runtime.System<InputSystem>();
        world.Step(10);
        input.Devices.Keyboard.Press(Key.Space);
        world.Step();
        Assert.True(world.Player.velocity.Y > 10f);
        float peak = 0f;
        // 90 frames, or 1.5 seconds, cover the rise and the landing; the highest point is tracked
        // per frame because the player is back on the ground when the loop ends.
        for (int i = 0; i < 90; i++)
        {
            world.Step();
            peak = MathF.Max(peak, world.Player.Node.Position.Y);
        }

        Assert.InRange(peak, 2.6f, 3.2f);
        Assert.True(world.Player.isGrounded);
    }

    /// <summary>
    /// X is passed through as it is beyond a small dead zone: 0.05 becomes 0 but 0.3 stays 0.3. Y
    /// snaps to -1, 0 or 1, with the switch between 0.69 and 0.71.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.69f, 0f, 0f)]
    [InlineData(0.3f, -0.71f, 0.3f, -1f)]
    [InlineData(-1f, 0.8f, -1f, 1f)]
    public void UpdateMovingJoystickMobile_Delta_WritesThresholdedInput(float dx, float dy, float x, float y)
    {
        using var world = GameWorld.Create();
        world.Step();

        // The joystick's own thresholds: the command the on-screen stick calls (its drag is in the touch tests).
        ControllerInput.Instance!.UpdateMovingJoystickMobile(new Vector2(dx, dy));
        Assert.Equal(new Vector2(x, y), world.Player.input);
    }

    [Fact]
    public void Gamepad_SmallStickPush_WalksAndFullPushRuns()
    {
        using var world = GameWorld.Create();
        Gamepad pad = world.Runtime.System<InputSystem>().Devices.Gamepad;
        world.Step(5);
        pad.LeftStick = new Vector2(0.4f, 0f);
        world.StepSeconds(1.5f);
        // A push of 0.4 settles at 2 units a second rather than 0.4 of the full 6, so the stick
        // selects a walking speed and does not scale the run.
        Assert.Equal(2f, world.Player.velocity.X, 1);
        pad.LeftStick = new Vector2(1f, 0f);
        world.StepSeconds(1.5f);
        Assert.Equal(6f, world.Player.velocity.X, 1);
        pad.LeftStick = Vector2.Zero;
        world.Step();
        Assert.Equal(0f, world.Player.input.X);
    }
}
