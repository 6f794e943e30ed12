using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>A controls row's button: shows the key (or pad button) an action has on one device; pressing it waits for a new one.</summary>
public sealed class BindingButton : Behaviour
{
    public ActionRef action;

    public InputDeviceKind device;

    public Text? caption;

    /// <summary>The action as the page names it ("Jump"); the action's own name when empty.</summary>
    public string label = "";

    public string ActionName => label.Length > 0 ? label : action.Action;

    public RebindCapture? capture;

    protected override void Created() => Get<Button>()?.AddListener(() => capture?.Begin(this));

    protected override void Activated() => Refresh();

    public void Refresh()
    {
        if (caption is null || Runtime.TryGetSystem<InputSystem>() is not { } input)
        {
            return;
        }

        string bound = string.Join(", ", input.Overrides.All(action, device).Select(b => BindingNames.Short(b.Path)));
        caption.Content = capture?.Waiting == this ? "press..." : bound.Length > 0 ? bound : BindingNames.Short(null);
    }
}
