using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// Travels with the player: finds a collectable in a box in front of it each frame step and takes it when
/// the action button is pressed.
/// </summary>
public sealed class PlayerCheckCollectItem : Behaviour
{
    public LayerMask targetLayer;

    public Vector3 checkBox = new(1f, 2f, 1f);

    public CollectableItem? availableItem;

    private bool playerFacingRight;

    private readonly List<Collider> found = [];

    /// <summary>Listens to the action button only while active, so an inactive player takes nothing.</summary>
    protected override void Activated() => ControllerInput.btnA += OnBtnA;

    protected override void Deactivated() => ControllerInput.btnA -= OnBtnA;

    protected override void FrameStep()
    {
        playerFacingRight = GameManager.Instance?.Player is { } p ? p.isFacingRight : Get<PlayerController>()?.isFacingRight ?? false;
        Vector3 centre = Node.Position + new Vector3(checkBox.X * (playerFacingRight ? 0.5f : -0.5f), checkBox.Y * 0.35f, 0f);
        found.Clear();
        this.Physics().OverlapBox(centre, checkBox * 0.5f, found, targetLayer, QueryTriggers.Collide);
        CollectableItem? last = null;
        foreach (Collider c in found)
        {
            if (c.Owner.Get<CollectableItem>() is { } item)
            {
                last = item;
            }
        }

        availableItem = last;
    }

    private void OnBtnA()
    {
        if (StaticEvents.IsStale(this))
        {
            ControllerInput.btnA -= OnBtnA;
            return;
        }

        if (availableItem is { IsDestroyed: false } item && !item.Owner.IsDestroyed)
        {
            item.Collect();
        }
    }
}
