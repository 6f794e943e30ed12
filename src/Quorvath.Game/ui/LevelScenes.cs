using Quorvath.Engine;

namespace Quorvath;

/// <summary>The level-map game's scene names, and the one way into a numbered level scene.</summary>
public static class LevelScenes
{
    public const string MainMenu = "Init Scene";

    public const string Demo = "Demo";

    public const string Prefix = "Level ";

    public static string SceneOf(int level) => Prefix + GlobalValue.Dec(level);

    /// <summary>
    /// Starts loading the scene of <paramref name="level"/> in the background. A level without a scene (past the
    /// last one) goes back to the main menu with a message; false then, and nothing else changes.
    /// </summary>
    public static bool Load(Runtime runtime, int level)
    {
        string name = SceneOf(level);
        if (runtime.Scenes.Exists(name))
        {
            runtime.Scenes.LoadInBackground(name);
            return true;
        }

        runtime.Log.Warning($"There is no scene '{name}'; back to the main menu.");
        if (runtime.Scenes.Exists(MainMenu))
        {
            runtime.Scenes.LoadInBackground(MainMenu);
        }

        return false;
    }
}
