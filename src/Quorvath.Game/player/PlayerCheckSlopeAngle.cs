using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>The player's slope probe. Slope sliding comes later; until then no slope is steep enough.</summary>
public sealed class PlayerCheckSlopeAngle : Behaviour
{
    public LayerMask layerAsGround;

    public float slideSpeed = 10f;

    public float accSpeed = 1f;

    public float angleAsSlope = 45f;

    public Node? rootBone;

    public Vector3 rotateBoneOnSliding = new(0f, 90f, 10f);

    public float currentAngle;

    public bool isStandOnTheSlope;

    public RaycastHit hitGround;
}
