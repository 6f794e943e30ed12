using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>
/// Moving, falling and lifting platforms under a level's root. Whatever carries the player by parenting is on
/// the platform layer, the falling platform too: a body that drops with its rider and is put back.
/// </summary>
public static class PlatformBuilder
{
    private static readonly Mesh Cube = Primitives.Box();
    private static readonly Mesh Lamp = Primitives.Cylinder(0.12f, 0.08f, 8);

    /// <summary>A platform from <paramref name="from"/> to <paramref name="to"/> (world points of its centre), back and forth.</summary>
    public static SimpleMovingPlatformer Moving(LevelKit k, Vector3 from, Vector3 to, Vector3 size, float speed, float wait, Color color)
    {
        SceneObject o = Deck(k, "Moving Platform", from, size, color, GameLayers.Platform);
        SimpleMovingPlatformer p = o.AddComponent<SimpleMovingPlatformer>();
        p.speed = speed;
        p.wait = wait;
        p.pingpong = true;
        p.firstPosition = Vector3.Zero;
        p.lastPosition = to - from;
        return p;
    }

    /// <summary>A slab that drops a moment after the player stands on it and is back a few seconds later.</summary>
    public static FallingPlatformOnStand Falling(LevelKit k, Vector3 centre, Vector3 size, Color color)
    {
        SceneObject o = Deck(k, "Falling Platform", centre, size, color, GameLayers.Platform);
        RigidBody body = o.AddComponent<RigidBody>();
        body.Mass = 20f;
        body.IsKinematic = true;

        // It drops straight down; tumbling would throw its rider off the play plane.
        body.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionX | RigidBodyConstraints.FreezePositionZ;
        return o.AddComponent<FallingPlatformOnStand>();
    }

    /// <summary>An elevator whose deck sends it to its other stop when the player steps on; a lamp shows when it runs.</summary>
    public static SimpleElevator Elevator(LevelKit k, Vector3 centre, Vector3 size, Vector2 travel, Color color)
    {
        SceneObject o = k.Runtime.CreateObject("Elevator", k.Root.Node);
        o.Layer = GameLayers.Platform;
        o.Node.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(size);
        r.SetSharedMaterials(k.Mat(color), new Material("Elevator Lamp", Color.FromHex(0xDDEEDD)));
        SceneObject lamp = k.Runtime.CreateObject("Elevator Lamp", o.Node);
        lamp.Node.LocalPosition = new Vector3(0f, 0f, (size.Z * 0.5f) + 0.04f);
        lamp.Node.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        MeshRenderer lampLook = lamp.AddComponent<MeshRenderer>();
        lampLook.Mesh = Lamp;
        lampLook.SharedMaterial = r.SharedMaterials[1];

        SimpleElevator e = o.AddComponent<SimpleElevator>();
        e.localTargetPos = travel;
        e.elevatorOperateSound = ObjectSounds.Elevator;
        e.lamp = lampLook;

        SceneObject call = k.Runtime.CreateObject("Elevator Call", o.Node);
        call.Layer = GameLayers.TriggerPlayer;
        call.Node.LocalPosition = new Vector3(0f, (size.Y * 0.5f) + 0.5f, 0f);
        BoxCollider zone = call.AddComponent<BoxCollider>();
        zone.Size = new Vector3(size.X * 0.6f, 1f, size.Z);
        zone.IsTrigger = true;
        call.AddComponent<ElevatorCallZone>().Elevator = e;

        // Rails up the shaft, so the ride reads before it starts.
        Vector3 top = centre + new Vector3(travel.X, travel.Y, 0f);
        Vector3 mid = (centre + top) * 0.5f;
        float length = Vector3.Distance(centre, top) + size.Y;
        foreach (float x in new[] { -0.5f, 0.5f })
        {
            k.Visual("Elevator Rail", mid + new Vector3(x * (size.X + 0.2f), 0f, -0.9f), new Vector3(0.15f, length, 0.15f), LevelKit.Shade(color, 0.7f));
        }

        return e;
    }

    private static SceneObject Deck(LevelKit k, string name, Vector3 centre, Vector3 size, Color color, int layer)
    {
        SceneObject o = k.Runtime.CreateObject(name, k.Root.Node);
        o.Layer = layer;
        o.Node.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        SceneObject look = k.Runtime.CreateObject(name + " Deck", o.Node);
        look.Node.LocalScale = size;
        MeshRenderer r = look.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.SharedMaterial = k.Mat(color);
        return o;
    }
}
