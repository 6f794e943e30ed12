namespace Quorvath.Engine.Input;

/// <summary>
/// Player rebindings, stored as settings on top of the stored descriptions (which never change): one string
/// per action and device, "InputBinding/{collection}/{map}/{action}/{device}" = a binding path, or "" for
/// unbound. Every copy of a collection, live or made later, follows them.
/// </summary>
public sealed class BindingOverrides
{
    public const string KeyPrefix = "InputBinding/";

    /// <summary>The devices a player rebinds on.</summary>
    public static readonly InputDeviceKind[] Rebindable = [InputDeviceKind.Keyboard, InputDeviceKind.Gamepad];

    private readonly InputSystem system;
    private readonly List<InputActionCollection> live = [];

    internal BindingOverrides(InputSystem system) => this.system = system;

    public static string KeyOf(ActionRef action, InputDeviceKind device) =>
        $"{KeyPrefix}{action.Collection}/{action.Map}/{action.Action}/{device}";

    /// <summary>
    /// Binds <paramref name="target"/> on <paramref name="device"/> to <paramref name="path"/>. An action of
    /// <paramref name="scope"/> (the maps a player uses together) already on that control takes the target's
    /// old control in exchange, so no two actions share a key.
    /// </summary>
    public RebindResult Rebind(ActionRef target, InputDeviceKind device, string path, IReadOnlyCollection<(string Collection, string Map)> scope)
    {
        if (!InputControl.TryParse(path, out InputControl control, out string error))
        {
            return new(false, null, $"Cannot bind {target} to {path}: {error}.");
        }

        if (control.Device != device)
        {
            return new(false, null, $"Cannot bind {target} to {path}: it is not a {device} control.");
        }

        if (Reference(target) is not { } action)
        {
            return new(false, null, $"There is no action {target} to bind.");
        }

        InputBinding? old = action.BindingFor(device);
        ActionRef? swapped = null;
        foreach ((string collection, string map) in scope)
        {
            foreach (InputAction other in ReferenceMap(collection, map)?.Actions ?? [])
            {
                var otherRef = ActionRef.Of(other);
                if (otherRef != target && other.Bindings.Any(b => b.Control == control))
                {
                    Store(otherRef, device, old?.Path ?? "");
                    swapped = otherRef;
                }
            }
        }

        Store(target, device, path);
        return new(true, swapped, swapped is { } s ? $"{target} is now {path}; {s} took its old key." : $"{target} is now {path}.");
    }

    /// <summary>Forgets every rebinding of the collection called <paramref name="collection"/>.</summary>
    public void ResetToDefaults(string collection)
    {
        IStoredSettings settings = system.Runtime.Settings;
        if (!Copies(collection).Any())
        {
            system.Create(collection);
        }

        foreach (InputActionCollection c in Copies(collection).ToList())
        {
            foreach (InputActionMap map in c.Maps)
            {
                foreach (InputAction a in map.Actions)
                {
                    foreach (InputDeviceKind device in Rebindable)
                    {
                        settings.DeleteKey(KeyOf(ActionRef.Of(a), device));
                    }

                    a.RestoreStoredBindings();
                }
            }
        }
    }

    /// <summary>The binding <paramref name="action"/> has now on <paramref name="device"/>, rebindings included.</summary>
    public InputBinding? Current(ActionRef action, InputDeviceKind device) => Reference(action)?.BindingFor(device);

    /// <summary>Every binding <paramref name="action"/> has now on <paramref name="device"/>, in their order.</summary>
    public IEnumerable<InputBinding> All(ActionRef action, InputDeviceKind device) =>
        Reference(action)?.Bindings.Where(b => b.Control.Device == device) ?? [];

    /// <summary>A collection joining the system takes the stored rebindings and follows later ones.</summary>
    internal void Track(InputActionCollection collection)
    {
        live.RemoveAll(c => c.IsDisposed);
        live.Add(collection);
        foreach (InputActionMap map in collection.Maps)
        {
            foreach (InputAction a in map.Actions)
            {
                foreach (InputDeviceKind device in Rebindable)
                {
                    Apply(a, device);
                }
            }
        }
    }

    private void Store(ActionRef action, InputDeviceKind device, string path)
    {
        system.Runtime.Settings.SetString(KeyOf(action, device), path);
        foreach (InputActionCollection c in Copies(action.Collection))
        {
            if (c.FindMap(action.Map)?.FindAction(action.Action) is { } a)
            {
                Apply(a, device);
            }
        }
    }

    private void Apply(InputAction action, InputDeviceKind device)
    {
        IStoredSettings settings = system.Runtime.Settings;
        string key = KeyOf(ActionRef.Of(action), device);
        if (!settings.HasKey(key))
        {
            return;
        }

        string path = settings.GetString(key);
        if (path.Length == 0)
        {
            action.Override(device, null);
        }
        else if (InputControl.TryParse(path, out InputControl control, out string error) && control.Device == device)
        {
            action.Override(device, new InputBinding(path, control));
        }
        else
        {
            system.Runtime.Log.Once(LogLevel.Warning, key, $"Stored binding '{key}' = '{path}' is not a {device} control ({error}); the stored default stays.");
        }
    }

    private IEnumerable<InputActionCollection> Copies(string collection) =>
        live.Where(c => !c.IsDisposed && c.Name == collection);

    private InputActionMap? ReferenceMap(string collection, string map) =>
        (Copies(collection).FirstOrDefault() ?? system.Create(collection)).FindMap(map);

    private InputAction? Reference(ActionRef action) => ReferenceMap(action.Collection, action.Map)?.FindAction(action.Action);
}
