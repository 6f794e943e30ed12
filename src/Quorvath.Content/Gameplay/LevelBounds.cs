using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// What a level's own ground spans, read from the solid boxes it was built from: where its ground ends left and
/// right, the lowest and highest surface a player can stand on, and the lowest underside. The kill volumes and
/// the camera band are laid out from it, so they follow the level wherever its content goes.
/// </summary>
public readonly record struct LevelBounds(float Left, float Right, float LowestTop, float HighestTop, float Underside)
{
    /// <summary>How far beyond the ground's ends the kill volumes reach, further than any jump carries.</summary>
    public const float Beyond = 40f;

    /// <summary>How far below the lowest underside the kill floor's top lies.</summary>
    public const float Below = 3f;

    /// <summary>The view's bottom edge may go this far below the lowest surface, its top edge this far over the highest.</summary>
    public const float CameraBelow = 4f;

    public const float CameraAbove = 20f;

    /// <summary>
    /// How far under the view's highest top edge the lid over the level lies, so a player flying up against it
    /// stays whole in sight below the HUD.
    /// </summary>
    public const float LidBelowViewTop = 3f;

    /// <summary>The spans of every solid, non-trigger box on a walkable layer under <paramref name="root"/>.</summary>
    public static LevelBounds Of(SceneObject root)
    {
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        float lowTop = float.PositiveInfinity, highTop = float.NegativeInfinity, under = float.PositiveInfinity;
        LayerMask walkable = GameLayers.Walkable;
        foreach (BoxCollider box in root.GetAllInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.IsTrigger || (walkable.Value & (1 << box.Layer)) == 0)
            {
                continue;
            }

            (Vector3 min, Vector3 max) = WorldBox(box);
            left = MathF.Min(left, min.X);
            right = MathF.Max(right, max.X);
            lowTop = MathF.Min(lowTop, max.Y);
            highTop = MathF.Max(highTop, max.Y);
            under = MathF.Min(under, min.Y);
        }

        return float.IsFinite(left) ? new LevelBounds(left, right, lowTop, highTop, under) : new LevelBounds(0f, 0f, 0f, 0f, 0f);
    }

    /// <summary>
    /// "Deadzone" volumes under all of the level's ground and beyond both its ends, so that any fall out of the
    /// level ends in a death like the tutorial's spiked pit, never in an endless drop; and over it all a lid that
    /// stops a climb (a jetpack's) where the camera band stops following.
    /// </summary>
    public static LevelBounds AddKillVolumes(LevelKit k)
    {
        LevelBounds b = Of(k.Root);
        float x0 = b.Left - Beyond;
        float x1 = b.Right + Beyond;
        float floorTop = b.Underside - Below;
        float ceiling = b.HighestTop + Beyond;
        const float Thick = 4f;
        KillVolume(k, "Kill Floor", new Vector3((x0 + x1) * 0.5f, floorTop - (Thick * 0.5f), 0f), new Vector3(x1 - x0, Thick, 4f));
        float h = ceiling - floorTop;
        KillVolume(k, "Kill Wall Left", new Vector3(x0 - (Thick * 0.5f), floorTop + (h * 0.5f), 0f), new Vector3(Thick, h, 4f));
        KillVolume(k, "Kill Wall Right", new Vector3(x1 + (Thick * 0.5f), floorTop + (h * 0.5f), 0f), new Vector3(Thick, h, 4f));

        // Solid but on no walkable layer: nothing stands on it, grabs it or slides down it, and the bounds leave it out.
        SceneObject lid = k.Runtime.CreateObject("Sky Lid", k.Root.Node);
        lid.Layer = Layers.Default;
        lid.Node.Position = new Vector3((x0 + x1) * 0.5f, LidHeight(b) + (Thick * 0.5f), 0f);
        lid.AddComponent(new BoxCollider { Size = new Vector3(x1 - x0, Thick, 4f) });
        return b;
    }

    /// <summary>The underside of the lid over a level of these bounds.</summary>
    public static float LidHeight(LevelBounds b) => b.HighestTop + CameraAbove - LidBelowViewTop;

    private static void KillVolume(LevelKit k, string name, Vector3 centre, Vector3 size)
    {
        SceneObject zone = k.Runtime.CreateObject(name, k.Root.Node);
        zone.Tag = "Deadzone";
        zone.Layer = GameLayers.TriggerPlayer;
        zone.Node.Position = centre;
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(BoxCollider box)
    {
        Node n = box.Owner.Node;
        Vector3 half = box.Size * 0.5f;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            Vector3 w = n.TransformPoint(box.Center + corner);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }

        return (min, max);
    }
}
