using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's rope probe. Ropes come later; until then nothing is detected or held.</summary>
public sealed class PlayerRopeDetecter : Behaviour
{
    public LayerMask layerAsRope;

    public Node? ropeCheckPoint;

    public float checkDistance = 1f;

    public float ropeMoveUpSpeed = 2f;

    public Vector2 offsetPlayer = new(-0.5f, 1.5f);

    public float swingForce = 10f;

    public float jumpOutForce = 10f;

    public RaycastHit ropeHit;

    public bool isHoldingRope;

    public bool isDetectedRope;

    public SceneObject? currentRope;

    public SceneObject? ropeRootParent;

    public SceneObject? catchKnot;

    public float allowCatchRopeDelay = 0.1f;

    public bool reachLimitUp;

    public float cooldownRight = 0.75f;

    public float cooldownLeft = 0.75f;

    public float cooldownRightCounter;

    public float cooldownLeftCounter;

    public int swingingDirection;

    public void CheckRope(Vector2 direction) => isDetectedRope = false;

    /// <summary>Forgets the last rope caught, so it can be caught again.</summary>
    public void ResetRope() => ropeRootParent = null;
}
