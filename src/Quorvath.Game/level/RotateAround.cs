using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>Keeps its object turning about the vertical through its own position.</summary>
public sealed class RotateAround : Behaviour
{
    public float speed = 100f;

    protected override void FrameStep() =>
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.Delta * MathUtil.Deg2Rad) * Node.Rotation;
}
