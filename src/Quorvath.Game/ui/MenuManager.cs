using Quorvath.Engine;

namespace Quorvath;

/// <summary>The in-level menus. For now only the HUD switch and the finish; the panels come with the menus.</summary>
public sealed class MenuManager : Behaviour
{
    public static MenuManager? Instance;

    /// <summary>The HUD's root; shown and hidden by <see cref="ShowUI"/>.</summary>
    public SceneObject? UI;

    public bool isShowingUI { get; private set; } = true;

    protected override void Created() => Instance = this;

    public void ShowUI(bool show)
    {
        isShowingUI = show;
        UI?.SetActive(show);
    }

    /// <summary>Stops (true) or restarts (false) the clock.</summary>
    public void Pause(bool pause) => Time.TimeScale = pause ? 0f : 1f;

    public void ShowInventory()
    {
    }

    /// <summary>The level is done: the HUD goes away.</summary>
    public void Finish() => ShowUI(false);
}
