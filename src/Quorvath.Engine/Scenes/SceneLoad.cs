namespace Quorvath.Engine;

/// <summary>A scene load in the background: done in a later frame, with progress from 0 to 1.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        SceneName = name;
    }

    public int BuildIndex { get; }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Frames still to wait before the scene is built.</summary>
    internal int FramesLeft { get; set; } = 2;

    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
