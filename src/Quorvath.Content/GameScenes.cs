using Quorvath.Content.Gameplay;
using Quorvath.Content.Sandbox;
using Quorvath.Engine;

namespace Quorvath.Content;

/// <summary>
/// The scenes of the build, in build-list order. The program registers them all at start; add a scene by
/// adding a line to <see cref="All"/>.
/// </summary>
public static class GameScenes
{
    public const string Sandbox = "Sandbox";

    /// <summary>Name and builder of every scene, in build order.</summary>
    public static readonly IReadOnlyList<(string Name, Action<Runtime> Build)> All =
    [
        (GameplayScene.Name, GameplayScene.Build),
        (Sandbox, SandboxScene.Build),
        (MainMenu.InitScene.Name, MainMenu.InitScene.Build),
        .. LevelScenes.LevelScene.Scenes(),
        (Gameplay.Ui.SplashScene.Name, Gameplay.Ui.SplashScene.Build),
    ];

    /// <summary>The scene a plain start opens: the first of these that is in the build list.</summary>
    public static readonly IReadOnlyList<string> StartPreference = [Gameplay.Ui.SplashScene.Name, "Gameplay", Sandbox];

    public static void Register(Runtime runtime)
    {
        foreach ((string name, Action<Runtime> build) in All)
        {
            runtime.Scenes.Register(name, _ => build(runtime));
        }
    }

    public static string StartScene(Runtime runtime) =>
        StartPreference.FirstOrDefault(runtime.Scenes.Exists) ?? runtime.Scenes.NameOf(0) ?? Sandbox;

    /// <summary>The scene a start with a chosen level opens: the first of these past the splash.</summary>
    public static string LevelStartScene(Runtime runtime) =>
        StartPreference.Skip(1).FirstOrDefault(runtime.Scenes.Exists) ?? StartScene(runtime);
}
