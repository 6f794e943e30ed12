using System.Numerics;

namespace Quorvath.Engine.Rendering;

/// <summary>A strip through a list of points, drawn as a flat band of <see cref="Width"/> turned toward the camera.</summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> points = [];

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Points are world positions (true) or positions in the node's space (false).</summary>
    public bool UseWorldSpace { get; set; } = true;

    public int PositionCount
    {
        get => points.Count;
        set
        {
            value = Math.Max(0, value);
            while (points.Count > value)
            {
                points.RemoveAt(points.Count - 1);
            }

            while (points.Count < value)
            {
                points.Add(points.Count > 0 ? points[^1] : Vector3.Zero);
            }
        }
    }

    public void SetPosition(int index, Vector3 position) => points[index] = position;

    public Vector3 GetPosition(int index) => points[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (Vector3 p in positions)
        {
            points.Add(p);
        }
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? points[index] : Node.TransformPoint(points[index]);
}
