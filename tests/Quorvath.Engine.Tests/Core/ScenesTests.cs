/*
 * Checks how scenes replace one another, both at once and in the background. WithTwoScenes
 * registers two builders that each create one root, so the active scene can be told by its name,
 * index or root. A load asked for from inside a frame, by Loader, must wait until that frame is
 * over, while one asked for between frames is visible straight away. Unknown names and indexes
 * must leave the active scene as it was.
 */
using Quorvath.Engine;

namespace Quorvath.Engine.Tests.Core;

public class ScenesTests
{
    /// <summary>
    /// Registration order sets the index: "Menu" is 0 and "Level" is 1, the number Loader asks for.
    /// A builder creates its root only when its scene is loaded.
    /// </summary>
    private static Runtime WithTwoScenes()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register("Menu", _ => runtime.CreateObject("menu root"));
        runtime.Scenes.Register("Level", _ => runtime.CreateObject("level root"));
        return runtime;
    }

    [Fact]
    public void Load_EndsOldSceneObjects_ExceptSurvivors()
    {
        Runtime runtime = WithTwoScenes();
        runtime.Scenes.Load("Menu");
        SceneObject menu = runtime.Scenes.Active.Roots.Single();
        SceneObject music = runtime.CreateObject("music");
        runtime.KeepAcrossScenes(music);

        var loader = menu.AddComponent<Loader>();
        runtime.Step(1f / 60f);

        Assert.True(loader.Accepted);
        // The name read right after the accepted load is still the old one, so hooks later in the
        // frame keep working in the scene they began in.
        Assert.Equal("Menu", loader.SceneDuringFrame);

        Assert.Equal(("Level", 1), (runtime.Scenes.ActiveName, runtime.Scenes.ActiveIndex));
        Assert.True(menu.IsDestroyed);
        Assert.False(music.IsDestroyed);
        // Single also shows that the surviving object is not counted among the new scene's roots.
        Assert.Equal("level root", runtime.Scenes.Active.Roots.Single().Name);
    }

    private sealed class Loader : Behaviour
    {
        public bool Accepted { get; private set; }

        public string? SceneDuringFrame { get; private set; }

        protected override void FrameStep()
        {
            Accepted = Runtime.Scenes.Load(1);
            SceneDuringFrame = Runtime.Scenes.ActiveName;
        }
    }

    [Fact]
    public void LoadInBackground_CompletesInALaterFrameWithProgress()
    {
        Runtime runtime = WithTwoScenes();
        runtime.Scenes.Load("Menu");
        SceneLoad load = runtime.Scenes.LoadInBackground("Level")!;
        var progress = new List<float>();

        // Gives the load at most three frames, so one that never finishes fails the assertion
        // below instead of hanging the test.
        for (int i = 0; i < 3 && !load.IsDone; i++)
        {
            runtime.Step(1f / 60f);
            progress.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.True(progress.Count >= 2, "a background load must not finish in the frame it was asked for");
        Assert.True(progress[0] < 1f);
        Assert.Equal("Level", runtime.Scenes.ActiveName);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("level")]
    public void Load_UnknownName_IsLoggedAndChangesNothing(string name)
    {
        Runtime runtime = WithTwoScenes();
        runtime.Scenes.Load("Menu");

        // Names are matched by case, so "level" is as unknown as "Nowhere" although "Level" is
        // registered.
        Assert.False(runtime.Scenes.Load(name));
        Assert.Null(runtime.Scenes.LoadInBackground(name));
        Assert.False(runtime.Scenes.Load(7));
        runtime.Step(1f / 60f);

        Assert.Equal("Menu", runtime.Scenes.ActiveName);
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"'{name}'"));
    }
}
