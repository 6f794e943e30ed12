using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>Travels with the player: finds the interactive object in front of it and works it on the action button.</summary>
public sealed class PlayerCheckInteractiveObject : Behaviour
{
    public LayerMask targetLayer;

    public Vector3 checkBox = new(1f, 2f, 1.5f);

    public InteractiveObject? availableItem;

    private bool playerFacingRight;

    private readonly List<Collider> found = [];

    protected override void Activated() => ControllerInput.btnA += OnBtnA;

    protected override void Deactivated() => ControllerInput.btnA -= OnBtnA;

    protected override void FrameStep()
    {
        playerFacingRight = GameManager.Instance?.Player is { } p ? p.isFacingRight : Get<PlayerController>()?.isFacingRight ?? false;
        Vector3 centre = Node.Position + new Vector3(checkBox.X * (playerFacingRight ? 0.5f : -0.5f), checkBox.Y * 0.35f, 0f);
        found.Clear();
        this.Physics().OverlapBox(centre, checkBox * 0.5f, found, targetLayer, QueryTriggers.Collide);
        InteractiveObject? last = null;
        foreach (Collider c in found)
        {
            if (c.Owner.Get<InteractiveObject>() is { } obj)
            {
                last = obj;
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

        if (availableItem is { IsDestroyed: false } obj && !obj.Owner.IsDestroyed)
        {
            obj.Interactive();
        }
    }
}
