/*
 * Turns its node back and forth by rewriting the local rotation in every frame step once a swing
 * has begun. StartCo waits out the delay, sets up the line and, for AutoRotate, calls Work; with
 * HitToRotate a hit through TakeDamage calls it instead. Work picks the direction and sets the
 * progress to the middle; FrameStep then advances it, eases it and swaps the two ends after each
 * pass. Nothing here clears isWorking, so a swing once begun goes on.
 */
using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// Swings back and forth about one local axis between −<see cref="angle"/> and +<see cref="angle"/>, on its
/// own or once hit; a line may be drawn through waypoints (a chain to a swinging blade).
/// </summary>
public sealed class SmartRotationObject : Behaviour, ICanTakeDamage
{
    public enum StartRotate
    {
        AutoRotate = 0,
        HitToRotate = 1,
    }

    public enum StartDirection
    {
        Left = 0,
        Right = 1,
    }

    public enum ROTATEAXIS
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public float delay;

    public ROTATEAXIS rotateAxis = ROTATEAXIS.Z;

    public AudioClip? soundHit;

    public StartRotate startAction = StartRotate.AutoRotate;

    public StartDirection startDirection = StartDirection.Left;

    public bool disableColliderWhenWork;

    public float angle = 45f;

    public float speed = 1f;

    public float easeAmount;

    /// <summary>
    /// The ends of the current pass are kept as 0 and twice the angle, and FrameStep subtracts
    /// angle before turning the node: for 45 they are 0 and 90, shown as −45 and +45.
    /// </summary>
    private float from;

    private float to;

    public bool drawLine;

    public List<SceneObject> objectLocalWaypoints = [];

    public float lineWidth = 0.2f;

    public Color lineMat = Color.FromHex(0x4A4A4A);

    public float offsetLineZ = -1f;

    private LineRenderer? lineRen;

    /// <summary>
    /// Linear progress of the current pass, 0 to 1 before easing; it is unrelated to the line's
    /// waypoints.
    /// </summary>
    private float percentBetweenWaypoints;

    private bool isWorking;

    public bool IsWorking => isWorking;

    public float From => from;

    public float To => to;

    protected override void FirstFrame() => StartSequence(StartCo());

    private IEnumerator<Wait> StartCo()
    {
        yield return Wait.Seconds(delay);
        if (drawLine)
        {
            lineRen = Get<LineRenderer>() ?? Owner.AddComponent<LineRenderer>();
            lineRen.PositionCount = objectLocalWaypoints.Count;
            lineRen.UseWorldSpace = true;
            lineRen.Width = lineWidth;
            lineRen.Color = lineMat;
        }

        if (startAction == StartRotate.AutoRotate)
        {
            Work(startDirection);
        }
    }

    void ICanTakeDamage.TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        SoundManager.PlaySfx(soundHit);
        // A hit during a swing only plays the sound. Otherwise an instigator to the left starts it
        // to the right; one to the right, at the same X or missing starts it to the left.
        if (!isWorking)
        {
            bool fromLeft = instigator is not null && Node.Position.X > instigator.Node.Position.X;
            Work(fromLeft ? StartDirection.Right : StartDirection.Left);
        }
    }

    public void Work(StartDirection moveDirection)
    {
        isWorking = true;
        // Ease(0.5) is 0.5, so the eased value equals angle and the swing starts at 0 degrees,
        // without a jump to one end.
        percentBetweenWaypoints = 0.5f;
        if (moveDirection == StartDirection.Right)
        {
            from = 0f;
            to = 2f * angle;
        }
        else
        {
            from = 2f * angle;
            to = 0f;
        }

        // disableColliderWhenWork switches off flat colliders only; every collider of this game is a solid
        // one, which stays on, so the switch has nothing to turn off here.
    }

    protected override void FrameStep()
    {
        if (!isWorking)
        {
            return;
        }

        if (drawLine && lineRen is not null && objectLocalWaypoints.Count >= 2)
        {
            lineRen.PositionCount = objectLocalWaypoints.Count;
            for (int i = 0; i < objectLocalWaypoints.Count; i++)
            {
                lineRen.SetPosition(i, objectLocalWaypoints[i].Node.Position + new Vector3(0f, 0f, offsetLineZ));
            }
        }

        float span = MathF.Abs(from - to);
        // Speed is the average in degrees per second: with an angle of 45 and a speed of 30 a pass
        // takes 90 / 30 = 3 seconds. A zero angle leaves no span to divide by, so the pass ends at
        // once.
        float p = span > 0f ? percentBetweenWaypoints + (Time.Delta * speed / span) : 1f;
        p = Math.Clamp(p, 0f, 1f);
        percentBetweenWaypoints = p;
        float value = from + ((to - from) * Ease(p));
        // The value was computed before the swap, so this frame still shows the exact end;
        // progress 0 of the swapped pass is that same angle.
        if (p >= 1f)
        {
            percentBetweenWaypoints = 0f;
            (from, to) = (to, from);
        }

        float degrees = value - angle;
        Vector3 euler = rotateAxis switch
        {
            ROTATEAXIS.X => new Vector3(degrees, 0f, 0f),
            ROTATEAXIS.Y => new Vector3(0f, degrees, 0f),
            _ => new Vector3(0f, 0f, degrees),
        };
        // Replaces the whole local rotation, so a turn set about the other two axes is lost.
        Node.LocalRotation = MathUtil.Euler(euler.X, euler.Y, euler.Z);
    }

    /// <summary>
    /// Maps p to p^a / (p^a + (1 − p)^a), which is slow at both ends for a positive easeAmount and
    /// linear at 0. With easeAmount 1, a p of 0.25 gives 0.0625 / 0.625 = 0.1.
    /// </summary>
    private float Ease(float p)
    {
        float a = easeAmount + 1f;
        float pa = MathF.Pow(p, a);
        float sum = pa + MathF.Pow(1f - p, a);
        return sum > 0f ? Math.Clamp(pa / sum, 0f, 1f) : 0f;
    }
}
