using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// Falls <see cref="delay"/> seconds after the player first stands on it and comes back later. It lies on the
/// platform layer, so a rider is carried down with it like on any moving platform.
/// </summary>
public sealed class FallingPlatformOnStand : Behaviour, IPlayerStandOn
{
    public float delay = 1f;

    public float respawnAfterTime = 4f;

    private bool isWorking;

    private RigidBody? m_rig;

    private Vector3 originalPos;

    private Vector3 originalRot;

    public bool IsWorking => isWorking;

    protected override void FirstFrame()
    {
        m_rig = Get<RigidBody>();
        originalPos = Node.Position;
        originalRot = MathUtil.ToEuler(Node.Rotation);
    }

    /// <summary>Told every frame step the player stands on it; only the first stand of a cycle counts.</summary>
    public void OnPlayerStandOn()
    {
        if (!isWorking)
        {
            StartSequence(WorkingCo());
        }
    }

    private IEnumerator<Wait> WorkingCo()
    {
        isWorking = true;
        yield return Wait.Seconds(delay);
        if (m_rig is not null)
        {
            m_rig.IsKinematic = false;
        }

        yield return Wait.Seconds(respawnAfterTime);
        if (m_rig is not null)
        {
            // A kinematic body keeps the speed it is given: the fall's speed must not carry it off again.
            m_rig.IsKinematic = true;
            m_rig.Velocity = Vector3.Zero;
            m_rig.AngularVelocity = Vector3.Zero;
        }

        // Whoever rode it down stays where the fall left them: only the platform goes back.
        if (GameManager.Instance?.Player is { } rider && rider.Node.Parent == Node)
        {
            rider.Node.SetParent(null, keepWorld: true);
        }

        Node.SetPositionAndRotation(originalPos, MathUtil.Euler(originalRot));
        isWorking = false;
    }
}
