using Quorvath.Content.Gameplay;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Ui;

/// <summary>The real "Gameplay" scene at a stored level, with its interface, flow and ad manager, stepped at 60 frames per second.</summary>
public sealed class FlowWorld : IDisposable
{
    private FlowWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    public UIManager Flow => UIManager.Instance!;

    public MenuManager Menu => MenuManager.Instance!;

    public static FlowWorld Create(int level, Action<Runtime>? beforeLoad = null)
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", level);
        beforeLoad?.Invoke(runtime);
        runtime.Scenes.Register(GameplayScene.Name, _ => GameplayScene.Build(runtime));
        runtime.Scenes.Load(GameplayScene.Name);
        return new FlowWorld(runtime);
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void StepSeconds(float seconds) => Runtime.StepFrames((int)MathF.Round(seconds * 60f));

    public void Dispose() => Runtime.Dispose();
}
