using Quorvath.Engine.Input;

namespace Quorvath.Engine.Tests.Input;

/// <summary>A runtime with an input system and the stored gameplay controls, plus a recorder of callbacks.</summary>
internal sealed class InputFixture : IDisposable
{
    public InputFixture()
    {
        Runtime = new Runtime();
        Input = Runtime.System<InputSystem>();
        Input.Register(StoredJson, "GameplayControl.json");
    }

    public static string StoredJson { get; } = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Input", "Fixtures", "GameplayControl.json"));

    public Runtime Runtime { get; }

    public InputSystem Input { get; }

    public InputDevices Devices => Input.Devices;

    public List<string> Events { get; } = [];

    /// <summary>A fresh copy of the player controls whose every start and cancel is written to <see cref="Events"/> as "tag:action+" / "tag:action-".</summary>
    public InputActionMap Controls(string tag = "")
    {
        InputActionMap map = Input.Create("GameplayControl")["PlayerControl"];
        foreach (InputAction a in map.Actions)
        {
            a.Started += e => Events.Add($"{tag}{e.ActionName}+");
            a.Canceled += e => Events.Add($"{tag}{e.ActionName}-");
        }

        return map;
    }

    public void Frame() => Runtime.Step(1f / 60f);

    public void Dispose() => Runtime.Dispose();
}
