using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// Lets a keyboard or gamepad player through the menus without a pointer: the confirm actions ("A" and "X")
/// close a full-screen ad once it can be closed, or press the default button of the topmost open panel.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public static readonly string[] ConfirmActions = ["A", "X"];

    /// <summary>Panels with their default button, topmost first; a panel without one (a loading screen) takes the key and does nothing.</summary>
    public readonly List<(SceneObject Panel, Button? Button)> defaults = [];

    private readonly List<InputAction> bound = [];

    // Which panels were open when the last frame ended: a key press must not also confirm a panel that another
    // handler of the same press has just opened (the action button opening the shop would close it again).
    private readonly List<bool> openAtFrameEnd = [];

    public void Add(SceneObject panel, Button? button) => defaults.Add((panel, button));

    protected override void FirstFrame()
    {
        if (ControllerInput.Instance?.controls is not { } controls)
        {
            return;
        }

        foreach (string name in ConfirmActions)
        {
            if (controls[name] is { } action)
            {
                action.Started += OnConfirm;
                bound.Add(action);
            }
        }
    }

    protected override void Destroyed()
    {
        foreach (InputAction a in bound)
        {
            a.Started -= OnConfirm;
        }

        bound.Clear();
    }

    /// <summary>Presses what a confirm key means right now; false when nothing takes it.</summary>
    public bool Confirm()
    {
        if (Runtime.TryGetSystem<AdsSystem>() is { Showing: not null } ads)
        {
            return ads.CloseShowing();
        }

        for (int i = 0; i < defaults.Count; i++)
        {
            (SceneObject panel, Button? button) = defaults[i];
            if (!panel.ActiveInHierarchy || (i < openAtFrameEnd.Count && !openAtFrameEnd[i]))
            {
                continue;
            }

            if (button is null)
            {
                return false;
            }

            if (button.Owner.ActiveInHierarchy && button.IsInteractable)
            {
                button.Click();
                return true;
            }
        }

        return false;
    }

    protected override void LateFrameStep()
    {
        for (int i = 0; i < defaults.Count; i++)
        {
            bool open = defaults[i].Panel.ActiveInHierarchy;
            if (i < openAtFrameEnd.Count)
            {
                openAtFrameEnd[i] = open;
            }
            else
            {
                openAtFrameEnd.Add(open);
            }
        }
    }

    private void OnConfirm(InputActionEvent e)
    {
        if (IsLive)
        {
            Confirm();
        }
    }
}
