/*
 * Checks that rebinding changes which key makes the player jump, that clashes swap, that bad paths
 * are refused and that overrides outlive a restart. Start opens a game on a settings store in a
 * temporary folder, and Jumps presses a real key and watches the player, so results are judged by
 * behaviour as well as by the stored paths.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Game.Tests.Input;

/// <summary>Rebinding through the stored overrides: the real player map, real keys, a real store across a restart.</summary>
public sealed class RebindTests : IDisposable
{
    private static readonly ActionRef Jump = new(GameplayControl.CollectionName, GameplayControl.MapName, "X");
    private static readonly ActionRef Attack = new(GameplayControl.CollectionName, GameplayControl.MapName, "Y");

    /// <summary>
    /// xUnit creates a new instance of the class per test case, so cases do not share a store,
    /// while two Start calls within one test do.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quorvath-rebind-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private TestGame Start()
    {
        // The store is set before loading so that overrides saved by an earlier game are there
        // when the bindings are set up.
        TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f), beforeLoad: r => r.Settings = new SqliteSettings(folder, r.Log));
        game.Step(10);
        return game;
    }

    /// <summary>Holds <paramref name="key"/> for a few frames and says whether the player left the ground.</summary>
    private static bool Jumps(TestGame game, Key key)
    {
        // A jump needs the ground, so a key tried in mid-air would wrongly look unbound.
        game.StepUntil("the player stands", () => game.Player.isGrounded, 120);
        Keyboard keyboard = game.Runtime.System<InputSystem>().Devices.Keyboard;
        keyboard.Press(key);
        game.Step(6);
        keyboard.Release(key);
        // Velocity is read six frames after the press, while a jump is still rising; the 1.5
        // seconds that follow let the player land before the next key is tried.
        bool rose = game.Player.velocity.Y > 1f;
        game.StepSeconds(1.5f);
        return rose;
    }

    [Fact]
    public void Rebind_Jump_JumpsOnTheNewKeyAndNeitherOld_AndSurvivesARestart()
    {
        // The block disposes the first game before the second opens the same folder, so the new
        // key can come only from what was stored.
        using (TestGame game = Start())
        {
            Assert.True(Jumps(game, Key.Space));
            RebindResult result = PlayerBindings.Rebind(game.Runtime, Jump, InputDeviceKind.Keyboard, "<Keyboard>/m");

            Assert.True(result.Done, result.Message);
            Assert.True(Jumps(game, Key.M));
            Assert.False(Jumps(game, Key.Space));
            Assert.False(Jumps(game, Key.I));
        }

        using TestGame restarted = Start();
        Assert.True(Jumps(restarted, Key.M));
        Assert.False(Jumps(restarted, Key.Space));

        PlayerBindings.ResetToDefaults(restarted.Runtime);
        Assert.True(Jumps(restarted, Key.Space));
        Assert.False(Jumps(restarted, Key.M));
    }

    [Fact]
    public void Rebind_ToAKeyAnotherActionHas_Swaps()
    {
        using TestGame game = Start();
        BindingOverrides overrides = game.Runtime.System<InputSystem>().Overrides;

        RebindResult result = PlayerBindings.Rebind(game.Runtime, Attack, InputDeviceKind.Keyboard, "<Keyboard>/space");

        Assert.Equal(Jump, result.SwappedWith);
        Assert.Equal("<Keyboard>/space", overrides.Current(Attack, InputDeviceKind.Keyboard)?.Path);
        // Attack's former key, J, passes to Jump in exchange for Space, so neither action is left
        // without a key.
        Assert.Equal("<Keyboard>/j", overrides.Current(Jump, InputDeviceKind.Keyboard)?.Path);
        Assert.True(Jumps(game, Key.J));
        Assert.False(Jumps(game, Key.Space));
    }

    [Fact]
    public void Rebind_OnTheGamepad_LeavesTheKeyboardAlone()
    {
        using TestGame game = Start();

        PlayerBindings.Rebind(game.Runtime, Jump, InputDeviceKind.Gamepad, "<Gamepad>/rightShoulder");
        Gamepad pad = game.Runtime.System<InputSystem>().Devices.Gamepad;
        // Unplugging and reconnecting the pad checks that the override still applies to a device
        // that has come back.
        pad.Connected = false;
        game.Step(5);
        pad.Connected = true;

        Assert.True(Jumps(game, Key.Space));
        pad.Press(GamepadButton.RightShoulder);
        game.Step(6);
        Assert.True(game.Player.velocity.Y > 1f);
    }

    /// <summary>
    /// The three paths fail for different reasons: a key that does not exist, a control of another
    /// device, and text without the device part. The message must name the reason, and Space must
    /// still jump.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/nosuchkey", "nosuchkey")]
    [InlineData("<Gamepad>/buttonSouth", "not a Keyboard control")]
    [InlineData("space", "form")]
    public void Rebind_ToAnUnknownControl_ChangesNothingAndSaysWhy(string path, string said)
    {
        using TestGame game = Start();

        RebindResult result = PlayerBindings.Rebind(game.Runtime, Jump, InputDeviceKind.Keyboard, path);

        Assert.False(result.Done);
        Assert.Contains(said, result.Message, StringComparison.Ordinal);
        Assert.True(Jumps(game, Key.Space));
    }

    /// <summary>
    /// The unreadable path is written under the binding's own key before loading, so it is met as a
    /// stored override; it must be reported once and Space must keep working.
    /// </summary>
    [Fact]
    public void StoredBinding_Corrupt_KeepsTheDefaultWithOneLine()
    {
        using TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f), beforeLoad: r =>
            r.Settings.SetString(BindingOverrides.KeyOf(Jump, InputDeviceKind.Keyboard), "<Keyboard>/??"));
        game.Step(10);

        Assert.True(Jumps(game, Key.Space));
        Assert.Single(game.Log.Entries, e => e.Message.Contains("Stored binding", StringComparison.Ordinal));
    }
}
