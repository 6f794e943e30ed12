using Quorvath.Content;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Menu;

/// <summary>Every scene of the build, started at <paramref name="scene"/> with the stored values the test sets; 60 frames per second.</summary>
public sealed class MenuWorld : IDisposable
{
    private MenuWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public string Scene => Runtime.Scenes.ActiveName;

    public static MenuWorld Create(string scene, Action<Runtime>? beforeLoad = null)
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", 1);
        beforeLoad?.Invoke(runtime);
        GameScenes.Register(runtime);
        runtime.Scenes.Load(scene);
        runtime.StepFrames(2);
        return new MenuWorld(runtime);
    }

    public T Find<T>(Func<T, bool> match)
        where T : Behaviour => Runtime.FindAll<T>(includeInactive: true).First(match);

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void Dispose() => Runtime.Dispose();
}
