namespace Quorvath.Engine.Input;

/// <summary>
/// A button action. While its map is enabled, the input phase of each frame compares its bindings (and any
/// press by name) with the previous frame: the first held control fires <see cref="Started"/> then
/// <see cref="Performed"/>; letting go of the last one fires <see cref="Canceled"/>. A control already held when
/// the map is enabled counts only after it has been let go once.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> bindings;
    private bool heldByName;
    private bool ignoreUntilReleased;
    private int startedFrame = -1;
    private int canceledFrame = -1;

    private readonly InputBinding[] storedBindings;

    internal InputAction(InputActionMap map, string name, List<InputBinding> bindings)
    {
        Map = map;
        Name = name;
        this.bindings = bindings;
        storedBindings = [.. bindings];
    }

    public event Action<InputActionEvent>? Started;

    public event Action<InputActionEvent>? Performed;

    public event Action<InputActionEvent>? Canceled;

    public string Name { get; }

    public InputActionMap Map { get; }

    public IReadOnlyList<InputBinding> Bindings => bindings;

    public InputActionPhase Phase { get; private set; }

    public bool IsPressed => Phase == InputActionPhase.Started;

    public bool Enabled => Map.Enabled;

    /// <summary>True in the frame whose input phase started the action.</summary>
    public bool WasPressedThisFrame => startedFrame >= 0 && startedFrame == CurrentFrame;

    public bool WasReleasedThisFrame => canceledFrame >= 0 && canceledFrame == CurrentFrame;

    private int CurrentFrame => Map.Collection.System?.Runtime?.Time.FrameCount ?? -2;

    /// <summary>
    /// Holds or lets go of the action by name, as scripted input does; it counts like one more bound control
    /// and takes effect in the next input phase.
    /// </summary>
    public void SetHeld(bool held) => heldByName = held;

    public void Press() => SetHeld(true);

    public void Release() => SetHeld(false);

    /// <summary>
    /// Uses up the press that holds this action now: until its keys are let go, no other action (in any map)
    /// sees them. For a menu that took the press, so it never also jumps or attacks in play.
    /// </summary>
    public void Consume() => (Map.Collection.System ?? Runtime.Current?.System<InputSystem>())?.Consume(this);

    public override string ToString() => $"{Map.Name}/{Name}";

    /// <summary>The first binding read from <paramref name="device"/>, or null when the action has none there.</summary>
    public InputBinding? BindingFor(InputDeviceKind device) => bindings.Find(b => b.Control.Device == device);

    /// <summary>
    /// Makes <paramref name="binding"/> the action's only binding on <paramref name="device"/>, where its first
    /// one was (null leaves the action unbound there); bindings on other devices stay.
    /// </summary>
    internal void Override(InputDeviceKind device, InputBinding? binding)
    {
        int at = bindings.FindIndex(b => b.Control.Device == device);
        bindings.RemoveAll(b => b.Control.Device == device);
        if (binding is not null)
        {
            bindings.Insert(at >= 0 ? at : bindings.Count, binding);
        }
    }

    /// <summary>Back to the bindings of the stored description.</summary>
    internal void RestoreStoredBindings()
    {
        bindings.Clear();
        bindings.AddRange(storedBindings);
    }

    /// <summary>Forgets the held state without callbacks; with a system, what is held right now must be let go first.</summary>
    internal void Reset(InputSystem? ignoreWhatIsHeldIn)
    {
        Phase = InputActionPhase.Waiting;
        ignoreUntilReleased = ignoreWhatIsHeldIn is not null && IsHeld(ignoreWhatIsHeldIn, out _);
    }

    internal void Update(InputSystem system, int frame)
    {
        bool held = IsHeld(system, out string? source);

        if (ignoreUntilReleased)
        {
            if (!held)
            {
                ignoreUntilReleased = false;
            }

            return;
        }

        if (held && Phase == InputActionPhase.Waiting)
        {
            Phase = InputActionPhase.Started;
            startedFrame = frame;
            var e = new InputActionEvent(this, source);
            Raise(Started, e, system);
            if (Map.Enabled)
            {
                Raise(Performed, e, system);
            }
        }
        else if (!held && Phase == InputActionPhase.Started)
        {
            Phase = InputActionPhase.Waiting;
            canceledFrame = frame;
            Raise(Canceled, new InputActionEvent(this, null), system);
        }
    }

    private bool IsHeld(InputSystem system, out string? source)
    {
        foreach (InputBinding b in bindings)
        {
            if (system.Devices.IsDown(b.Control) && !system.IsUsedUpFor(b.Control, this))
            {
                source = b.Path;
                return true;
            }
        }

        source = null;
        return heldByName || (system.IsHeldByName(Name) && !system.IsNameUsedUpFor(Name, this));
    }

    // The handler lists as last split up, kept while the event's handlers stay the same: splitting them
    // made an array on every press.
    private readonly Dictionary<Action<InputActionEvent>, Delegate[]> split = new(ReferenceEqualityComparer.Instance);

    private void Raise(Action<InputActionEvent>? handlers, InputActionEvent e, InputSystem system)
    {
        if (handlers is null)
        {
            return;
        }

        if (!split.TryGetValue(handlers, out Delegate[]? list))
        {
            if (split.Count > 8)
            {
                split.Clear();
            }

            list = handlers.GetInvocationList();
            split[handlers] = list;
        }

        // One faulty handler must not stop the others or the frame; it becomes a log line.
        foreach (Delegate d in list)
        {
            var h = (Action<InputActionEvent>)d;
            try
            {
                h(e);
            }
            catch (Exception ex)
            {
                if (system.Runtime is { } runtime)
                {
                    HookGuard.Report(runtime.Log, h, $"input handler for '{e.Action}'", ex);
                }
            }
        }
    }
}
