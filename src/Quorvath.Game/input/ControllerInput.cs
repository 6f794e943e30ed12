using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// Turns the player's buttons into commands: to the player, its action state, the menus, and whoever listens
/// to the A, B and right-trigger events. On-screen buttons call the same public operations.
/// </summary>
public sealed partial class ControllerInput : Behaviour
{
    public delegate void btnEventB(bool hold);

    public delegate void btnEventA();

    public delegate void btnEventRT(bool hold);

    public static ControllerInput? Instance;

    public SceneObject? btnSlide;

    public CanvasGroup? canvasGroup;

    public GameplayControl? controls;

    public bool allowJump = true;

    public bool allowSlide = true;

    private bool stickSteering;

    public static event btnEventB? btnB;

    public static event btnEventA? btnA;

    public static event btnEventRT? btnRT;

    /// <summary>The player, once it has linked its parts on its first frame; before that it takes no command.</summary>
    private static PlayerController? Player => GameManager.Instance?.Player is { HasStarted: true } p ? p : null;

    private static bool Playing => GameManager.Instance is { gameState: GameManager.GameState.Playing };

    protected override void Created()
    {
        Instance = this;
        controls = new GameplayControl(Runtime);

        // Directions first: what is held is handed over in this order, and a sprint needs a direction.
        left = Bind("D Left", MoveLeft, () => StopMove(-1), held: true);
        right = Bind("D Right", MoveRight, () => StopMove(1), held: true);
        up = Bind("D Up", MoveDUp, () => StopMove(0), held: true);
        down = Bind("D Down", MoveDown, () => StopMove(0), held: true);
        Bind("X", Jump, JumpOff, held: false);
        Bind("Y", MeleeAttack, null, held: false);
        Bind("B", () => ButtonB(true), () => ButtonB(false), held: true);
        Bind("btnRT", () => ButtonRT(true), () => ButtonRT(false), held: true);
        On("option", EventOption, null);
        On("Pause", EventPause, null);
        Bind("A", ActionBegin, ActionCancel, held: false);
        Bind("btnLT", () => BlockingShield(true), () => BlockingShield(false), held: true);
    }

    private void On(string action, Action? press, Action? release)
    {
        if (controls?[action] is not { } a)
        {
            Log.Error($"The controls have no action '{action}'.");
            return;
        }

        if (press is not null)
        {
            a.Started += _ => press();
        }

        if (release is not null)
        {
            a.Canceled += _ => release();
        }
    }

    protected override void Activated()
    {
        if (GameManager.Instance is not null)
        {
            StopMove(0);
        }

        ForgetPresses();
        controls?.Enable();
    }

    protected override void Deactivated() => controls?.Disable();

    protected override void Destroyed() => controls?.Dispose();

    protected override void FirstFrame() => canvasGroup = Get<CanvasGroup>();

    protected override void FrameStep()
    {
        GivePresses();
        PlayerController? p = Player;
        bool sprinting = p?.playerActionState?.player_Action_State == Player_Action_State.Sprinting;
        btnSlide?.SetActive(sprinting);
        if (p is not null && sprinting && (p.isCrouching || !p.isGrounded))
        {
            p.playerActionState.SetState(Player_Action_State.None);
        }

        SteerWithStick();
    }

    /// <summary>
    /// The gamepad's left stick steers like the touch joystick: analogue, so a small push walks and a full one
    /// runs. At rest it lets go once and leaves the buttons in charge.
    /// </summary>
    private void SteerWithStick()
    {
        if (Runtime.TryGetSystem<InputSystem>() is not { } inputSystem || controls is not { Enabled: true })
        {
            return;
        }

        Gamepad pad = inputSystem.Devices.Gamepad;
        Vector2 stick = pad.Connected ? pad.LeftStick : Vector2.Zero;
        bool deflected = MathF.Abs(stick.X) >= Options.StickDeadZone || MathF.Abs(stick.Y) > 0.7f;
        if (deflected)
        {
            stickSteering = true;
            UpdateMovingJoystickMobile(stick);
        }
        else if (stickSteering)
        {
            stickSteering = false;
            UpdateMovingJoystickMobile(Vector2.Zero);
        }
    }
}
