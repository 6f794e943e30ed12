/*
 * Checks how JSON input descriptions are read and how mistakes in them come to light.
 * InputActionCollection.Parse is strict and throws an InputDescriptionException that lists the
 * problems, while Register and Create on InputSystem write to the runtime's log and carry on with
 * whatever is usable. Tests of the second kind therefore build a Runtime, which supplies the
 * system, the log and the frame step.
 */
using Quorvath.Engine.Input;

namespace Quorvath.Engine.Tests.Input;

public sealed class InputDescriptionTests
{
    /// <summary>
    /// The second value is the part of the path the message must name: the device if that is
    /// unknown, the control if only that is, and the whole path if its form is wrong.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/spacebar", "spacebar")]
    [InlineData("<Joystick>/trigger", "Joystick")]
    [InlineData("<Gamepad>/buttonSouthh", "buttonSouthh")]
    [InlineData("Keyboard/space", "Keyboard/space")]
    [InlineData("<Keyboard>", "<Keyboard>")]
    public void Parse_ThrowsNamingThePath_WhenBindingPathIsUnknownOrMalformed(string path, string named)
    {
        string json = WithJumpBinding(path);

        var ex = Assert.Throws<InputDescriptionException>(() => InputActionCollection.Parse(json, "controls.json"));

        Assert.Contains(named, ex.Message);
        Assert.Contains("controls.json", ex.Message);
        // One bad path must give exactly one problem, and it names the action so the binding can
        // be found.
        Assert.Contains("'Jump'", Assert.Single(ex.Problems));
    }

    /// <summary>
    /// The cases are text that breaks off, a root that is an array instead of an object, and a
    /// binding to "Jumpp" where only "Jump" is declared.
    /// </summary>
    [Theory]
    [InlineData("{ \"maps\": [ ")]
    [InlineData("[1, 2]")]
    [InlineData("{\"maps\":[{\"name\":\"M\",\"actions\":[{\"name\":\"Jump\"}],\"bindings\":[{\"path\":\"<Keyboard>/space\",\"action\":\"Jumpp\"}]}]}")]
    public void Parse_Throws_WhenDescriptionIsBrokenOrBindsMissingAction(string json)
    {
        var ex = Assert.Throws<InputDescriptionException>(() => InputActionCollection.Parse(json));

        Assert.NotEmpty(ex.Problems);
    }

    [Fact]
    public void Register_LogsBadPathAndKeepsTheRest_WhenOneBindingIsUnknown()
    {
        using var runtime = new Runtime();
        InputSystem input = runtime.System<InputSystem>();
        string json = "{\"name\":\"Pad\",\"maps\":[{\"name\":\"M\",\"actions\":[{\"name\":\"Jump\"}],\"bindings\":["
            + "{\"path\":\"<Keyboard>/spacebar\",\"action\":\"Jump\"},{\"path\":\"<Keyboard>/space\",\"action\":\"Jump\"}]}]}";

        input.Register(json, "pad.json");
        // "Pad" is the name inside the JSON; "pad.json" only labels the source.
        InputActionMap map = input.Create("Pad")["M"];
        map.Enable();
        input.Devices.Keyboard.Press(Key.Space);
        runtime.Step(1f / 60f);

        Assert.True(runtime.Log.Contains("'<Keyboard>/spacebar'"));
        // Space is bound by the second, valid path, so the press shows that the bad one beside it
        // was dropped alone.
        Assert.True(map["Jump"].IsPressed);
    }

    [Fact]
    public void Create_LogsAndReturnsUsableEmptyCollection_WhenDescriptionIsUnknown()
    {
        using var runtime = new Runtime();
        InputSystem input = runtime.System<InputSystem>();
        // A folder that does not exist, so the name can be found neither among registered
        // descriptions nor on disk.
        input.DescriptionFolder = Path.Combine(AppContext.BaseDirectory, "no-such-folder");

        InputActionCollection c = input.Create("Missing");
        Assert.Empty(c.Maps);
        Assert.True(runtime.Log.Contains("'Missing'"));

        // Callers written against the real description keep running: the lookups log and come back empty.
        InputAction jump = c["PlayerControl"]["X"];
        c.Enable();
        input.Press("X");
        runtime.Step(1f / 60f);
        Assert.Empty(jump.Bindings);
        // The action handed out for the missing name has no bindings, but a press by name still
        // reaches it once the collection is enabled.
        Assert.True(jump.IsPressed);
        Assert.True(runtime.Log.Contains("no action 'X'"));
    }

    [Fact]
    public void Create_ReadsDescriptionFile_WhenNameIsNotRegistered()
    {
        using var runtime = new Runtime();
        InputSystem input = runtime.System<InputSystem>();
        // Nothing is registered here, unlike in InputFixture, so Create has to find the file in
        // this folder by the description's name.
        input.DescriptionFolder = Path.Combine(AppContext.BaseDirectory, "Input", "Fixtures");

        InputActionCollection c = input.Create("GameplayControl");

        Assert.Equal(15, c["PlayerControl"].Actions.Count);
    }

    [Fact]
    public void Parse_ReadsBindingsNestedInActions()
    {
        // A nested binding may be a bare path or an object with a path. Neither names an action,
        // because the enclosing one supplies it.
        InputActionCollection c = InputActionCollection.Parse(
            "{\"name\":\"N\",\"maps\":[{\"name\":\"M\",\"actions\":[{\"name\":\"Fire\",\"bindings\":[\"<Mouse>/leftButton\",{\"path\":\"<Gamepad>/rightShoulder\"}]}]}]}");

        Assert.Equal(["<Mouse>/leftButton", "<Gamepad>/rightShoulder"], c.FindAction("M/Fire")!.Bindings.Select(b => b.Path));
    }

    /// <summary>
    /// The path goes into the JSON unescaped, so it must not contain quotes or backslashes, or the
    /// test would fail on syntax instead of on the path.
    /// </summary>
    private static string WithJumpBinding(string path) =>
        "{\"name\":\"T\",\"maps\":[{\"name\":\"M\",\"actions\":[{\"name\":\"Jump\",\"type\":\"Button\"}],\"bindings\":[{\"path\":\""
        + path + "\",\"action\":\"Jump\"}]}]}";
}
