/*
 * Schedules a single load of the gameplay scene from the first frame; with gameplayScene set to
 * anything but Gameplay, the delayed call does nothing.
 */
using Quorvath.Engine;

/// <summary>The splash screen: 3 s, then the gameplay scene.</summary>
public sealed class Splash : Behaviour
{
    public SceneName gameplayScene = SceneName.Gameplay;

    protected override void FirstFrame() => Schedule(LoadTheMainMenu, 3f);

    public void LoadTheMainMenu()
    {
        if (gameplayScene == SceneName.Gameplay)
        {
            Runtime.Scenes.Load(nameof(SceneName.Gameplay));
        }
    }
}
