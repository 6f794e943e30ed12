using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// Captures and hides the mouse pointer when the window gains focus, so a keyboard or gamepad player's pointer
/// does not wander over the game. It lets go whenever a hidden pointer would be in the way: while a menu or
/// panel is up, while the on-screen controls show, and while play is not running.
/// </summary>
public sealed class MouseLock : Behaviour
{
    /// <summary>The on-screen controls' group: shown controls need a free pointer.</summary>
    public CanvasGroup? controlsGroup;

    /// <summary>The menu keys of the scene: any open panel needs a free pointer.</summary>
    public MenuKeys? menus;

    // Losing the focus changes nothing: the window lets the pointer go by itself and takes it back on return.
    protected override void FrameStep()
    {
        if (!Harmless())
        {
            Runtime.Device.CursorLocked = false;
        }
        else if (Runtime.Device.Focused)
        {
            Runtime.Device.CursorLocked = true;
        }
    }

    protected override void Deactivated() => Runtime.Device.CursorLocked = false;

    private bool Harmless()
    {
        bool pointerInUse = Runtime.TryGetSystem<InputSystem>() is { } input && input.Devices.Use.Last == InputDeviceKind.Pointer;
        bool controlsShown = controlsGroup is { Alpha: > 0f, Interactable: true };
        bool playing = GameManager.Instance is { gameState: GameManager.GameState.Playing } && Time.TimeScale > 0f;
        bool menuOpen = (menus ?? MenuKeys.Instance)?.TopPanel() is not null;
        return !pointerInUse && !controlsShown && playing && !menuOpen;
    }
}
