using Quorvath.Engine.Input;

namespace Quorvath;

public sealed partial class ControllerInput
{
    private readonly List<PlayPress> presses = [];
    private PlayPress? left;
    private PlayPress? right;
    private PlayPress? up;
    private PlayPress? down;
    private PlayerController? givenTo;
    private bool wasOpen;
    private bool wasStanding;

    /// <summary>
    /// Whether play takes commands now: a player that has had its first frame, in play, with the clock running
    /// (no menu, card, panel or ad holds it) and no opening cutscene on screen. The one gate for every command,
    /// from the keys, the pad and the on-screen buttons alike.
    /// </summary>
    public bool AcceptsCommands =>
        Player is not null && Playing && Time.TimeScale > 0f && UIManager.Instance?.entryCutscene is not { IsPlaying: true };

    /// <summary>
    /// Binds an action of the map to play. A press the player cannot take yet (before its first frame, behind a
    /// menu) waits and is given as soon as it can, if still held. <paramref name="held"/> marks what acts for as
    /// long as it is down (a direction, sprint, the shield): that is given again whenever the player comes back
    /// into play: a respawn, a closed panel, the clock running again, the end of a forced stand.
    /// </summary>
    private PlayPress? Bind(string action, Action press, Action? release, bool held)
    {
        if (controls?[action] is not { } a)
        {
            Log.Error($"The controls have no action '{action}'.");
            return null;
        }

        var p = new PlayPress(a, press, release, held);
        presses.Add(p);
        a.Started += _ =>
        {
            p.Waiting = true;

            // A jump pressed in the same frame as a direction goes with that direction: the actions start in
            // the map's order, so a direction coming later in this input phase hands this press over itself.
            if (p == left || p == right || p == up || p == down || !DirectionStartsLater())
            {
                GivePresses();
            }
        };
        a.Canceled += _ => LetGo(p);
        return p;
    }

    private void LetGo(PlayPress p)
    {
        bool given = p.Given;
        p.Waiting = false;
        p.Given = false;

        // Only what the player got is taken back; a release only ever stops something, so it goes through
        // behind a menu too and nothing is left running for when play resumes.
        if (given)
        {
            p.Release?.Invoke();
        }

        // Of two opposite directions held, letting go of one leaves the player going the other way (either
        // release clears its whole axis).
        PlayPress? other = p == left ? right : p == right ? left : p == up ? down : p == down ? up : null;
        if (other is { Given: true } && other.Action.IsPressed && AcceptsCommands)
        {
            other.Press();
        }
    }

    /// <summary>
    /// Hands the player what is held and waiting once it can take it. Runs in every press and each frame step
    /// (before the player's own, which was made later).
    /// </summary>
    private void GivePresses()
    {
        bool open = AcceptsCommands;
        PlayerController? player = Player;
        // A forced stand and the player's own hold (a pick-up's show-off, a teleport) both hold what is pressed
        // for when they end.
        bool standing = player is { } held && (held.forcePlayerStanding || !held.isPlaying);
        bool again = open && (!wasOpen || player != givenTo || (wasStanding && !standing));
        wasOpen = open;
        wasStanding = standing;
        if (!open)
        {
            return;
        }

        givenTo = player;
        foreach (PlayPress p in presses)
        {
            if (again && p.Held)
            {
                p.Waiting = true;
            }

            if (p.Waiting && p.Action.IsPressed)
            {
                p.Waiting = false;
                p.Given = true;
                p.Press();
            }
        }
    }

    private bool DirectionStartsLater() => StartsLater(left) || StartsLater(right) || StartsLater(up) || StartsLater(down);

    /// <summary>A key or button of <paramref name="direction"/> is down, but its action has not started yet.</summary>
    private bool StartsLater(PlayPress? direction)
    {
        if (direction is null || direction.Action.IsPressed || Runtime.TryGetSystem<InputSystem>() is not { } input)
        {
            return false;
        }

        IReadOnlyList<InputBinding> bindings = direction.Action.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            if (input.Devices.IsDown(bindings[i].Control))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A map switched off forgets its held actions without releases; so does this.</summary>
    private void ForgetPresses()
    {
        foreach (PlayPress p in presses)
        {
            p.Waiting = false;
            p.Given = false;
        }

        wasOpen = false;
    }

    /// <summary>One action of the map on its way to the player.</summary>
    private sealed class PlayPress(InputAction action, Action press, Action? release, bool held)
    {
        public InputAction Action { get; } = action;

        public Action Press { get; } = press;

        public Action? Release { get; } = release;

        /// <summary>Acts for as long as it is down, so it is given again when the player comes back into play.</summary>
        public bool Held { get; } = held;

        /// <summary>Pressed, not yet given to the player.</summary>
        public bool Waiting { get; set; }

        /// <summary>The player has it (and so gets its release).</summary>
        public bool Given { get; set; }
    }
}
