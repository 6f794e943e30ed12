using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>A floating bar that follows an actor and shows a fraction of its health for a while after each change.</summary>
public sealed class HealthBar : Behaviour
{
    public Node? healthBar;

    public float showTime = 1f;

    public SpriteRenderer? backgroundImage;

    public SpriteRenderer? barImage;

    public Color oriBGImage;

    public Color oriBarImage;

    public Node? target;

    public Vector3 offset;

    public float currentValue = 1f;

    public void Init(Node follow, Vector3 barOffset)
    {
        target = follow;
        offset = barOffset;
        Node.Position = follow.Position + barOffset;
    }

    public void UpdateValue(float value) => currentValue = Math.Clamp(value, 0f, 1f);

    protected override void LateFrameStep()
    {
        if (target is null || target.Owner.IsDestroyed)
        {
            return;
        }

        Node.Position = target.Position + offset;
        if (healthBar is not null)
        {
            healthBar.LocalScale = new Vector3(currentValue, 1f, 1f);
        }
    }
}
