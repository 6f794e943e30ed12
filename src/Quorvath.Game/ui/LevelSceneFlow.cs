using Quorvath.Engine;

namespace Quorvath;

/// <summary>
/// The win card of a numbered level scene: it comes up a moment after the level is finished, with the HUD
/// gone. (The single-scene game's flow manager does this for "Gameplay".)
/// </summary>
public sealed class LevelSceneFlow : Behaviour
{
    public const float WinDelay = 2f;

    public SceneObject? winPanel;

    private bool shown;

    /// <summary>First frame: the card is down, and the level waits behind it once it comes up.</summary>
    protected override void FirstFrame()
    {
        PausesTime.On(winPanel);
        winPanel?.SetActive(false);
    }

    protected override void FrameStep()
    {
        if (shown || GameManager.Instance is not { gameState: GameManager.GameState.Finish })
        {
            return;
        }

        shown = true;
        Schedule(() => winPanel?.SetActive(true), WinDelay);
    }
}
