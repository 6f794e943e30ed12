using Quorvath.Engine;

namespace Quorvath.Program.Tests;

/// <summary>The scenes of the level bench start as the command line starts them, headless-capable.</summary>
[Collection(InProcessGame.Name)]
public class LevelBenchTests
{
    [Fact]
    public void Scenes_Start_WhileTheirScreenshotsGoIntoAFolderThatExists()
    {
        // --screenshot names the bench's folder of pictures, not a file of the game's run: the second scene
        // used to stop on the folder the first one's picture made.
        using var dir = new TempDir();
        ProgramOptions o = OptionsParser.Parse(["--bench-levels", "--screenshot", dir.Path]);

        foreach ((int target, string scene) in new[] { (0, "Gameplay"), (7, LevelBench.Menu) })
        {
            (Runtime runtime, IDisposable owner) = LevelBench.All(o)[target].Start();
            using (owner)
            {
                runtime.Step(1f / 60f);
                Assert.Equal(scene, runtime.Scenes.ActiveName);
            }
        }
    }
}
