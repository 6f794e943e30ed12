namespace Quorvath.Engine.Cameras;

/// <summary>
/// Knows the live cameras and, at the end of each frame, moves the main camera to the winning virtual camera's
/// pose, blending (eased in and out) from the previous view when the winner changes. With no virtual camera live
/// the main camera is left where gameplay put it.
/// </summary>
public sealed class CameraSystem : RuntimeSystem
{
    public override int Order => SystemOrder.Cameras;

    private readonly List<Camera> cameras = [];
    private readonly List<VirtualCamera> rigs = [];
    private long activations;
    private VirtualCamera? current;
    private CameraPose blendFrom;
    private float blendTime;
    private float blendElapsed;

    /// <summary>Seconds of a blend between virtual cameras unless the incoming one sets its own.</summary>
    public float DefaultBlend { get; set; } = 1f;

    public Camera? Main
    {
        get
        {
            foreach (Camera c in cameras)
            {
                if (c.IsMain)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>The virtual camera holding the view after the last frame, if any.</summary>
    public VirtualCamera? ActiveVirtualCamera => current;

    public bool IsBlending => current is not null && blendElapsed < blendTime;

    public IReadOnlyList<VirtualCamera> LiveVirtualCameras => rigs;

    internal void Register(Camera camera)
    {
        if (!cameras.Contains(camera))
        {
            cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera) => cameras.Remove(camera);

    internal void Register(VirtualCamera rig)
    {
        if (!rigs.Contains(rig))
        {
            rig.ActivatedOrder = ++activations;
            rigs.Add(rig);
        }
    }

    internal void Unregister(VirtualCamera rig) => rigs.Remove(rig);

    protected internal override void EndOfFramePhase() => Update(Runtime.Time.Delta);

    /// <summary>One step of the rigs and the main camera; the frame loop calls it after the late frame steps.</summary>
    public void Update(float dt)
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera r in rigs)
        {
            r.UpdateRig(dt, snap: false);
            if (best is null || r.Priority > best.Priority || (r.Priority == best.Priority && r.ActivatedOrder > best.ActivatedOrder))
            {
                best = r;
            }
        }

        Camera? main = Main;
        if (best != current)
        {
            float blend = best?.BlendIn ?? DefaultBlend;
            blendFrom = main?.Pose ?? default;
            blendTime = current is null || main is null ? 0f : Math.Max(0f, blend);
            blendElapsed = 0f;
            current = best;
        }

        if (current is null || main is null)
        {
            return;
        }

        CameraPose pose = current.Pose;
        if (blendElapsed < blendTime)
        {
            blendElapsed += dt;
            float t = MathUtil.Clamp01(blendElapsed / blendTime);
            pose = CameraPose.Lerp(blendFrom, pose, t * t * (3f - (2f * t)));
        }

        main.Node.SetPositionAndRotation(pose.Position, pose.Rotation);
        main.FieldOfView = pose.FieldOfView;
    }
}
