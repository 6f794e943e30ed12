using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// Travels with the player: each frame step finds the object of kind <typeparamref name="T"/> in a box in front
/// of it, and works the last one found when the action button is pressed.
/// </summary>
public abstract class PlayerFrontProbe<T> : Behaviour
    where T : Behaviour
{
    public LayerMask targetLayer;

    public Vector3 checkBox;

    public T? availableItem;

    private readonly List<Collider> found = [];

    protected PlayerFrontProbe(Vector3 box) => checkBox = box;

    /// <summary>Listens to the action button only while active, so an inactive player works nothing.</summary>
    protected override void Activated() => ControllerInput.btnA += OnBtnA;

    protected override void Deactivated() => ControllerInput.btnA -= OnBtnA;

    protected override void FrameStep()
    {
        bool facingRight = GameManager.Instance?.Player is { } p ? p.isFacingRight : Get<PlayerController>()?.isFacingRight ?? false;
        Vector3 centre = Node.Position + new Vector3(checkBox.X * (facingRight ? 0.5f : -0.5f), checkBox.Y * 0.35f, 0f);
        found.Clear();
        this.Physics().OverlapBox(centre, checkBox * 0.5f, found, targetLayer, QueryTriggers.Collide);
        T? last = null;
        foreach (Collider c in found)
        {
            if (c.Owner.Get<T>() is { } item)
            {
                last = item;
            }
        }

        availableItem = last;
    }

    /// <summary>What the action button does to the object in front.</summary>
    protected abstract void Work(T item);

    private void OnBtnA()
    {
        if (StaticEvents.IsStale(this))
        {
            ControllerInput.btnA -= OnBtnA;
            return;
        }

        if (availableItem is { IsDestroyed: false } item && !item.Owner.IsDestroyed)
        {
            Work(item);
        }
    }
}
