namespace Quorvath.Engine;

/// <summary>
/// The build list and scene loading. A load asked for during a frame happens at that frame's end;
/// a background load completes two frames later. Loading ends every object of the old scene except the
/// survivors kept with <see cref="Runtime.KeepAcrossScenes"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<(string Name, Action<Scene> Build)> buildList = [];
    private readonly List<SceneLoad> loads = [];
    private int pendingIndex = -1;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        Active = new Scene("Untitled", -1);
        Survivors = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene Active { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Survivors { get; }

    public string ActiveName => Active.Name;

    public int ActiveIndex => Active.BuildIndex;

    public int Count => buildList.Count;

    /// <summary>Raised after a scene has been built and its objects activated.</summary>
    public event Action<Scene>? Loaded;

    /// <summary>Adds a scene to the build list; its index is its position.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        }

        buildList.Add((name, build));
        return buildList.Count - 1;
    }

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    public string? NameOf(int index) => index >= 0 && index < buildList.Count ? buildList[index].Name : null;

    public bool Exists(string name) => IndexOf(name) >= 0;

    /// <summary>Loads a scene by name. An unknown name is logged and changes nothing.</summary>
    public bool Load(string name) => Load(Resolve(name));

    public bool Load(int index)
    {
        if (!IsValid(index))
        {
            return false;
        }

        if (runtime.InFrame)
        {
            pendingIndex = index;
        }
        else
        {
            LoadNow(index);
        }

        return true;
    }

    public SceneLoad? LoadInBackground(string name) => LoadInBackground(Resolve(name));

    public SceneLoad? LoadInBackground(int index)
    {
        if (!IsValid(index))
        {
            return null;
        }

        var load = new SceneLoad(index, buildList[index].Name);
        loads.Add(load);
        return load;
    }

    /// <summary>Reloads the active scene by its build index.</summary>
    public bool Reload() => Load(Active.BuildIndex);

    private int Resolve(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Error($"Scene '{name}' is not in the build list ({string.Join(", ", buildList.Select(s => s.Name))}).");
            return int.MinValue;
        }

        return index;
    }

    private bool IsValid(int index)
    {
        if (index == int.MinValue)
        {
            return false;
        }

        if (index < 0 || index >= buildList.Count)
        {
            runtime.Log.Error($"Scene index {index} is not in the build list (0 to {buildList.Count - 1}).");
            return false;
        }

        return true;
    }

    /// <summary>End of frame: carry out a pending load and advance background loads.</summary>
    internal void EndOfFrame()
    {
        if (pendingIndex >= 0)
        {
            int index = pendingIndex;
            pendingIndex = -1;
            LoadNow(index);
        }

        if (loads.Count == 0)
        {
            return;
        }

        SceneLoad load = loads[0];
        load.FramesLeft--;
        if (load.FramesLeft > 0)
        {
            load.Progress = 0.9f * (1f - (load.FramesLeft / 2f));
            return;
        }

        loads.RemoveAt(0);
        LoadNow(load.BuildIndex);
        load.Complete();
    }

    private void LoadNow(int index)
    {
        Scene old = Active;
        runtime.UnloadScene(old);
        old.IsLoaded = false;

        var scene = new Scene(buildList[index].Name, index);
        Active = scene;
        runtime.BuildScene(scene, buildList[index].Build);
        Loaded?.Invoke(scene);
    }
}
