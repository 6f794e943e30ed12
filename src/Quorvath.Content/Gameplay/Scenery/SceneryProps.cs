/*
 * Assembles small props from the kit's shapes, placing the parts in the local space of one parent
 * node so that the whole prop moves with that node. Torch and Bird create the node under the
 * scenery root and attach a component, twinkle or BirdFlying, for behaviour over time; Boat hangs
 * its parts on a node the caller supplies and attaches none. Nothing here draws from the kit's
 * random source, so adding a prop leaves the seeded layout of the rest unchanged.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>The few animated props: torches and lamps that flicker, birds that fly, a boat that bobs.</summary>
public static class SceneryProps
{
    /// <summary>
    /// Shared by all birds. With a radius of 0.5 it is one unit across, so a part's scale is also
    /// its full size.
    /// </summary>
    private static readonly Mesh Body = Primitives.Sphere(0.5f, 6, 4);

    /// <summary>
    /// A flame on a holder with a light that follows it. The flame is a small particle fire named "fx_fire";
    /// the glowing head carries a "mat_torch_01" material; <see cref="twinkle"/> ties them to the light.
    /// </summary>
    public static SceneObject Torch(SceneryKit k, Vector3 at, Color holder, float range = 7f, float intensity = 1.1f, bool hanging = false)
    {
        SceneObject torch = k.Group(hanging ? "Lamp" : "Torch", at);
        if (hanging)
        {
            k.Prop("Lamp Glass", SceneryKit.Cube, new Vector3(0f, -0.05f, 0f), new Vector3(0.4f, 0.5f, 0.4f), new Material("Lamp Glass", Color.FromHex(0xFFC870, 0.55f)) { EmissionColor = Color.FromHex(0xC86A20) }, parent: torch.Node);
            for (int i = 0; i < 4; i++)
            {
                // The two tests walk the four corners: i = 0 gives (-, -), 1 gives (+, -), 2 gives
                // (-, +) and 3 gives (+, +). At 0.21 the bars straddle the glass edges at 0.2.
                float sx = i % 2 == 0 ? -0.21f : 0.21f, sz = i < 2 ? -0.21f : 0.21f;
                k.Prop("Lamp Bar", SceneryKit.Cube, new Vector3(sx, -0.05f, sz), new Vector3(0.05f, 0.52f, 0.05f), holder, parent: torch.Node);
            }

            k.Prop("Lamp Base", SceneryKit.Cube, new Vector3(0f, -0.32f, 0f), new Vector3(0.46f, 0.06f, 0.46f), holder, parent: torch.Node);
            k.Prop("Lamp Cap", SceneryKit.Peak, new Vector3(0f, 0.32f, 0f), new Vector3(0.55f, 0.25f, 0.55f), holder, parent: torch.Node);
        }
        else
        {
            k.Prop("Torch Stick", SceneryKit.Post, new Vector3(0f, -0.45f, 0f), new Vector3(0.14f, 0.8f, 0.14f), holder, parent: torch.Node);
            // Turned upside down so that the cone's wide end opens upward under the flame.
            k.Prop("Torch Cup", SceneryKit.Spire, new Vector3(0f, -0.02f, 0f), new Vector3(0.34f, 0.3f, 0.34f), LevelKit.Shade(holder, 0.7f), new Vector3(180f, 0f, 0f), torch.Node);
        }

        // A new material for each torch instead of the cached one from k.Glow, so a colour change
        // on one head can't spread to the others.
        var glow = new Material("mat_torch_01 " + (hanging ? "lamp" : "torch"), Color.FromHex(0xFFB347));
        k.Prop("Torch Head", SceneryKit.Pebble, new Vector3(0f, hanging ? -0.05f : 0.1f, 0f), new Vector3(0.16f), glow, parent: torch.Node, isStatic: false);

        SceneObject fire = k.Group("fx_fire", new Vector3(0f, hanging ? 0f : 0.15f, 0f), torch.Node);
        ParticleEmitter flame = fire.AddComponent<ParticleEmitter>();
        // About 22 × 0.45 ≈ 10 particles live at once, well under the cap of 24. Raise the rate or
        // lifetime far enough and the cap has to rise too.
        flame.Rate = 22f;
        flame.Lifetime = 0.45f;
        flame.LifetimeVariation = 0.4f;
        // A lamp's flame is slower and smaller to suit its glass: 0.35 × 0.45 is a travel of about
        // 0.16 units, and the glass ends 0.2 above the origin.
        flame.Speed = hanging ? 0.35f : 0.9f;
        flame.SpeedVariation = 0.5f;
        flame.SpreadAngle = 12f;
        flame.EmitRadius = 0.05f;
        flame.StartSize = hanging ? 0.16f : 0.26f;
        flame.EndSize = 0.04f;
        flame.StartColor = Color.FromHex(0xFFD870);
        flame.EndColor = Color.FromHex(0xE8402A, 0f);
        flame.MaxParticles = 24;

        // Set a little above and in front of the holder, toward +z, so the light falls on the
        // faces that the viewer sees.
        SceneObject lamp = k.Group("Torch Light", new Vector3(0f, 0.3f, 0.3f), torch.Node);
        Light light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromHex(0xFFA048);
        light.Intensity = intensity;
        light.Range = range;

        torch.AddComponent<twinkle>();
        return torch;
    }

    /// <summary>A bird with spread wings that crosses local x from <paramref name="from"/> to <paramref name="to"/> and back.</summary>
    public static SceneObject Bird(SceneryKit k, Vector3 flock, float from, float to, float seconds, Color body, Color wings, float size = 1f)
    {
        SceneObject group = k.Group("Birds", flock);
        SceneObject bird = k.Group("Bird", new Vector3(from, 0f, 0f), group.Node);
        // Heading toward the end point, as a yaw in degrees: from 0 to 45 gives 90, from 45 to 0
        // gives -90. Equal ends count as 90.
        int toEnd = to >= from ? 90 : -90;
        bird.Node.LocalRotation = MathUtil.Euler(0f, toEnd, 0f);
        bird.Node.LocalScale = new Vector3(size);
        k.Prop("Bird Body", Body, Vector3.Zero, new Vector3(0.22f, 0.2f, 0.6f), k.Mat(body), parent: bird.Node, isStatic: false);
        // The wings mirror each other in x and in tilt, which lifts both outer ends. Their inner
        // ends reach into the body, so no gap shows.
        k.Prop("Bird Wing", SceneryKit.Cube, new Vector3(0.42f, 0.1f, 0f), new Vector3(0.75f, 0.04f, 0.26f), k.Mat(wings), new Vector3(0f, 0f, 18f), bird.Node, isStatic: false);
        k.Prop("Bird Wing", SceneryKit.Cube, new Vector3(-0.42f, 0.1f, 0f), new Vector3(0.75f, 0.04f, 0.26f), k.Mat(wings), new Vector3(0f, 0f, -18f), bird.Node, isStatic: false);
        BirdFlying flying = group.AddComponent<BirdFlying>();
        // The component gets the bird and not the group, so the positions stay relative to the
        // flock point. The two angles are opposite headings, and birdFlyingSpeed takes the seconds
        // value as it is, not a speed worked out from the distance.
        flying.bird = bird;
        flying.startPoistion = from;
        flying.endPoistion = to;
        flying.birdFlyingSpeed = seconds;
        flying.flippedAngle = toEnd;
        flying.startAngle = -toEnd;
        return group;
    }

    /// <summary>A small sailing boat facing -x at its origin, its waterline at y = 0.</summary>
    public static void Boat(SceneryKit k, Node parent, Color hull, Color stripe, Color sail, float length = 5f)
    {
        float w = length * 0.34f;
        // Parts are non-static because the parent may move. The hull spans y from -0.25 to 0.55,
        // which leaves a quarter unit under the waterline.
        k.Prop("Hull", SceneryKit.Cube, new Vector3(0f, 0.15f, 0f), new Vector3(length, 0.8f, w), k.Mat(hull), parent: parent, isStatic: false);
        // The quarter turn swaps the prism's axes, so w runs across the boat and length * 0.25
        // along it. For a length of 5 it covers x from 1.875 to 3.125, overlapping the hull's end
        // at 2.5.
        k.Prop("Bow", SceneryKit.Prism, new Vector3(length * 0.5f, 0.15f, 0f), new Vector3(w, 0.8f, length * 0.25f), k.Mat(hull), new Vector3(0f, 90f, 0f), parent, isStatic: false);
        // Slightly wider than the hull so that its sides stand proud instead of sharing a plane
        // with it.
        k.Prop("Hull Stripe", SceneryKit.Cube, new Vector3(0.1f, 0.45f, 0f), new Vector3(length * 1.02f, 0.14f, w * 1.04f), k.Mat(stripe), parent: parent, isStatic: false);
        k.Prop("Cabin", SceneryKit.Cube, new Vector3(-length * 0.2f, 0.85f, 0f), new Vector3(length * 0.3f, 0.65f, w * 0.7f), k.Mat(Color.FromHex(0xF1E3C8)), parent: parent, isStatic: false);
        k.Prop("Mast", SceneryKit.Post, new Vector3(length * 0.1f, 2.3f, 0f), new Vector3(0.12f, 3.8f, 0.12f), k.Mat(Color.FromHex(0x7A5230)), parent: parent, isStatic: false);
        k.Prop("Sail", SceneryKit.Prism, new Vector3(length * 0.25f, 2.5f, 0f), new Vector3(length * 0.4f, 3f, 0.05f), k.Mat(sail), parent: parent, isStatic: false);
    }
}
