/*
 * Moves its node along x at speed units per second; a step past wrapAt restarts at -wrapAt, so
 * only rightward drift wraps.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Content.Sandbox;

/// <summary>Slides along x and wraps around: clouds.</summary>
public sealed class Drifter : Behaviour
{
    public float speed = 0.4f;
    public float wrapAt = 40f;

    protected override void FrameStep()
    {
        Vector3 p = Node.Position;
        p.X += speed * Time.Delta;
        if (p.X > wrapAt)
        {
            p.X = -wrapAt;
        }

        Node.Position = p;
    }
}
