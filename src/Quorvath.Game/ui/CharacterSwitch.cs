/*
 * Pages the gallery one step either way within a single call, with allowPressButton closed while
 * the turn runs.
 */
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>The character gallery's pager: turns at once, then clicks.</summary>
public sealed class CharacterSwitch : PagerUI
{
    protected override Color CurrentDotColor => new(1f, 1f, 1f, 1f);

    public void Next() => Page(1);

    public void Pre() => Page(-1);

    private void Page(int direction)
    {
        if (!allowPressButton)
        {
            return;
        }

        allowPressButton = false;
        // When Turn returns false the map and dots stay put, yet the click still sounds.
        if (Turn(direction))
        {
            SetMapPosition();
            SetDots();
        }

        allowPressButton = true;
        SoundManager.Click();
    }
}
