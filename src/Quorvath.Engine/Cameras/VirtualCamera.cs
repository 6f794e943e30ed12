using System.Numerics;

namespace Quorvath.Engine.Cameras;

/// <summary>
/// A camera rig that takes over the main camera while its object is active; among live rigs the highest
/// <see cref="Priority"/> wins, the one activated last on a tie. Each frame, after the late frame steps, it moves
/// its own node toward <see cref="Follow"/> + <see cref="FollowOffset"/> and turns toward <see cref="LookAt"/>;
/// the camera system then puts the main camera at its pose, blending when the winner changes. Without a
/// <see cref="LookAt"/> the rig keeps its node's rotation (turn it 180° about y to face the play plane).
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority { get; set; } = 10;

    /// <summary>The node followed; null keeps the rig where it is placed.</summary>
    public Node? Follow { get; set; }

    /// <summary>World offset from the followed node: (0, 0, 10) frames it from ten units in front of the play plane.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, 10f);

    /// <summary>Seconds to cover about two thirds of the way to the follow point; 0 follows rigidly.</summary>
    public float Damping { get; set; }

    public Node? LookAt { get; set; }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds of the blend when this rig takes over; null uses <see cref="CameraSystem.DefaultBlend"/>. 0 cuts.</summary>
    public float? BlendIn { get; set; }

    public CameraPose Pose => new(Node.Position, Node.Rotation, FieldOfView);

    internal long ActivatedOrder { get; set; }

    /// <summary>Moves the rig at once to where it would settle, so a take-over does not start by gliding.</summary>
    public void SnapToTarget() => UpdateRig(0f, snap: true);

    internal void UpdateRig(float dt, bool snap)
    {
        if (Follow is not null && !Follow.Owner.IsDestroyed)
        {
            Vector3 target = Follow.Position + FollowOffset;
            float t = snap || Damping <= 0f ? 1f : 1f - MathF.Exp(-dt / Damping);
            Node.Position = Vector3.Lerp(Node.Position, target, t);
        }

        if (LookAt is not null && !LookAt.Owner.IsDestroyed)
        {
            Node.Rotation = CameraPose.LookRotation(Node.Position, LookAt.Position);
        }
    }

    internal override void EngineActivated() => Runtime.System<CameraSystem>().Register(this);

    internal override void EngineDeactivated() => Runtime.TryGetSystem<CameraSystem>()?.Unregister(this);
}
