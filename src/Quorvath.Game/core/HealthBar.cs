using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// A small bar floating beside an actor: invisible until the actor's health changes, then shown for
/// <see cref="showTime"/> seconds while its fill eases to the new fraction; a fraction of zero removes it.
/// It is an object of its own, not a child of the actor, and stays where it is once the actor is gone.
/// </summary>
public sealed class HealthBar : Behaviour
{
    /// <summary>The name of the bar's template in the resource store.</summary>
    public const string TemplateName = "HealthBar";

    /// <summary>The fill; its horizontal scale is the fraction shown.</summary>
    public Node? healthBar;

    public float showTime = 1f;

    public SpriteRenderer? backgroundImage;

    public SpriteRenderer? barImage;

    public Color oriBGImage;

    public Color oriBarImage;

    public Node? target;

    public Vector3 offset;

    public float currentValue = 1f;

    private bool coloursStored;
    private bool shown;

    public void Init(Node follow, Vector3 barOffset)
    {
        target = follow;
        offset = barOffset;
    }

    public void UpdateValue(float value)
    {
        StopAllSequences();
        CancelAllScheduled();
        StoreColours();
        shown = true;
        SetAlpha(visible: true);
        currentValue = Math.Max(0f, value);
        if (currentValue > 0f)
        {
            Schedule(hideBar ??= HideBar, showTime);
        }
        else
        {
            Destroy(Owner);
        }
    }

    public void HideBar() => SetAlpha(visible: false);

    // Made once: a bar shown at every hit schedules its hiding without new garbage.
    private Action? hideBar;

    protected override void FirstFrame()
    {
        if (healthBar is not null)
        {
            healthBar.LocalScale = new Vector3(1f, healthBar.LocalScale.Y, 0f);
        }

        StoreColours();

        // A change that came before this first frame has already shown the bar; keep it shown.
        if (!shown)
        {
            SetAlpha(visible: false);
        }
    }

    protected override void FrameStep()
    {
        if (target is null || target.Owner.IsDestroyed)
        {
            return;
        }

        Node.Position = target.Position + offset;
        if (healthBar is not null)
        {
            Vector3 s = healthBar.LocalScale;
            float x = s.X + ((currentValue - s.X) * Math.Clamp(Time.Delta * 5f, 0f, 1f));
            healthBar.LocalScale = new Vector3(x, s.Y, 0f);
        }
    }

    private void StoreColours()
    {
        if (coloursStored)
        {
            return;
        }

        coloursStored = true;
        if (backgroundImage is not null)
        {
            oriBGImage = backgroundImage.Color;
        }

        if (barImage is not null)
        {
            oriBarImage = barImage.Color;
        }
    }

    private void SetAlpha(bool visible)
    {
        if (backgroundImage is not null)
        {
            backgroundImage.Color = visible ? oriBGImage : oriBGImage.WithAlpha(0f);
        }

        if (barImage is not null)
        {
            barImage.Color = visible ? oriBarImage : oriBarImage.WithAlpha(0f);
        }
    }
}
