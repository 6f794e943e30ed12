using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Tweens;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>
/// The solid leaf of a locked door. A used-up door switches its search volume off; that is the moment the leaf
/// slides up into the frame and stops blocking the way.
/// </summary>
public sealed class DoorLeaf : Behaviour
{
    public TheDoor? door;

    public float lift = 3f;

    private bool opened;

    protected override void FrameStep()
    {
        if (opened || door?.Get<Collider>() is not { Enabled: false })
        {
            return;
        }

        opened = true;
        Node.TweenY(Node.Position.Y + lift, 1.2f);
    }
}
