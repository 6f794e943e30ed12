/*
 * Probes for ladders on request, with a capsule cast ahead of the player and a ray whose origin
 * and direction the caller chooses. Both methods return their answer and also leave it, with the
 * hit, in public fields, so those hold the result of the last probe, not of the current frame.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's ladder probe: contact with a ladder ahead, and a ladder below or behind the feet.</summary>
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

    /// <summary>On a ladder when one touches the body ahead while the stick does not point away from it.</summary>
    public bool isContactLadder(CharacterCapsule? capsule)
    {
        PlayerController? player = GameManager.Instance?.Player;
        CharacterCapsule? body = player?.characterController;
        if (player is null || body is null)
        {
            return false;
        }

        bool right = player.isFacingRight;
        // Standing still on the ground never takes hold of a ladder, while in the air a centred
        // stick may. These exits come before the flag is reset, so isInLadderZone keeps its last
        // value here.
        if ((player.isGrounded && player.input.X == 0f) || (right && player.input.X < 0f) || (!right && player.input.X > 0f))
        {
            return false;
        }

        isInLadderZone = false;
        float h = body.Height;
        // The lower point is raised 0.5 above the capsule's bottom and the upper one is at its
        // top: a height of 2 centred 1 above the node gives 0.5 and 2.
        Vector3 p1 = Node.Position + body.Center - new Vector3(0f, h / 2f, 0f) + new Vector3(0f, 0.5f, 0f);
        Vector3 p2 = p1 + new Vector3(0f, h, 0f) - new Vector3(0f, 0.5f, 0f);
        Vector3 dir = right ? Vector3.UnitX : -Vector3.UnitX;
        if (Runtime.System<PhysicsSystem>().CapsuleCast(p1, p2, body.Radius, dir, out ladderHit, 10f, layerAsLadder.Value, QueryTriggers.Ignore))
        {
            ladderNormal = new Vector2(ladderHit.Normal.X, ladderHit.Normal.Y);
            // The cast reaches 10 units, so ladderHit and ladderNormal may describe a distant
            // ladder; only one closer than 0.1 counts as contact.
            if (ladderHit.Distance < 0.1f)
            {
                isInLadderZone = true;
            }
        }

        return isInLadderZone;
    }

    public bool CheckLadderBelow(Vector3 checkPos, Vector3 direction, float distance)
    {
        isHasLadderBelow = Runtime.System<PhysicsSystem>().Raycast(checkPos, direction, out ladderBelowHit, distance,
            layerAsLadder.Value, QueryTriggers.Ignore);
        return isHasLadderBelow;
    }
}
