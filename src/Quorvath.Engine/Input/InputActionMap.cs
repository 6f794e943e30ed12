namespace Quorvath.Engine.Input;

/// <summary>
/// A named set of actions, enabled and disabled as a whole. A disabled map delivers nothing: disabling forgets
/// held actions without canceled callbacks, and enabling again ignores controls still held until they are let go.
/// </summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = [];
    private readonly Dictionary<string, InputAction> byName = new(StringComparer.Ordinal);

    internal InputActionMap(InputActionCollection collection, string name)
    {
        Collection = collection;
        Name = name;
    }

    public string Name { get; }

    public InputActionCollection Collection { get; }

    /// <summary>The actions in their stored order.</summary>
    public IReadOnlyList<InputAction> Actions => actions;

    public bool Enabled { get; private set; }

    /// <summary>
    /// Maps with a higher priority hear the devices first in each input phase (set it before enabling): a menu's
    /// map sees a press, and may use it up (<see cref="InputAction.Consume"/>), before play's map does.
    /// </summary>
    public int Priority { get; set; }

    /// <summary>
    /// The action called <paramref name="name"/>. A missing one is logged as an error and added without
    /// bindings (it can still be pressed by name), so callers subscribing to it keep running.
    /// </summary>
    public InputAction this[string name]
    {
        get
        {
            if (FindAction(name) is { } action)
            {
                return action;
            }

            Collection.Report($"Input map '{Name}' has no action '{name}'; it gets no bindings.");
            return AddAction(name, []);
        }
    }

    public InputAction? FindAction(string name) => byName.GetValueOrDefault(name);

    /// <summary>Starts delivering callbacks from the next input phase on.</summary>
    public void Enable()
    {
        if (Enabled || Collection.IsDisposed)
        {
            return;
        }

        InputSystem? system = Collection.System;
        if (system is null)
        {
            // A map made outside a runtime joins the current one's input system on first use.
            system = Runtime.Current?.System<InputSystem>();
            if (system is null)
            {
                return;
            }

            system.Attach(Collection);
        }

        Enabled = true;
        foreach (InputAction a in actions)
        {
            a.Reset(system);
        }

        system.MapEnabled(this);
    }

    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        Enabled = false;
        foreach (InputAction a in actions)
        {
            a.Reset(null);
        }

        Collection.System?.MapDisabled(this);
    }

    internal InputAction AddAction(string name, List<InputBinding> bindings)
    {
        var a = new InputAction(this, name, bindings);
        actions.Add(a);
        byName[name] = a;
        return a;
    }

    internal void Update(InputSystem system, int frame)
    {
        foreach (InputAction a in actions)
        {
            // A handler may disable this map (a pause menu, a deactivated object): stop delivering at once.
            if (!Enabled)
            {
                return;
            }

            a.Update(system, frame);
        }
    }

    public override string ToString() => Name;
}
