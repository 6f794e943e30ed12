namespace Quorvath.Engine.Input;

/// <summary>
/// Feeds devices into action maps. In the input phase, first in every frame, each enabled map compares its
/// bindings with the previous frame and fires started, performed and canceled callbacks, maps in the order
/// they were enabled, actions in their stored order.
/// </summary>
/// <remarks>
/// Descriptions are registered by name (the collection's "name"); <see cref="Create"/> builds a fresh copy.
/// A name not yet registered is looked for as "<see cref="DescriptionFolder"/>/name.json".
/// </remarks>
public sealed class InputSystem : RuntimeSystem
{
    private readonly Dictionary<string, InputDescription> descriptions = new(StringComparer.Ordinal);
    private readonly List<InputActionMap> enabledMaps = [];
    private readonly List<InputActionMap> updating = [];
    private readonly HashSet<string> heldByName = new(StringComparer.Ordinal);
    private readonly Dictionary<InputControl, InputAction> usedControls = [];
    private readonly Dictionary<string, InputAction> usedNames = new(StringComparer.Ordinal);
    private readonly List<string> letGoNames = [];
    private readonly List<InputControl> letGo = [];
    private BindingOverrides? overrides;

    public override int Order => SystemOrder.Input;

    public InputDevices Devices { get; } = new();

    /// <summary>The player's rebindings, followed by every collection this system feeds.</summary>
    public BindingOverrides Overrides => overrides ??= new BindingOverrides(this);

    /// <summary>Where descriptions not registered in code are looked for; the content's input folder by default.</summary>
    public string DescriptionFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Input");

    public IReadOnlyList<InputActionMap> EnabledMaps => enabledMaps;

    /// <summary>
    /// Registers a description under its "name". Each fault is logged as an error naming it (an unknown binding
    /// path, for instance); the faulty parts are left out and the rest still works.
    /// </summary>
    public InputDescription? Register(string json, string source)
    {
        var problems = new List<string>();
        InputDescription? d = InputDescription.Read(json, source, problems);
        foreach (string p in problems)
        {
            Runtime.Log.Error($"Input description '{source}': {p}");
        }

        if (d is not null)
        {
            descriptions[d.Name] = d;
        }

        return d;
    }

    /// <summary>Reads and registers a description file; a missing or unreadable file is logged, not thrown.</summary>
    public InputDescription? LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Runtime.Log.Error($"Input description file '{path}' cannot be read: {ex.Message}");
            return null;
        }

        return Register(json, Path.GetFileName(path));
    }

    /// <summary>
    /// A fresh, attached copy of the description called <paramref name="name"/>, disabled. If there is none, the
    /// error is logged and an empty collection comes back, so callers keep running without input.
    /// </summary>
    public InputActionCollection Create(string name)
    {
        if (!descriptions.TryGetValue(name, out InputDescription? d))
        {
            string file = Path.Combine(DescriptionFolder, name + ".json");
            d = File.Exists(file) ? LoadFile(file) : null;
            if (d is null)
            {
                Runtime.Log.Error($"No input description '{name}' is registered or found at '{file}'.");
                d = InputDescription.Read($"{{\"name\":\"{name.Replace("\"", "", StringComparison.Ordinal)}\",\"maps\":[]}}", name, [])!;
            }

            descriptions[name] = d;
        }

        var c = new InputActionCollection(d);
        Attach(c);
        return c;
    }

    /// <summary>Lets this system feed a collection built elsewhere (with <see cref="InputActionCollection.Parse"/>).</summary>
    public void Attach(InputActionCollection collection)
    {
        if (collection.System is not null && collection.System != this)
        {
            throw new InvalidOperationException($"Input collection '{collection.Name}' already belongs to another runtime.");
        }

        if (collection.System == this)
        {
            return;
        }

        collection.System = this;
        Overrides.Track(collection);
    }

    /// <summary>
    /// Holds or lets go of every action called <paramref name="actionName"/> in every map, as scripted input
    /// does ("D Right"); takes effect in the next input phase.
    /// </summary>
    public void SetHeld(string actionName, bool held)
    {
        if (held)
        {
            heldByName.Add(actionName);
        }
        else
        {
            heldByName.Remove(actionName);
        }
    }

    public void Press(string actionName) => SetHeld(actionName, true);

    public void Release(string actionName) => SetHeld(actionName, false);

    public bool IsHeldByName(string actionName) => heldByName.Contains(actionName);

    /// <summary>Lets go of every device control and every action held by name.</summary>
    public void ReleaseAll()
    {
        heldByName.Clear();
        Devices.ReleaseAll();
    }

    /// <summary>
    /// Uses up the press that holds <paramref name="action"/> now: each control holding it (and a press by its
    /// name) counts as let go for every other action, in any map, until it really is let go. A menu that takes a
    /// key press so keeps it from also acting in play, in this frame and every later one while it is held.
    /// </summary>
    public void Consume(InputAction action)
    {
        // By index: a foreach over the read-only list would box its enumerator on every press.
        IReadOnlyList<InputBinding> bindings = action.Bindings;
        for (int i = 0; i < bindings.Count; i++)
        {
            InputBinding b = bindings[i];
            if (Devices.IsDown(b.Control))
            {
                usedControls.TryAdd(b.Control, action);
            }
        }

        if (heldByName.Contains(action.Name))
        {
            usedNames.TryAdd(action.Name, action);
        }
    }

    /// <summary>True when <paramref name="control"/> is down for a press another action has used up.</summary>
    internal bool IsUsedUpFor(InputControl control, InputAction action) =>
        usedControls.TryGetValue(control, out InputAction? by) && by != action;

    internal bool IsNameUsedUpFor(string name, InputAction action) =>
        usedNames.TryGetValue(name, out InputAction? by) && by != action;

    internal void MapEnabled(InputActionMap map)
    {
        // Higher priorities hear the devices first; equal ones keep the order they were enabled in.
        int at = enabledMaps.Count;
        while (at > 0 && enabledMaps[at - 1].Priority < map.Priority)
        {
            at--;
        }

        enabledMaps.Insert(at, map);
    }

    internal void MapDisabled(InputActionMap map) => enabledMaps.Remove(map);

    protected internal override void InputPhase()
    {
        // Handlers may enable or disable maps; work on a copy and skip maps disabled meanwhile.
        Devices.FrameReads();
        Devices.Use.Track(Devices, Runtime.Device.CursorLocked);
        ForgetReleasedPresses();
        updating.Clear();
        updating.AddRange(enabledMaps);
        int frame = Runtime.Time.FrameCount;
        foreach (InputActionMap map in updating)
        {
            if (map.Enabled)
            {
                map.Update(this, frame);
            }
        }
    }

    private void ForgetReleasedPresses()
    {
        letGo.Clear();
        foreach (InputControl c in usedControls.Keys)
        {
            if (!Devices.IsDown(c))
            {
                letGo.Add(c);
            }
        }

        foreach (InputControl c in letGo)
        {
            usedControls.Remove(c);
        }

        if (usedNames.Count > 0)
        {
            letGoNames.Clear();
            foreach (string name in usedNames.Keys)
            {
                if (!heldByName.Contains(name))
                {
                    letGoNames.Add(name);
                }
            }

            foreach (string name in letGoNames)
            {
                usedNames.Remove(name);
            }
        }
    }
}
