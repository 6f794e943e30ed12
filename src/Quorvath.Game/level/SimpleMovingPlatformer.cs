using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// A platform that shuttles between two points (or runs one way and jumps back), resting at each end.
/// It sets its own position in the physics step; riders are carried by parenting.
/// </summary>
public sealed class SimpleMovingPlatformer : Behaviour, IinteractiveObjectEvent
{
    private const float Arrived = 0.05f;

    public bool isWorking = true;

    public float speed = 1f;

    /// <summary>An offset from the platform's position until its first frame, a world point after.</summary>
    public Vector3 firstPosition;

    /// <summary>An offset from the platform's position until its first frame, a world point after.</summary>
    public Vector3 lastPosition;

    public bool pingpong;

    public float wait;

    public bool drawLine;

    public List<SceneObject> objectLocalWaypoints = [];

    public float lineWidth = 0.2f;

    public Material? lineMat;

    public float offsetLineZ;

    private Vector3 targetPos;

    private float counting;

    private LineRenderer? lineRen;

    public Vector3 TargetPosition => targetPos;

    /// <summary>Starts where it stands: the first frame only turns the offsets into world points.</summary>
    protected override void FirstFrame()
    {
        lineRen = Get<LineRenderer>();
        firstPosition += Node.Position;
        lastPosition += Node.Position;
        counting = wait;
        targetPos = lastPosition;
    }

    public void SetState(bool state) => isWorking = state;

    /// <summary>New ends as world points; the platform keeps its place and its rest countdown.</summary>
    public void Init(float _speed, Vector3 firstPos, Vector3 lastPos)
    {
        firstPosition = firstPos;
        lastPosition = lastPos;
        speed = _speed;
        targetPos = lastPos;
    }

    protected override void FrameStep()
    {
        if (!drawLine || objectLocalWaypoints.Count < 2 || lineRen is null)
        {
            return;
        }

        lineRen.PositionCount = objectLocalWaypoints.Count;
        lineRen.Width = lineWidth;
        if (lineMat is not null)
        {
            lineRen.Color = lineMat.Color;
        }

        for (int i = 0; i < objectLocalWaypoints.Count; i++)
        {
            lineRen.SetPosition(i, objectLocalWaypoints[i].Node.Position + new Vector3(0f, 0f, offsetLineZ));
        }
    }

    protected override void PhysicsStep()
    {
        if (!isWorking)
        {
            return;
        }

        float dt = Time.Delta;
        if (Vector3.Distance(Node.Position, targetPos) > Arrived)
        {
            Node.Position = MathUtil.MoveTowards(Node.Position, targetPos, speed * dt);
            return;
        }

        counting -= dt;
        if (counting > 0f)
        {
            return;
        }

        if (pingpong)
        {
            targetPos = targetPos == lastPosition ? firstPosition : lastPosition;
        }
        else
        {
            targetPos = lastPosition;
            Node.Position = firstPosition;
        }

        counting = wait;
    }
}
