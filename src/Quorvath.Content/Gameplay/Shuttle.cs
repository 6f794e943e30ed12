using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// A carrier that glides back and forth between its start and <see cref="Travel"/> away, easing at the ends.
/// It moves in the physics step, so the collider and whoever rides it stay in step.
/// </summary>
public sealed class Shuttle : Behaviour
{
    private Vector3 origin;
    private float clock;

    public Vector3 Travel { get; set; } = new(6f, 0f, 0f);

    /// <summary>Seconds for a trip there and back.</summary>
    public float Period { get; set; } = 6f;

    protected override void Created() => origin = Node.Position;

    protected override void PhysicsStep()
    {
        clock += Time.Delta;
        float t = 0.5f - (0.5f * MathF.Cos(clock / Period * MathF.Tau));
        Node.Position = origin + (Travel * t);
    }
}
