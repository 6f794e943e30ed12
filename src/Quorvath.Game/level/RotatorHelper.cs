/*
 * Turns its object each frame in proportion to the frame time, so rotateSpeed is in degrees per
 * second.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>Keeps its object spinning about one of its own axes.</summary>
public sealed class RotatorHelper : Behaviour
{
    public float rotateSpeed = 100f;

    public Vector3 rotateVector = new(0f, 0f, 1f);

    protected override void FrameStep()
    {
        // Normalizing a zero vector would give NaN and spoil the rotation.
        if (rotateVector == Vector3.Zero)
        {
            return;
        }

        float angle = rotateSpeed * Time.Delta * MathUtil.Deg2Rad;
        Node.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(rotateVector), angle);
    }
}
