using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// The tutorial's practice pieces for jumping and dying: a shaft of two walls to wall-jump up,
/// a spiked pit whose volume is a kill zone, and a camera zone that pulls the view back over the walls.
/// </summary>
public static class TestGround
{
    private static readonly Color Stone = Color.FromHex(0x9C8F80);
    private static readonly Color Spike = Color.FromHex(0xD8D2C4);

    /// <summary>
    /// A shaft to wall-jump up: a wall hanging from <paramref name="bottom"/> to <paramref name="top"/> that the
    /// player walks under, and a wall standing on <paramref name="ground"/> up to the same top that stops it,
    /// <paramref name="gap"/> apart from the inner face at <paramref name="x"/>. The way on leads over the top.
    /// </summary>
    public static void WallPair(LevelKit k, float x, float ground, float bottom, float top, float gap = 2.5f, float thickness = 1f)
    {
        float hang = top - bottom;
        float stand = top - ground;
        k.Block("Wall Hanging", new Vector3(x - (thickness * 0.5f), bottom + (hang * 0.5f), 0f), new Vector3(thickness, hang, 3f), Stone);
        k.Block("Wall Standing", new Vector3(x + gap + (thickness * 0.5f), ground + (stand * 0.5f), 0f), new Vector3(thickness, stand, 3f), LevelKit.Shade(Stone, 0.9f));
    }

    /// <summary>A pit from <paramref name="x0"/> to <paramref name="x1"/> under ground level <paramref name="groundTop"/>: spikes on its floor and a "Deadzone" volume over them.</summary>
    public static void Pit(LevelKit k, float x0, float x1, float groundTop, float depth = 1.6f)
    {
        float mid = (x0 + x1) * 0.5f;
        float width = x1 - x0;
        SceneObject floor = k.Block("Pit Floor", new Vector3(mid, groundTop - depth - 0.5f, 0f), new Vector3(width, 1f, 3f), LevelKit.Shade(Stone, 0.7f));
        floor.Tag = "Deadzone";
        Mesh cone = Primitives.Cone(0.25f, 0.7f, 5);
        for (float sx = x0 + 0.3f; sx < x1; sx += 0.6f)
        {
            k.Visual("Spike", new Vector3(sx, groundTop - depth + 0.35f, 0f), Vector3.One, Spike, cone);
        }

        SceneObject zone = k.Runtime.CreateObject("Deadzone", k.Root.Node);
        zone.Tag = "Deadzone";
        zone.Layer = GameLayers.TriggerPlayer;
        zone.Node.Position = new Vector3(mid, groundTop - (depth * 0.5f) + 0.1f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width - 0.2f, depth - 0.2f, 3f) });
    }

    /// <summary>A "Deadzone" volume below the level from <paramref name="x0"/> to <paramref name="x1"/>, so no fall goes on for ever.</summary>
    public static void KillFloor(LevelKit k, float x0, float x1, float y)
    {
        SceneObject zone = k.Runtime.CreateObject("Kill Floor", k.Root.Node);
        zone.Tag = "Deadzone";
        zone.Layer = GameLayers.TriggerPlayer;
        zone.Node.Position = new Vector3((x0 + x1) * 0.5f, y - 1f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(x1 - x0, 2f, 3f) });
    }

    /// <summary>
    /// A zone (centre and size) whose own virtual camera looks at <paramref name="lookAt"/> from
    /// <paramref name="distance"/> units in front while the player's trigger collider is inside.
    /// </summary>
    public static CameraTrigger CameraZone(LevelKit k, Vector3 centre, Vector3 size, Vector2 lookAt, float distance, VirtualCamera? main = null)
    {
        SceneObject zone = k.Runtime.CreateObject("Camera Zone", k.Root.Node);
        zone.Layer = GameLayers.TriggerPlayer;
        zone.Node.Position = centre;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = size });

        SceneObject rig = k.Runtime.CreateObject("Camera Zone View", k.Root.Node);
        rig.Node.SetPositionAndRotation(new Vector3(lookAt.X, lookAt.Y, distance), MathUtil.Euler(0f, 180f, 0f));
        VirtualCamera view = rig.AddComponent<VirtualCamera>();
        view.FieldOfView = 40f;
        view.Priority = 20;
        view.BlendIn = 0.6f;
        rig.SetActive(false);

        CameraTrigger trigger = zone.AddComponent<CameraTrigger>();
        trigger.mainVcamera = main;
        trigger.virtualCameraState = view;
        return trigger;
    }
}
