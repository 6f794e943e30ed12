/*
 * Picks the opening page from stored progress on activation; each page button then runs TurnCo,
 * where the inherited Turn updates page and offset before a short wait and the redraw.
 */
using System.Collections;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>The level map's pager: opens on the page of the highest unlocked level.</summary>
public sealed class MapControllerUI : PagerUI
{
    public int levelPerBlock = 10;

    protected override Color CurrentDotColor => new(1f, 235f / 255f, 4f / 255f, 1f);

    protected override void Activated()
    {
        SoundManager.PlayMusic(music, true);
        int world = (GlobalValue.LevelHighest / Math.Max(1, levelPerBlock)) + 1;
        // With 10 levels a page and 3 pages, 25 gives page 3, but 1025 gives 103 and is cut to 3.
        // SetCurrentWorld clamps only the strip's offset, not currentPos.
        world = Math.Max(0, Math.Min(world, howManyBlocks));
        SetCurrentWorld(world);
    }

    protected override void Deactivated()
    {
        if (SoundManager.Instance is { } sound)
        {
            SoundManager.PlayMusic(sound.musicsGame, true);
        }
    }

    public void Next()
    {
        if (allowPressButton)
        {
            StartSequence(TurnCo(1));
        }
    }

    public void Pre()
    {
        if (allowPressButton)
        {
            StartSequence(TurnCo(-1));
        }
    }

    /// <summary>Opens every level and shows the map again.</summary>
    public void UnlockAllLevels()
    {
        GlobalValue.LevelHighest += 1000;
        Runtime.Scenes.Load(Runtime.Scenes.ActiveIndex);
        SoundManager.Click();
    }

    private IEnumerator<Wait> TurnCo(int direction)
    {
        // Blocks further presses until the strip has moved; both ways out must set it back, or
        // paging stays locked.
        allowPressButton = false;
        SoundManager.Click();
        if (!Turn(direction))
        {
            allowPressButton = true;
            yield break;
        }

        yield return Wait.Seconds(0.1f);
        SetMapPosition();
        SetDots();
        allowPressButton = true;
    }
}
