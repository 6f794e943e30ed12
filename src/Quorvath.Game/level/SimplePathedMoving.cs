using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>
/// Follows a path of waypoints with easing and a rest at each one: open (stopping or turning back at the
/// end) or closed. Waypoints are offsets from where the object stands when the path starts.
/// </summary>
public class SimplePathedMoving : Behaviour
{
    public bool use = true;

    public UPDATE_STATE updateState = UPDATE_STATE.PhysicsStep;

    public bool manualControl;

    public float delayOnStart;

    public AudioClip? soundWhenMoveNextTarget;

    public float playSoundWhenPlayerInRange = 8f;

    public Vector3[] localWaypoints = [];

    public Vector3[] globalWaypoints = [];

    public float speed = 1f;

    public bool cyclic;

    public bool loop;

    public float waitTime = 0.5f;

    public float easeAmount;

    public int fromWaypointIndex;

    public float percentBetweenWaypoints;

    public float nextMoveTime;

    public bool isPlaying;

    private bool _manualControl;

    public void Init(float _delay, float _speed, Vector3[] _localWaypoints, bool _loop)
    {
        delayOnStart = _delay;
        speed = _speed;
        localWaypoints = _localWaypoints;
        loop = _loop;
    }

    public void Play() => _manualControl = false;

    /// <summary>The start sequence runs when the component first runs (also when it is enabled later).</summary>
    protected override void FirstFrame() => StartSequence(StartCo());

    private IEnumerator<Wait> StartCo()
    {
        if (!use)
        {
            Destroy(this);
            yield break;
        }

        _manualControl = manualControl;
        while (_manualControl)
        {
            yield return Wait.Seconds(0.1f);
        }

        if (delayOnStart > 0f)
        {
            yield return Wait.Seconds(delayOnStart);
        }

        if (localWaypoints.Length < 2)
        {
            yield break;
        }

        // The offsets run along the object's own axes; made world points once, so the moves that follow are
        // plain world steps (a step turned again each frame would never reach its point and run off).
        isPlaying = true;
        globalWaypoints = new Vector3[localWaypoints.Length];
        for (int i = 0; i < localWaypoints.Length; i++)
        {
            globalWaypoints[i] = Vector3.Transform(localWaypoints[i], Node.Rotation) + Node.Position;
        }
    }

    protected override void LateFrameStep()
    {
        if (updateState == UPDATE_STATE.LateFrameStep)
        {
            Advance();
        }
    }

    protected override void PhysicsStep()
    {
        if (updateState == UPDATE_STATE.PhysicsStep)
        {
            Advance();
        }
    }

    private void Advance()
    {
        if (!isPlaying || IsDestroyed)
        {
            return;
        }

        Vector3 move = CalculatePlatformMovement();
        if (move != Vector3.Zero)
        {
            Node.Position += move;
        }
    }

    /// <summary>x^a / (x^a + (1 − x)^a) with a = easeAmount + 1: linear at 0, a cubic in-out at 2.</summary>
    public float Ease(float x)
    {
        float a = easeAmount + 1f;
        float xa = MathF.Pow(x, a);
        return xa / (xa + MathF.Pow(1f - x, a));
    }

    public Vector3 CalculatePlatformMovement()
    {
        if (Time.GameTime < nextMoveTime || globalWaypoints.Length == 0)
        {
            return Vector3.Zero;
        }

        int n = globalWaypoints.Length;
        fromWaypointIndex %= n;
        int toWaypointIndex = (fromWaypointIndex + 1) % n;
        Vector3 from = globalWaypoints[fromWaypointIndex];
        Vector3 to = globalWaypoints[toWaypointIndex];
        float legLength = Vector3.Distance(from, to);
        percentBetweenWaypoints += legLength > 0f ? Time.Delta * speed / legLength : 1f;
        percentBetweenWaypoints = MathUtil.Clamp01(percentBetweenWaypoints);
        Vector3 newPos = Vector3.Lerp(from, to, Ease(percentBetweenWaypoints));

        if (percentBetweenWaypoints >= 1f)
        {
            percentBetweenWaypoints = 0f;
            fromWaypointIndex++;
            if (GameManager.Instance?.Player is { } player)
            {
                Vector2 d = new(player.Node.Position.X - Node.Position.X, player.Node.Position.Y - Node.Position.Y);
                if (d.Length() < playSoundWhenPlayerInRange)
                {
                    SoundManager.PlaySfx(soundWhenMoveNextTarget);
                }
            }

            if (!cyclic && fromWaypointIndex >= n - 1)
            {
                if (!loop)
                {
                    // Finished for good: the object stays at the last point.
                    isPlaying = false;
                    Destroy(this);
                }

                fromWaypointIndex = 0;
                Array.Reverse(globalWaypoints);
            }

            nextMoveTime = Time.GameTime + waitTime;
            ReachPointEvent(fromWaypointIndex);
        }

        return newPos - Node.Position;
    }

    /// <summary>Told the new leg's start index on reaching each waypoint.</summary>
    public virtual void ReachPointEvent(int currentPoint)
    {
    }
}
