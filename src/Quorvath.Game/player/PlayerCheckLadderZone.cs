using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's ladder probe. Climbing itself comes with the ladders; until then no ladder is ever touched.</summary>
public sealed class PlayerCheckLadderZone : Behaviour
{
    public LayerMask layerAsLadder;

    public float ladderMoveSpeed = 2f;

    public float droppingToLadderTime = 1f;

    public Node? rootBone;

    public Vector3 rootBonePositionOffset = new(0f, 0f, 0.12f);

    public RaycastHit ladderHit;

    public Vector2 ladderNormal;

    public bool isInLadderZone;

    public bool isHasLadderBelow;

    public RaycastHit ladderBelowHit;

    public bool isContactLadder(CharacterCapsule? capsule) => false;
}
