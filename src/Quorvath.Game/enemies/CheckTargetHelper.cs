using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// Finds a target in the play plane ahead of a point: in a box, in a circle, or along a fan of lines that
/// spread over a vertical segment at the far end (so whatever stands on the target layer first, walls
/// included, blocks the view).
/// </summary>
public sealed class CheckTargetHelper : Behaviour
{
    public CheckTargetType checkTargetType;

    public LayerMask targetLayer;

    /// <summary>Where the checks start; the component's own node when unset.</summary>
    public Node? checkPoint;

    public float detectDistance = 5f;

    /// <summary>Height of the segment the look-ahead lines fan over.</summary>
    public float width = 5f;

    public int numberLineCheck = 5;

    public float radius = 3f;

    public Vector2 circleOffset;

    public Vector2 size = new(5f, 2f);

    public Vector2 boxOffset;

    private int dir = 1;

    private Vector3 limitUp;

    /// <summary>The direction of the last check: 1 for right, anything else for left.</summary>
    public int Direction => dir;

    /// <summary>The far top end of the last look-ahead fan.</summary>
    public Vector3 LimitUp => limitUp;

    public SceneObject? CheckTarget(int direction)
    {
        checkPoint ??= Node;
        dir = direction;
        PhysicsSystem physics = this.Physics();
        Vector2 at = Flat(checkPoint.Position);
        switch (checkTargetType)
        {
            case CheckTargetType.Box:
                boxOffset.X = MathF.Abs(boxOffset.X) * direction;
                return physics.OverlapBox2D(at + boxOffset, size, 0f, targetLayer)?.Owner;
            case CheckTargetType.Circle:
                circleOffset.X = MathF.Abs(circleOffset.X) * direction;
                return physics.OverlapCircle2D(at + circleOffset, radius, targetLayer)?.Owner;
            default:
                return LookAhead(direction, detectDistance, firstOnly: false);
        }
    }

    public bool CheckTargetManual(int direction, float customDistance)
    {
        checkPoint ??= Node;
        dir = direction;
        return LookAhead(direction, customDistance, firstOnly: true) is not null;
    }

    private SceneObject? LookAhead(int direction, float distance, bool firstOnly)
    {
        Node point = checkPoint!;
        Vector3 side = direction == 1 ? Vector3.UnitX : -Vector3.UnitX;
        Vector3 up = point.Up;
        limitUp = point.Position + (side * distance) + (up * width * 0.5f);
        if (numberLineCheck < 0)
        {
            return null;
        }

        PhysicsSystem physics = this.Physics();
        Vector2 start = Flat(point.Position);
        SceneObject? found = null;
        for (int i = 0; i <= numberLineCheck; i++)
        {
            // With no lines to spread over, the single line goes to the top end itself.
            float step = numberLineCheck == 0 ? 0f : (float)i / numberLineCheck;
            Vector2 end = Flat(limitUp) - (Flat(up) * width * step);
            if (physics.Linecast2D(start, end, targetLayer) is { } hit)
            {
                found = hit.Owner;
                if (firstOnly)
                {
                    return found;
                }
            }
        }

        return found;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
