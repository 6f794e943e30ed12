using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>A flip-book: shows its frames one after another on a world sprite and/or a UI image, looping.</summary>
public sealed class SimpleAnimation : Behaviour
{
    public SpriteRenderer? spriteRenderer;

    public Image? image;

    /// <summary>Seconds per frame.</summary>
    public float ratePerSprite = 0.1f;

    public Sprite[] spriters = [];

    private int currentPos;

    protected override void FirstFrame()
    {
        if (!(ratePerSprite > 0f) || !float.IsFinite(ratePerSprite))
        {
            Log.Warning($"{this}: ratePerSprite {ratePerSprite} is not a positive number of seconds; the animation stays still.");
            return;
        }

        // A random first delay keeps neighbouring flip-books from ticking together.
        ScheduleRepeating(ChangeSprite, Runtime.Random.Range(0f, 0.1f), ratePerSprite);
    }

    public void ChangeSprite()
    {
        if (spriters.Length == 0)
        {
            return;
        }

        if (spriteRenderer is not null)
        {
            spriteRenderer.Sprite = Next();
        }

        if (image is not null)
        {
            image.Sprite = Next();
        }
    }

    private Sprite Next()
    {
        if (currentPos >= spriters.Length)
        {
            currentPos = 0;
        }

        Sprite frame = spriters[currentPos];
        currentPos++;
        if (currentPos >= spriters.Length)
        {
            currentPos = 0;
        }

        return frame;
    }
}
