using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// A strip of pages slid sideways so that one page shows at a time, with a dot per page; the level map and the
/// character gallery are both made this way.
/// </summary>
public abstract class PagerUI : Behaviour
{
    public RectTransform? BlockLevel;

    public int howManyBlocks = 3;

    public float step = 720f;

    public Image[] Dots = [];

    public float newPosX;

    public int currentPos;

    public AudioClip? music;

    public Button? btnNext;

    public Button? btnPre;

    public bool allowPressButton = true;

    /// <summary>The colour of the current page's dot.</summary>
    protected abstract Color CurrentDotColor { get; }

    private float LastPosX => -step * (howManyBlocks - 1);

    protected override void FirstFrame() => SetDots();

    public void SetCurrentWorld(int world)
    {
        currentPos = world - 1;
        newPosX = Math.Clamp(-step * (world - 1), LastPosX, 0f);
        SetMapPosition();
        SetDots();
    }

    public void SetMapPosition()
    {
        if (BlockLevel is not null)
        {
            BlockLevel.AnchoredPosition = new Vector2(newPosX, BlockLevel.AnchoredPosition.Y);
        }
    }

    public void SetDots()
    {
        for (int i = 0; i < Dots.Length; i++)
        {
            Dots[i].Color = new Color(1f, 1f, 1f, 0.5f);
            SetSize(Dots[i], 28f);
        }

        if (currentPos >= 0 && currentPos < Dots.Length)
        {
            Dots[currentPos].Color = CurrentDotColor;
            SetSize(Dots[currentPos], 38f);
        }

        if (btnNext is not null)
        {
            btnNext.Interactable = currentPos < howManyBlocks - 1;
        }

        if (btnPre is not null)
        {
            btnPre.Interactable = currentPos > 0;
        }
    }

    /// <summary>Steps one page on (+1) or back (-1); false, and nothing moves, at the end of the strip.</summary>
    protected bool Turn(int direction)
    {
        if ((direction > 0 && newPosX == LastPosX) || (direction < 0 && newPosX == 0f))
        {
            return false;
        }

        currentPos += direction;
        newPosX = Math.Clamp(newPosX - (direction * step), LastPosX, 0f);
        return true;
    }

    private static void SetSize(Image dot, float size)
    {
        if (dot.Owner.Get<RectTransform>() is { } r)
        {
            r.SizeDelta = new Vector2(size, size);
        }
    }
}
