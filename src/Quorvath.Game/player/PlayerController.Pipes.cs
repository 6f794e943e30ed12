using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

// Pipes the player travels through (level content puts it in and takes it out) and pipes overhead that it
// grabs when jumping up against them and moves along hand over hand.
public sealed partial class PlayerController
{
    public bool isMovingInPipe;
    public float movingPipeSpeed = 1.5f;
    public Sequence? MovingInPipeCoWork;
    public LayerMask layerTopPipe;
    public bool isHangingTopPipe;
    public Vector3 hangingOffset = new(0f, -1.36f, -0.1f);
    public float hangingMoveSpeed = 3f;

    public void SetInThePipe(bool state, Vector2 direction)
    {
        if (MovingInPipeCoWork is not null)
        {
            StopSequence(MovingInPipeCoWork);
            MovingInPipeCoWork = null;
        }

        if (state)
        {
            isMovingInPipe = true;
            MovingInPipeCoWork = StartSequence(MovingInPipeCo(direction));
        }
        else
        {
            isMovingInPipe = false;
            ControllerInput.Instance?.StopMove(0);
            velocity.Y = -10f;
        }
    }

    /// <summary>Carries the player to the pipe's next point and holds it there until the pipe lets it out.</summary>
    public IEnumerator<Wait> MovingInPipeCo(Vector2 direction)
    {
        Vector3 p = Node.Position;
        // Down two units or right one; any other way holds the player where it entered (not at the world's origin).
        Vector2 target = direction.Y == -1f ? new Vector2(p.X, p.Y - 2f)
            : direction.X == 1f ? new Vector2(p.X + 1f, p.Y)
            : new Vector2(p.X, p.Y);
        var goal = new Vector3(target.X, target.Y, 0f);
        while (true)
        {
            float step = movingPipeSpeed * Dt;
            PlaceWithoutCollision(MoveTowards(Node.Position, goal, step));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The body's height while hanging: from the feet to just under the pipe the hands hold.</summary>
    private float HangingBodyHeight => -hangingOffset.Y - (capsule?.SkinWidth ?? 0f) - 0.02f;

    public void DropHangingTopPipe() => isHangingTopPipe = false;

    /// <summary>Rising into an overhead pipe grabs it.</summary>
    private void CheckGrabHangingTopPipe()
    {
        if (velocity.Y <= 0f || capsule is null || layerTopPipe.Value == 0)
        {
            return;
        }

        float r = capsule.Radius;
        if (Physics.SphereCast(Node.Position + new Vector3(0f, r, 0f), r, Vector3.UnitY, out RaycastHit hit, capsule.Height - r,
            layerTopPipe.Value, QueryTriggers.Ignore))
        {
            isHangingTopPipe = true;
            SetCapsuleHeight(HangingBodyHeight);
            PlaceWithoutCollision(hit.Point + hangingOffset);
        }
    }

    /// <summary>While hanging: no pipe just ahead of the hands means its end, and the player drops.</summary>
    private void CheckIfInTopPipe()
    {
        if (capsule is null)
        {
            return;
        }

        Vector3 from = Node.Position + new Vector3(0.2f * input.X, 0.5f, 0f);
        if (!Physics.SphereCast(from, capsule.Radius, Vector3.UnitY, capsule.Height, layerTopPipe.Value, QueryTriggers.Ignore))
        {
            isHangingTopPipe = false;
        }
    }
}
