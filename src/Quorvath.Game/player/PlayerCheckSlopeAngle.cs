using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// The player's slope probe: the angle between the ground under it and its facing. Facing downhill a slope of
/// 45° or more counts, facing uphill one of more than 30°; the frame then slides the player down it.
/// </summary>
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

    protected override void FrameStep()
    {
        isStandOnTheSlope = false;
        PlayerController? player = Get<PlayerController>();
        if (player is null || player.playerCheckWater is { isUnderWater: true })
        {
            return;
        }

        if (!Runtime.System<PhysicsSystem>().Raycast(Node.Position + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out hitGround, 2f,
            layerAsGround.Value, QueryTriggers.Ignore))
        {
            return;
        }

        Vector3 facing = player.isFacingRight ? Vector3.UnitX : -Vector3.UnitX;
        Vector3 n = hitGround.Normal;
        float len = n.Length();
        currentAngle = len < 1e-6f ? 0f
            : MathF.Acos(Math.Clamp(Vector3.Dot(n / len, facing), -1f, 1f)) * MathUtil.Rad2Deg;
        isStandOnTheSlope = currentAngle > 120f || currentAngle <= angleAsSlope;
    }
}
