namespace Quorvath.Engine.Input;

/// <summary>
/// A set of action maps built from one stored description. Each collection is an independent copy: two
/// components that each build one get their own maps, enabled and disabled separately.
/// </summary>
public sealed class InputActionCollection : IDisposable
{
    private readonly List<InputActionMap> maps = [];

    /// <summary>Builds a fresh copy of <paramref name="description"/>, not yet attached to an input system.</summary>
    public InputActionCollection(InputDescription description)
    {
        Description = description;
        foreach (InputDescription.MapDescription m in description.Maps)
        {
            var map = new InputActionMap(this, m.Name);
            foreach (InputDescription.ActionDescription a in m.Actions)
            {
                map.AddAction(a.Name, [.. a.Bindings]);
            }

            maps.Add(map);
        }
    }

    public string Name => Description.Name;

    public InputDescription Description { get; }

    public IReadOnlyList<InputActionMap> Maps => maps;

    /// <summary>The input system that feeds this copy; null until attached or first enabled.</summary>
    public InputSystem? System { get; internal set; }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// The map called <paramref name="mapName"/>. A missing one is logged as an error and added empty, so a
    /// game whose description is broken runs on without that input instead of failing.
    /// </summary>
    public InputActionMap this[string mapName]
    {
        get
        {
            if (FindMap(mapName) is { } map)
            {
                return map;
            }

            Report($"Input collection '{Name}' has no map '{mapName}'; it stays empty.");
            map = new InputActionMap(this, mapName);
            maps.Add(map);
            return map;
        }
    }

    internal void Report(string message) => (System?.Runtime ?? Runtime.Current)?.Log.Error(message);

    /// <summary>
    /// Builds a collection from stored JSON. Any fault (broken JSON, an unknown binding path, a binding to a
    /// missing action) throws <see cref="InputDescriptionException"/> naming it.
    /// </summary>
    public static InputActionCollection Parse(string json, string source = "input description")
    {
        var problems = new List<string>();
        InputDescription? d = InputDescription.Read(json, source, problems);
        if (d is null || problems.Count > 0)
        {
            throw new InputDescriptionException(source, problems);
        }

        return new InputActionCollection(d);
    }

    public InputActionMap? FindMap(string name) => maps.Find(m => m.Name == name);

    /// <summary>Finds "Map/Action", or an action name in any map.</summary>
    public InputAction? FindAction(string name)
    {
        int slash = name.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            return FindMap(name[..slash])?.FindAction(name[(slash + 1)..]);
        }

        foreach (InputActionMap m in maps)
        {
            InputAction? a = m.FindAction(name);
            if (a is not null)
            {
                return a;
            }
        }

        return null;
    }

    public InputActionCollection Clone() => new(Description);

    public void Enable()
    {
        foreach (InputActionMap m in maps)
        {
            m.Enable();
        }
    }

    public void Disable()
    {
        foreach (InputActionMap m in maps)
        {
            m.Disable();
        }
    }

    /// <summary>Disables every map and leaves the input system; the copy cannot be enabled again.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        Disable();
        IsDisposed = true;
        System = null;
    }
}
