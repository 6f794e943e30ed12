using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>On the gun container: keeps the gun pointing the way the player faces, whatever the arm does.</summary>
public sealed class GunContainerHelper : Behaviour
{
    protected override void FrameStep()
    {
        bool right = GetInParent<PlayerController>()?.isFacingRight ?? true;
        Node.Rotation = WeaponMath.ForwardAlong(new Vector3(right ? 1f : -1f, 0f, 0f));
    }
}
