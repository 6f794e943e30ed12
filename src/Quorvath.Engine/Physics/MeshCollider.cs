using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quorvath.Engine.Physics;

/// <summary>
/// Static level geometry made of triangles in the node's local space. It never moves with a rigid body;
/// a mesh on a rigid body's object stays static and says so in the log.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public ReadOnlySpan<Vector3> Vertices => vertices;

    public ReadOnlySpan<int> Indices => indices;

    /// <summary>
    /// Sets the triangles (three indices each). Bad input (a count not divisible by three, an index out of range)
    /// is logged and leaves the collider empty.
    /// </summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        vertices = meshVertices.ToArray();
        indices = meshIndices.ToArray();
        Refresh();
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 scale)
    {
        if (indices.Length == 0)
        {
            return;
        }

        if (indices.Length % 3 != 0)
        {
            Log.Error($"Mesh collider on '{Name}' has {indices.Length} indices, not a multiple of three; it is left empty.");
            return;
        }

        var points = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            points[i] = ((vertices[i] * scale) + (Center * scale)).ToJ();
        }

        foreach (int index in indices)
        {
            if ((uint)index >= (uint)points.Length)
            {
                Log.Error($"Mesh collider on '{Name}' refers to vertex {index} of {points.Length}; it is left empty.");
                return;
            }
        }

        var mesh = new TriangleMesh(points, indices, true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
