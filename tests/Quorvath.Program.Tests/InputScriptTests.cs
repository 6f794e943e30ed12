/*
 * Covers the text format of input scripts, from parsing to delivery, and the action names a script
 * may use. Parse turns text into events ordered by frame, or throws a UsageException that names
 * the source, the line and the fault. Deliver then hands the events that are due to a callback and
 * remembers how far it got, so a script is played forward once. The last test compares the list of
 * action names with the control maps stored as JSON beside the test assembly.
 */
namespace Quorvath.Program.Tests;

/// <summary>
/// The tests call Parse with the text alone, so messages start with the default source name, as in
/// "input:1:".
/// </summary>
public class InputScriptTests
{
    [Fact]
    public void Parse_ReadsEvents_SkippingBlankAndCommentLines()
    {
        // The line for frame 125 stands after the one for 130 on purpose, to show that events are
        // sorted by frame.
        InputScript s = InputScript.Parse("""
            # walk right, then jump
            120 press "D Right"

            130   press X
            125 release "D Right"
            130 release X
            """);

        // The sort must be stable: both events of frame 130 keep their file order, press before
        // release. Turned round, the release would come first and leave the button held.
        Assert.Equal(
            [(120, true, "D Right"), (125, false, "D Right"), (130, true, "X"), (130, false, "X")],
            s.Events.Select(e => (e.Frame, e.Press, e.Action)));
    }

    [Fact]
    public void Parse_ReadsStickAndPointerLines_WithTheirValues()
    {
        // Stick and pointer lines share one Value vector: the stick's tilt within -1 to 1, or the
        // pointer's position, which may have a fraction.
        InputScript s = InputScript.Parse("5 axis move -0.25 1\n6 pointer down 640.5 360\n7 pointer move 650 361\n8 pointer up 650 361");

        Assert.Equal(
            [
                (5, ScriptedInputKind.Axis, new System.Numerics.Vector2(-0.25f, 1f)),
                (6, ScriptedInputKind.PointerDown, new System.Numerics.Vector2(640.5f, 360f)),
                (7, ScriptedInputKind.PointerMove, new System.Numerics.Vector2(650f, 361f)),
                (8, ScriptedInputKind.PointerUp, new System.Numerics.Vector2(650f, 361f)),
            ],
            s.Events.Select(e => (e.Frame, e.Kind, e.Value)));
    }

    [Fact]
    public void Deliver_HandsOutDueEventsOnce_InFileOrderWithinAFrame()
    {
        // Delivery goes up to and including the given frame. Deliver(1) gives 0:A, a second
        // Deliver(1) gives nothing, and Deliver(3) catches up with both events of frame 2; the one
        // at frame 5 is not due yet.
        InputScript s = InputScript.Parse("0 press A\n2 press B\n2 release A\n5 release B");
        var seen = new List<string>();

        s.Deliver(1, e => seen.Add($"{e.Frame}:{e.Action}"));
        s.Deliver(1, e => seen.Add("again"));
        s.Deliver(3, e => seen.Add($"{e.Frame}:{e.Action}"));

        Assert.Equal(["0:A", "2:B", "2:A"], seen);
    }

    [Theory]
    [InlineData("10 press Jump", "input:1: unknown action 'Jump'")]
    [InlineData("ten press X", "input:1: 'ten' is not a frame number")]
    [InlineData("-5 press X", "input:1: '-5' is not a frame number")]
    [InlineData("10 hold X", "input:1: 'hold' is none of 'press', 'release', 'axis' or 'pointer'")]
    [InlineData("10 axis move 0.5", "input:1: expected 'FRAME axis move X Y'")]
    [InlineData("10 axis look 0 1", "input:1: expected 'FRAME axis move X Y'")]
    [InlineData("10 axis move 0.5 up", "input:1: 'up' is not a number")]
    [InlineData("10 axis move 1.5 0", "input:1: the stick goes from -1 to 1 on each axis, not (1.5, 0)")]
    [InlineData("10 axis move NaN 0", "input:1: 'NaN' is not a number")]
    [InlineData("1 press X\n10 pointer click 3 4", "input:2: expected 'FRAME pointer down|up|move X Y'")]
    [InlineData("10 pointer down 3", "input:1: expected 'FRAME pointer down|up|move X Y'")]
    [InlineData("10 pointer move 3,5 4", "input:1: '3,5' is not a number")]
    [InlineData("10 press \"<Keyboard>/nokey\"", "input:1: '<Keyboard>/nokey' is no key or pad button")]
    [InlineData("10 press \"<Mouse>/leftButton\"", "input:1: '<Mouse>/leftButton' is no key or pad button (use 'pointer down|up|move X Y' for the mouse)")]
    [InlineData("10 press", "input:1: expected 'FRAME press|release ACTION'")]
    [InlineData("10 press D Right", "input:1: expected 'FRAME press|release ACTION'")]
    [InlineData("10 press \"D Right", "input:1: a double quote is not closed")]
    [InlineData("# ok\n\n10 press \"d right\"", "input:3: unknown action 'd right'")]
    [InlineData("10 press \u001b]0;owned\u0007", "unknown action '\\u001B]0;owned\\u0007'")]
    [InlineData("1 press X\n\0\0\0", "input:2: expected 'FRAME press|release ACTION', 'FRAME axis move X Y' or 'FRAME pointer down|up|move X Y' but found \"\\u0000\\u0000\\u0000\"")]
    public void Parse_NamesLineAndFault_WhenALineIsMalformed(string text, string expected)
    {
        var ex = Assert.Throws<UsageException>(() => InputScript.Parse(text));

        // Contains and not Equal, since some cases give only the telling part of the message.
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_CutsALongLine_AndAnEchoedLongToken()
    {
        // The bad line comes second, so the length check must still report the right line number.
        var line = Assert.Throws<UsageException>(() => InputScript.Parse("1 press X\n" + new string('x', 5_000_000)));
        var token = Assert.Throws<UsageException>(() => InputScript.Parse("1 press " + new string('y', 900)));

        Assert.StartsWith("input:2: the line is longer than 1000 characters", line.Message, StringComparison.Ordinal);
        Assert.InRange(line.Message.Length, 60, 300);
        Assert.Contains("unknown action 'yyy", token.Message, StringComparison.Ordinal);
        // The token has 900 characters, so a message of at most 400 proves that the echo was cut;
        // the lower bound proves that it still says something.
        Assert.InRange(token.Message.Length, 60, 400);
    }

    [Fact]
    public void ActionNames_AreTheActionsOfTheStoredPlayerControlMap()
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Input", "GameplayControl.json"));
        using var controls = Quorvath.Engine.Input.InputActionCollection.Parse(json);

        // The fixed count makes a change to the control map show up here, even when the list and
        // the JSON change together.
        Assert.Equal(15, ActionNames.PlayerControl.Count);
        // The sequences are compared in order, so the names must stand in the list as they stand
        // in the map.
        Assert.Equal(ActionNames.PlayerControl, controls["PlayerControl"].Actions.Select(a => a.Name));

        // The desktop's crouch, slide and menu keys are scriptable too, and no name is in two maps.
        string desktopJson = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Input", "DesktopControl.json"));
        using var desktop = Quorvath.Engine.Input.InputActionCollection.Parse(desktopJson);
        Assert.Equal(ActionNames.DesktopControl, desktop.Maps.SelectMany(m => m.Actions).Select(a => a.Name));
        // A name found twice would make the distinct count smaller than the full one.
        Assert.Equal(ActionNames.All.Count, ActionNames.All.Distinct().Count());
    }
}
