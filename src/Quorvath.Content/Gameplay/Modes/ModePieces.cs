using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Modes;

/// <summary>Level pieces for the player's movement modes: ladders, water and crouch passages.</summary>
public static class ModePieces
{
    private static readonly Color PipeTint = Color.FromHex(0x6E7F86);
    private static readonly Color Rail = Color.FromHex(0x8A5A2B);
    private static readonly Color Rung = Color.FromHex(0xC48A4A);
    private static readonly Color IceTint = Color.FromHex(0xBFE6F5);
    private static readonly Color WindTint = new(0.92f, 0.96f, 1f, 0.45f);
    private static readonly Color WaterTint = new(0.22f, 0.62f, 0.74f, 0.55f);

    /// <summary>
    /// A ladder against a face at <paramref name="faceX"/>, on the side <paramref name="side"/> (−1 left of the face,
    /// +1 right), from <paramref name="bottom"/> to <paramref name="top"/>. The player climbs it by pushing in.
    /// </summary>
    public static SceneObject Ladder(LevelKit k, float faceX, float bottom, float top, float side = -1f)
    {
        const float Thickness = 0.2f;
        float x = faceX + (side * Thickness * 0.5f);
        float h = top - bottom;
        SceneObject ladder = k.Runtime.CreateObject("Ladder", k.Root.Node);
        ladder.Layer = GameLayers.Ladder;
        ladder.Node.Position = new Vector3(x, bottom + (h * 0.5f), 0f);
        ladder.AddComponent(new BoxCollider { Size = new Vector3(Thickness, h, 1.2f) });

        // Drawn just behind the play plane beside the face, so the camera sees its rungs and not its edge.
        float near = faceX + (side * 0.08f);
        float far = faceX + (side * 0.72f);
        float mid = (near + far) * 0.5f;
        k.Visual("Ladder Rail", new Vector3(near, bottom + (h * 0.5f), -0.55f), new Vector3(0.1f, h + 0.3f, 0.1f), Rail);
        k.Visual("Ladder Rail", new Vector3(far, bottom + (h * 0.5f), -0.55f), new Vector3(0.1f, h + 0.3f, 0.1f), Rail);
        for (float y = bottom + 0.3f; y < top; y += 0.4f)
        {
            k.Visual("Ladder Rung", new Vector3(mid, y, -0.55f), new Vector3(0.64f, 0.08f, 0.08f), Rung);
        }

        return ladder;
    }

    /// <summary>Water from <paramref name="x0"/> to <paramref name="x1"/>, its node at the surface height.</summary>
    public static SceneObject Water(LevelKit k, float x0, float x1, float bottom, float surface)
    {
        float depth = surface - bottom;
        SceneObject water = k.Runtime.CreateObject("Water", k.Root.Node);
        water.Layer = GameLayers.Water;
        water.Node.Position = new Vector3((x0 + x1) * 0.5f, surface, 0f);
        water.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(x1 - x0, depth, 3f),
            Center = new Vector3(0f, -depth * 0.5f, 0f),
        });
        k.Visual("Water Body", new Vector3((x0 + x1) * 0.5f, surface - (depth * 0.5f), 0f), new Vector3(x1 - x0, depth, 2.8f), WaterTint);
        k.Visual("Water Surface", new Vector3((x0 + x1) * 0.5f, surface - 0.03f, 0f), new Vector3(x1 - x0, 0.06f, 2.9f), LevelKit.Shade(WaterTint, 1.25f));
        return water;
    }

    /// <summary>A low passage: a ceiling over <paramref name="x0"/>..<paramref name="x1"/> and a zone that makes the player crawl.</summary>
    public static SceneObject CrouchPassage(LevelKit k, float x0, float x1, float ground, Color color)
    {
        float cx = (x0 + x1) * 0.5f;
        k.Block("Low Ceiling", new Vector3(cx, ground + 1.5f, 0f), new Vector3(x1 - x0, 1f, 3f), color);
        SceneObject zone = k.Runtime.CreateObject("Crouch Zone", k.Root.Node);
        zone.Layer = GameLayers.TriggerPlayer;
        zone.Node.Position = new Vector3(cx, ground + 0.5f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(x1 - x0 + 0.4f, 1f, 2f) });
        zone.AddComponent<CrouchZone>();
        return zone;
    }

    /// <summary>A thin sheet of ice on ground whose top is <paramref name="ground"/>: low enough to step onto.</summary>
    public static SceneObject Ice(LevelKit k, float x0, float x1, float ground, float iceEffect = 0.5f)
    {
        const float Thickness = 0.2f;
        SceneObject ice = k.Block("Ice", new Vector3((x0 + x1) * 0.5f, ground + (Thickness * 0.5f), 0f), new Vector3(x1 - x0, Thickness, 3f), IceTint);
        ice.AddComponent<SurfacePlatformerOverride>().iceEffect = iceEffect;
        return ice;
    }

    /// <summary>A column of wind over <paramref name="x0"/>..<paramref name="x1"/>: a jump in it drifts down slowly.</summary>
    public static OverrideParameterZone WindZone(LevelKit k, float x0, float x1, float y0, float y1)
    {
        SceneObject o = k.Runtime.CreateObject("Wind Zone", k.Root.Node);
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(x1 - x0, y1 - y0, 2f) });
        OverrideParameterZone zone = o.AddComponent<OverrideParameterZone>();
        zone.zone = PlayerState.Windy;
        zone.useWindzone = true;
        for (float x = x0 + 0.5f; x < x1; x += 1.2f)
        {
            k.Visual("Wind Streak", new Vector3(x, (y0 + y1) * 0.5f, -1.2f), new Vector3(0.04f, (y1 - y0) * 0.8f, 0.04f), WindTint);
        }

        return zone;
    }

    /// <summary>An overhead pipe from <paramref name="x0"/> to <paramref name="x1"/> at height <paramref name="y"/>, grabbed by jumping up into it.</summary>
    public static SceneObject TopPipe(LevelKit k, float x0, float x1, float y)
    {
        SceneObject pipe = k.Block("Top Pipe", new Vector3((x0 + x1) * 0.5f, y, 0f), new Vector3(x1 - x0, 0.25f, 0.6f), PipeTint);
        pipe.Layer = GameLayers.TopPipe;
        return pipe;
    }
}
