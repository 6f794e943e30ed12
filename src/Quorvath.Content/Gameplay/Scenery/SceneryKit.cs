using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Scenery;

/// <summary>
/// Places decoration under a level's "Scenery" object: static meshes without colliders (batched per material
/// by the renderer), shared low-poly shapes, seeded variety, and the dressing of the ground's front faces.
/// </summary>
public sealed class SceneryKit
{
    public static readonly Mesh Cube = Primitives.Box();
    public static readonly Mesh Ball = Primitives.Sphere(0.5f, 7, 5);
    public static readonly Mesh Pebble = Primitives.Sphere(0.5f, 5, 3);
    public static readonly Mesh Peak = Primitives.Cone(0.5f, 1f, 5);
    public static readonly Mesh Spire = Primitives.Cone(0.5f, 1f, 7);
    public static readonly Mesh Post = Primitives.Cylinder(0.5f, 1f, 6);
    public static readonly Mesh Drum = Primitives.Cylinder(0.5f, 1f, 10);

    /// <summary>A roof or a prism: a triangle in x-y pushed along z, centred, one unit each way.</summary>
    public static readonly Mesh Prism = Primitives.Custom(
        [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0f, 0.5f, -0.5f), new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0f, 0.5f, 0.5f)],
        [0, 2, 1, 3, 4, 5, 0, 3, 5, 0, 5, 2, 1, 2, 5, 1, 5, 4, 0, 1, 4, 0, 4, 3],
        name: "prism");

    private readonly LevelKit level;
    private readonly Dictionary<Color, Material> unlit = [];

    public SceneryKit(LevelKit level, int seed)
    {
        this.level = level;
        Random = new RandomSource(seed);
        Root = level.Runtime.CreateObject("Scenery", level.Root.Node);
    }

    public Runtime Runtime => level.Runtime;

    public SceneObject Root { get; }

    public RandomSource Random { get; }

    /// <summary>A random number in [a, b].</summary>
    public float R(float a, float b) => Random.Range(a, b);

    /// <summary>
    /// A random shade between <paramref name="a"/> and <paramref name="b"/>, in four steps only: every shade
    /// is a material and so a batch of its own, and a few steps look as varied as many.
    /// </summary>
    public float S(float a, float b) => a + ((b - a) * Random.Range(0, 4) / 3f);

    public Material Mat(Color c) => level.Mat(c);

    /// <summary>A material that ignores light and fog: the sun, glowing windows, sparks.</summary>
    public Material Glow(Color c)
    {
        if (!unlit.TryGetValue(c, out Material? m))
        {
            m = new Material("Glow " + c, c) { Unlit = true };
            unlit[c] = m;
        }

        return m;
    }

    /// <summary>A static piece of scenery.</summary>
    public SceneObject Prop(string name, Mesh mesh, Vector3 centre, Vector3 size, Color color, Vector3? euler = null, Node? parent = null) =>
        Prop(name, mesh, centre, size, Mat(color), euler, parent);

    public SceneObject Prop(string name, Mesh mesh, Vector3 centre, Vector3 size, Material material, Vector3? euler = null, Node? parent = null, bool isStatic = true)
    {
        SceneObject o = Runtime.CreateObject(name, parent ?? Root.Node);
        o.Node.LocalPosition = centre;
        o.Node.LocalScale = size;
        if (euler is { } e)
        {
            o.Node.LocalRotation = MathUtil.Euler(e);
        }

        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        r.ReceivesShadows = false;
        return o;
    }

    public SceneObject Box(string name, Vector3 centre, Vector3 size, Color color, Vector3? euler = null) => Prop(name, Cube, centre, size, color, euler);

    /// <summary>An empty object to hang moving pieces on.</summary>
    public SceneObject Group(string name, Vector3 position, Node? parent = null)
    {
        SceneObject o = Runtime.CreateObject(name, parent ?? Root.Node);
        o.Node.LocalPosition = position;
        return o;
    }

    /// <summary>A rounded hill whose top is at <paramref name="top"/>, sunk well below the view.</summary>
    public void Hill(float x, float z, float width, float top, float depth, Color color) =>
        Prop("Hill", Ball, new Vector3(x, top - (width * 0.25f), z), new Vector3(width, width * 0.5f, depth), color);

    /// <summary>A faceted mountain standing on <paramref name="baseY"/>, with a cap of snow if given.</summary>
    public void Mountain(float x, float z, float width, float baseY, float height, Color color, Color? snow = null)
    {
        float yaw = R(0f, 72f);
        Prop("Mountain", Peak, new Vector3(x, baseY + (height * 0.5f), z), new Vector3(width, height, width * 0.6f), color, new Vector3(0f, yaw, 0f));
        if (snow is { } s)
        {
            float cap = height * 0.3f;
            Prop("Snow Cap", Peak, new Vector3(x, baseY + height - (cap * 0.5f) + 0.05f, z), new Vector3(width * 0.31f, cap, width * 0.19f), s, new Vector3(0f, yaw, 0f));
        }
    }

    /// <summary>A row of mountains across [x0, x1] at about <paramref name="z"/>.</summary>
    public void Range(float x0, float x1, float z, float baseY, float minHeight, float maxHeight, Color color, Color? snow = null)
    {
        for (float x = x0; x < x1; x += R(16f, 28f))
        {
            float h = R(minHeight, maxHeight);
            Mountain(x, z + R(-6f, 6f), h * R(2.2f, 3f), baseY, h, LevelKit.Shade(color, S(0.92f, 1.06f)), snow);
        }
    }

    /// <summary>A soft cloud of a few flattened balls.</summary>
    public void Cloud(float x, float y, float z, float size, Color color)
    {
        Prop("Cloud", Ball, new Vector3(x, y, z), new Vector3(size * 1.6f, size * 0.7f, size * 0.6f), color);
        Prop("Cloud", Ball, new Vector3(x - (size * 0.8f), y - (size * 0.12f), z + 0.2f), new Vector3(size, size * 0.5f, size * 0.5f), color);
        Prop("Cloud", Ball, new Vector3(x + (size * 0.9f), y - (size * 0.1f), z + 0.1f), new Vector3(size * 1.1f, size * 0.55f, size * 0.5f), color);
    }

    public void Clouds(float x0, float x1, float y0, float y1, float z, Color color)
    {
        for (float x = x0; x < x1; x += R(16f, 30f))
        {
            Cloud(x, R(y0, y1), z + R(-8f, 8f), R(2.5f, 5f), color);
        }
    }

    /// <summary>A pine of stacked cones on a short trunk, its foot at <paramref name="foot"/>.</summary>
    public void Pine(Vector3 foot, float height, Color trunk, Color needles, Color? snow = null)
    {
        Prop("Pine Trunk", Post, foot + new Vector3(0f, height * 0.15f, 0f), new Vector3(height * 0.08f, height * 0.3f, height * 0.08f), trunk);
        for (int i = 0; i < 3; i++)
        {
            float w = height * (0.55f - (i * 0.13f));
            float y = height * (0.38f + (i * 0.2f));
            Color c = snow is { } s && i == 2 ? s : LevelKit.Shade(needles, 1f + (i * 0.06f));
            Prop("Pine", Peak, foot + new Vector3(0f, y, 0f), new Vector3(w, height * 0.4f, w), c, new Vector3(0f, R(0f, 72f), 0f));
        }
    }

    /// <summary>A round tree: a trunk and a crown of two balls.</summary>
    public void Tree(Vector3 foot, float height, Color trunk, Color crown)
    {
        Prop("Tree Trunk", Post, foot + new Vector3(0f, height * 0.3f, 0f), new Vector3(height * 0.1f, height * 0.6f, height * 0.1f), trunk);
        float c = height * 0.55f;
        Prop("Tree Crown", Ball, foot + new Vector3(0f, height * 0.7f, 0f), new Vector3(c, c * 0.9f, c), crown, new Vector3(0f, R(0f, 60f), 0f));
        Prop("Tree Crown", Ball, foot + new Vector3(c * 0.3f, height * 0.86f, 0.1f), new Vector3(c * 0.6f, c * 0.55f, c * 0.6f), LevelKit.Shade(crown, 1.12f));
    }

    /// <summary>A lumpy rock resting on <paramref name="foot"/>.</summary>
    public void Rock(Vector3 foot, float size, Color color) =>
        Prop("Rock", Pebble, foot + new Vector3(0f, size * 0.3f, 0f), new Vector3(size * R(1f, 1.5f), size * R(0.6f, 0.9f), size), LevelKit.Shade(color, S(0.9f, 1.08f)), new Vector3(R(-10f, 10f), R(0f, 90f), R(-10f, 10f)));

    /// <summary>The solid ground pieces of the level: each one's x range, top and bottom.</summary>
    public List<(float X0, float X1, float Top, float Bottom)> Grounds()
    {
        var list = new List<(float, float, float, float)>();
        foreach (Node child in level.Root.Node.Children)
        {
            SceneObject o = child.Owner;
            if (o.Name != "Ground" || o.Get<BoxCollider>() is null)
            {
                continue;
            }

            Vector3 c = child.Position, s = child.LocalScale;
            list.Add((c.X - (s.X * 0.5f), c.X + (s.X * 0.5f), c.Y + (s.Y * 0.5f), c.Y - (s.Y * 0.5f)));
        }

        list.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return list;
    }

    /// <summary>
    /// Dresses the front face of every ground piece: a lip along the walking edge and courses of tiles
    /// (planks, strata, stones) in a few shades, with seams of the darker face between them.
    /// </summary>
    public void DressGroundFronts(Color lip, Color[] shades, float tileWidth, float tileHeight, float seam = 0.07f, float lipHeight = 0.35f)
    {
        const float face = 1.72f;
        foreach ((float x0, float x1, float top, float bottom) in Grounds())
        {
            Box("Ground Lip", new Vector3((x0 + x1) * 0.5f, top - (lipHeight * 0.5f) + 0.03f, face - 0.2f), new Vector3(x1 - x0 + 0.1f, lipHeight, 0.5f), lip);
            int row = 0;
            for (float y = top - lipHeight; y - tileHeight > bottom - 0.01f; y -= tileHeight, row++)
            {
                float x = x0 + (row % 2 == 0 ? 0f : -tileWidth * 0.5f);
                while (x < x1)
                {
                    float w = tileWidth * R(0.7f, 1.3f);
                    float a = Math.Max(x, x0), b = Math.Min(x + w, x1);
                    if (b - a > seam * 2f)
                    {
                        Color c = shades[Random.Range(0, shades.Length)];
                        Box("Ground Tile", new Vector3((a + b) * 0.5f, y - (tileHeight * 0.5f), face), new Vector3(b - a - seam, tileHeight - seam, 0.06f), c);
                    }

                    x += w;
                }
            }
        }
    }
}
