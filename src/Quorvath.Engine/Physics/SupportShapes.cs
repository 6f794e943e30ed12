/*
 * Describes convex shapes to the collision library by one question: which surface point lies
 * farthest along a given direction. The shapes hold only their dimensions, so position and
 * rotation must come from the caller of the query. The sink gathers the tree proxies a query
 * reports into the caller's list, after whatever is there.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Quorvath.Engine.Physics;

// Allocation-free query shapes for overlap tests; each is centred on its local origin.

internal readonly struct SphereSupport(float radius) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        // Directions may have any length; one near zero would divide by zero, so the top point
        // stands in.
        float len = direction.Length();
        result = len > 1e-12f ? direction * (radius / len) : new JVector(0, radius, 0);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

internal readonly struct BoxSupport(JVector half) : ISupportMappable
{
    /// <summary>
    /// Zero counts as positive, so the answer is a corner even for a face-on direction: (0, -5, 0)
    /// gives (half.X, -half.Y, half.Z).
    /// </summary>
    public void SupportMap(in JVector direction, out JVector result) =>
        result = new JVector(
            direction.X >= 0 ? half.X : -half.X,
            direction.Y >= 0 ? half.Y : -half.Y,
            direction.Z >= 0 ? half.Z : -half.Z);

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

/// <summary>A capsule standing along local y; <c>halfLength</c> is half its straight part.</summary>
internal readonly struct CapsuleSupport(float radius, float halfLength) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        float len = direction.Length();
        result = len > 1e-12f ? direction * (radius / len) : new JVector(0, radius, 0);
        // Shifts the sphere's point to the nearer end cap: radius 0.5 and halfLength 1 reach y =
        // 1.5 straight up.
        result.Y += direction.Y >= 0 ? halfLength : -halfLength;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

/// <summary>A cylinder standing along local y.</summary>
internal readonly struct CylinderSupport(float radius, float halfHeight) : ISupportMappable
{
    public void SupportMap(in JVector direction, out JVector result)
    {
        // Only the sideways part picks the rim point; straight up or down leaves the cap's centre.
        float len = MathF.Sqrt((direction.X * direction.X) + (direction.Z * direction.Z));
        result = len > 1e-12f
            ? new JVector(direction.X * radius / len, 0, direction.Z * radius / len)
            : JVector.Zero;
        result.Y = direction.Y >= 0 ? halfHeight : -halfHeight;
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;
}

internal readonly struct ProxySink(List<IDynamicTreeProxy> into) : Jitter2.DataStructures.ISink<IDynamicTreeProxy>
{
    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
