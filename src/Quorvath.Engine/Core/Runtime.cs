namespace Quorvath.Engine;

/// <summary>
/// One running game: clock, scenes, objects, subsystems and services. Headless; a backend drives
/// <see cref="Step"/> once per displayed frame, tests drive it with a fixed frame time.
/// </summary>
/// <remarks>
/// <see cref="Current"/> is the most recently created runtime; the game's static services reach the engine
/// through it, so gameplay tests that use them must not run in parallel.
/// </remarks>
public sealed partial class Runtime : IDisposable
{
    private readonly List<RuntimeSystem> systemList = [];

    // Phases walk this array; adding a system replaces it, so a system added mid-phase joins the next one.
    private RuntimeSystem[] systems = [];
    private IStoredSettings settings;

    public Runtime(int seed = 12345, IStoredSettings? storedSettings = null)
    {
        Log = new Log();
        Time = new Time();
        Log.FrameSource = () => Time.FrameCount;
        Random = new RandomSource(seed);
        Device = new DeviceSettings();
        settings = storedSettings ?? new MemorySettings();
        Resources = new ResourceStore(Log);
        Scheduler = new Scheduler(Time);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Current = this;
    }

    /// <summary>The runtime created last; the route by which static game services reach the engine.</summary>
    public static Runtime? Current { get; private set; }

    /// <summary>Makes this runtime <see cref="Current"/> again, after another one was made and disposed beside it.</summary>
    public void MakeCurrent() => Current = this;

    public Log Log { get; }

    public Time Time { get; }

    public RandomSource Random { get; }

    public DeviceSettings Device { get; }

    public ResourceStore Resources { get; }

    public SceneManager Scenes { get; }

    public IStoredSettings Settings
    {
        get => settings;
        set
        {
            settings.Dispose();
            settings = value;
        }
    }

    /// <summary>True while <see cref="Step"/> runs; loads and destruction asked for meanwhile wait for the frame's end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by <see cref="Quit"/>; the program ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    internal Scheduler Scheduler { get; }

    internal Lifecycle Lifecycle { get; }

    public IReadOnlyList<RuntimeSystem> Systems => systems;

    public void Quit() => QuitRequested = true;

    /// <summary>The system of type <typeparamref name="T"/>, added on first use.</summary>
    public T System<T>()
        where T : RuntimeSystem, new() => TryGetSystem<T>() ?? AddSystem(new T());

    public T? TryGetSystem<T>()
        where T : RuntimeSystem
    {
        foreach (RuntimeSystem s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds <paramref name="system"/> at its <see cref="RuntimeSystem.Order"/>; a second system with an order
    /// already taken is refused, so no two systems ever run in the order they happened to be created.
    /// </summary>
    public T AddSystem<T>(T system)
        where T : RuntimeSystem
    {
        foreach (RuntimeSystem s in systemList)
        {
            if (s.Order == system.Order)
            {
                throw new InvalidOperationException(
                    $"{system.GetType().Name} has order {system.Order}, already taken by {s.GetType().Name}; give each system its own order.");
            }
        }

        system.Runtime = this;
        systemList.Add(system);
        systems = [.. systemList.OrderBy(static s => s.Order)];
        system.Attached();
        return system;
    }

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Ends the game: every object of the active scene and the survivors is destroyed (so listeners on static
    /// events unsubscribe in their deactivated hooks), then the systems shut down and the settings are saved.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        UnloadScene(Scenes.Active);
        foreach (SceneObject root in Scenes.Survivors.Roots.ToArray())
        {
            DestroyNow(root);
        }

        foreach (RuntimeSystem s in systems)
        {
            s.Shutdown();
        }

        settings.Dispose();
        if (Current == this)
        {
            Current = null;
        }
    }
}
