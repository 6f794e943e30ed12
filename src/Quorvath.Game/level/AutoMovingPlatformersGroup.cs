using System.Collections;
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>A chain of platforms that all run from one common start to one common end, like a lift belt.</summary>
public sealed class AutoMovingPlatformersGroup : Behaviour
{
    public List<SimpleMovingPlatformer> simpleMovingList = [];

    public float speed = 5f;

    public Vector3 startPos = new(0f, 1f, 0f);

    public Vector3 endPos = new(0f, -10f, 0f);

    protected override void FirstFrame() => StartSequence(GatherCo());

    /// <summary>Waits a frame so that every platform has turned its own offsets into world points first.</summary>
    private IEnumerator<Wait> GatherCo()
    {
        yield return Wait.NextFrame;
        simpleMovingList = Owner.GetAllInChildren<SimpleMovingPlatformer>();
        foreach (SimpleMovingPlatformer p in simpleMovingList)
        {
            p.Init(speed, Node.Position + startPos, Node.Position + endPos);
        }
    }
}
