/*
 * Gives physics tests a level in a few calls: a scene that owns one runtime with the test layers
 * applied, and two behaviours to attach to objects in it. Floor, Ramp and DynamicBox all build
 * through Box, so they share its handling of layer, position and rotation. Walker moves a capsule
 * on each frame step, and Recorder turns physics callbacks into text that a test can compare.
 * Disposing the scene disposes the runtime, so nothing built here should be used after that.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a runtime and the pieces a level is made of.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Runtime = new Runtime();
        TestLayers.Table.Apply(Runtime);
    }

    public Runtime Runtime { get; }

    public PhysicsSystem Physics => Runtime.Physics();

    public BoxCollider Box(string name, Vector3 center, Vector3 size, int layer = TestLayers.Solid, float angleZ = 0f, bool trigger = false)
    {
        SceneObject o = Runtime.CreateObject(name);
        o.Layer = layer;
        o.Node.Position = center;
        o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angleZ * MathUtil.Deg2Rad);
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A wide floor whose top is y = 0.</summary>
    public BoxCollider Floor() => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 20f));

    /// <summary>A ramp rising at <paramref name="degrees"/> to the right from (<paramref name="footX"/>, 0).</summary>
    public BoxCollider Ramp(float degrees, float footX, float length = 20f)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var along = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        var up = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
        // The foot is a point on the top face, so the centre lies half the length up the slope and
        // then half the 1-unit thickness back along the normal. At 30 degrees, length 20 and footX
        // 0 that is (8.66 + 0.25, 5 - 0.43), about (8.91, 4.57).
        Vector3 center = new Vector3(footX, 0f, 0f) + (along * (length / 2f)) - (up * 0.5f);
        return Box("ramp", center, new Vector3(length, 1f, 8f), angleZ: degrees);
    }

    public CharacterCapsule Capsule(Vector3 feet, float radius = 0.5f, float height = 2f, int layer = TestLayers.Actor)
    {
        SceneObject o = Runtime.CreateObject("capsule");
        o.Layer = layer;
        o.Node.Position = feet;
        CharacterCapsule c = o.AddComponent<CharacterCapsule>();
        c.Radius = radius;
        c.Height = height;
        // Raises the centre by half the height so that the node's position marks the feet: height
        // 2 puts the centre at y = 1.
        c.Center = new Vector3(0f, height / 2f, 0f);
        return c;
    }

    public RigidBody DynamicBox(string name, Vector3 center, Vector3 size, float mass = 1f)
    {
        // Passes Layers.Default explicitly, because Box would otherwise put the body on Solid.
        BoxCollider box = Box(name, center, size, Layers.Default);
        RigidBody body = box.Owner.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Moves a capsule every frame by a fixed walking velocity plus gravity, like a simple player.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Walk;
    public float Gravity = -20f;
    public float FallSpeed;

    protected override void FrameStep()
    {
        CharacterCapsule capsule = Get<CharacterCapsule>()!;
        // Speed is updated before the move, so the first frame already falls: at 1/60 s it is -20
        // / 60, about -0.33.
        FallSpeed += Gravity * Time.Delta;
        capsule.Move((Walk + new Vector3(0f, FallSpeed, 0f)) * Time.Delta);
        // Without this reset the fall speed would keep growing while standing, and the capsule
        // would plunge on leaving a ledge. An upward speed is left alone.
        if (capsule.IsGrounded && FallSpeed < 0f)
        {
            FallSpeed = 0f;
        }
    }
}

/// <summary>Writes every physics callback it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Can be replaced with a list that several recorders share, which then holds their entries in
    /// the order the callbacks ran.
    /// </summary>
    public List<string> Journal = [];

    protected override void TriggerEnter(Collider other) => Journal.Add($"{Name}:enter:{other.Name}");

    protected override void TriggerStay(Collider other) => Journal.Add($"{Name}:stay:{other.Name}");

    protected override void TriggerExit(Collider other) => Journal.Add($"{Name}:exit:{other.Name}");

    protected override void CollisionEnter(Contact contact) => Journal.Add($"{Name}:hit:{contact.Other.Name}");

    protected override void CollisionStay(Contact contact) => Journal.Add($"{Name}:touch:{contact.Other.Name}");

    protected override void CollisionExit(Contact contact) => Journal.Add($"{Name}:part:{contact.Other.Name}");
}
