using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>Builds the pieces of a level under its root: ground, blocks, slopes, carriers, loose boxes, the finish.</summary>
public sealed class LevelKit
{
    private static readonly Mesh Cube = Primitives.Box();
    private readonly Dictionary<Color, Material> materials = [];

    /// <summary>A kit placing under <paramref name="root"/>; the game's layers are applied first, as what it places lies on them.</summary>
    public LevelKit(Runtime runtime, SceneObject root)
    {
        GameLayers.Apply(runtime);
        Runtime = runtime;
        Root = root;
    }

    public Runtime Runtime { get; }

    public SceneObject Root { get; }

    /// <summary>What the level hands to the scene's flow and interface once the level is built.</summary>
    public LevelFlowParts Flow { get; } = new();

    /// <summary>Solid ground from <paramref name="x0"/> to <paramref name="x1"/> whose top is at <paramref name="top"/>.</summary>
    public SceneObject Ground(float x0, float x1, float top, Color color, float depth = 6f)
    {
        SceneObject o = Solid("Ground", new Vector3((x0 + x1) * 0.5f, top - (depth * 0.5f), 0f), new Vector3(x1 - x0, depth, 3f), color);
        Visual("Ground Front", new Vector3((x0 + x1) * 0.5f, top - (depth * 0.5f) - 0.02f, 1.6f), new Vector3(x1 - x0, depth - 0.04f, 0.2f), Shade(color, 0.8f));
        return o;
    }

    /// <summary>A solid block given by its centre and size.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, Color color) => Solid(name, centre, size, color);

    /// <summary>A ramp from (x0, y0) up or down to (x1, y1), its surface on the line between them.</summary>
    public SceneObject Slope(float x0, float y0, float x1, float y1, Color color, float thickness = 1f)
    {
        float dx = x1 - x0;
        float dy = y1 - y0;
        float length = MathF.Sqrt((dx * dx) + (dy * dy));
        float angle = MathF.Atan2(dy, dx);
        var normal = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
        Vector3 centre = new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f) - (normal * (thickness * 0.5f));
        SceneObject o = Solid("Slope", centre, new Vector3(length, thickness, 3f), color);
        o.Node.Rotation = MathUtil.Euler(0f, 0f, angle * MathUtil.Rad2Deg);
        return o;
    }

    /// <summary>A platform on the platform layer that glides back and forth; riders are carried by parenting.</summary>
    public SceneObject Carrier(Vector3 centre, Vector3 size, Vector3 travel, float period, Color color)
    {
        SceneObject o = Runtime.CreateObject("Carrier", Root.Node);
        o.Layer = GameLayers.Platform;
        o.Node.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        Shuttle s = o.AddComponent<Shuttle>();
        s.Travel = travel;
        s.Period = period;
        SceneObject look = Runtime.CreateObject("Carrier Deck", o.Node);
        look.Node.LocalScale = size;
        MeshRenderer r = look.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.SharedMaterial = Mat(color);
        return o;
    }

    /// <summary>
    /// A crate the player can shove: a dynamic body tagged "CanBePush", kept in the play plane, put back where it
    /// was built each time the player is reborn.
    /// </summary>
    public SceneObject LooseBox(Vector3 centre, float size, Color color) => Runtime.Instantiate(LooseBoxTemplate(size, Mat(color)), centre, Root.Node);

    private static ObjectTemplate LooseBoxTemplate(float size, Material material)
    {
        ObjectTemplate? crate = null;
        crate = new ObjectTemplate("Loose Box", o =>
        {
            o.Tag = "CanBePush";
            o.AddComponent<BoxCollider>().Size = new Vector3(size);
            RigidBody body = o.AddComponent<RigidBody>();
            body.Mass = 1f;
            body.Constraints = RigidBodyConstraints.PlayPlane;
            SceneObject look = o.Runtime.CreateObject("Loose Box Look", o.Node);
            look.Node.LocalScale = new Vector3(size);
            MeshRenderer r = look.AddComponent<MeshRenderer>();
            r.Mesh = Cube;
            r.SharedMaterial = material;
            o.AddComponent<ResetObjectOnPlayerDead>().template = crate;
        });
        return crate;
    }

    /// <summary>The level's end: a trigger volume tagged "Finish" with a flag on a pole.</summary>
    public SceneObject Finish(float x, float groundTop)
    {
        SceneObject o = Runtime.CreateObject("Finish", Root.Node);
        o.Tag = "Finish";
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = new Vector3(x, groundTop + 1.5f, 0f);
        BoxCollider zone = o.AddComponent<BoxCollider>();
        zone.Size = new Vector3(1.5f, 3f, 2f);
        zone.IsTrigger = true;
        Visual("Flag Pole", new Vector3(x, groundTop + 1.75f, -0.6f), new Vector3(0.12f, 3.5f, 0.12f), Color.FromHex(0xEDE6D6));
        Visual("Flag", new Vector3(x + 0.55f, groundTop + 3.1f, -0.6f), new Vector3(1f, 0.65f, 0.05f), Color.FromHex(0xE8463A));
        Flow.FinishEffect = GoalGlow(new Vector3(x, groundTop + 0.2f, -0.6f));
        return o;
    }

    /// <summary>Sparks rising at the level's goal; shown when play starts, put out by the win.</summary>
    public ParticleEmitter GoalGlow(Vector3 at)
    {
        ParticleEmitter fx = Sparks("Goal Glow", at, Color.FromHex(0xFFE27A), Color.FromHex(0xFFB347, 0f), 9f, 0.5f);
        fx.Owner.SetActive(false);
        return fx;
    }

    /// <summary>A soft fountain of sparks rising from a disc of <paramref name="radius"/> around <paramref name="at"/>.</summary>
    public ParticleEmitter Sparks(string name, Vector3 at, Color start, Color end, float rate, float radius)
    {
        SceneObject o = Runtime.CreateObject(name, Root.Node);
        o.Node.Position = at;
        ParticleEmitter fx = o.AddComponent<ParticleEmitter>();
        fx.Rate = rate;
        fx.Lifetime = 1.3f;
        fx.Speed = 1.2f;
        fx.SpreadAngle = 20f;
        fx.EmitRadius = radius;
        fx.StartSize = 0.11f;
        fx.EndSize = 0.02f;
        fx.MaxParticles = 32;
        fx.StartColor = start;
        fx.EndColor = end;
        return fx;
    }

    /// <summary>Scenery without a collider (behind or in front of the play plane).</summary>
    public SceneObject Visual(string name, Vector3 centre, Vector3 size, Color color, Mesh? mesh = null, Vector3? euler = null)
    {
        SceneObject o = Runtime.CreateObject(name, Root.Node);
        o.Node.Position = centre;
        o.Node.LocalScale = size;
        if (euler is { } e)
        {
            o.Node.Rotation = MathUtil.Euler(e);
        }

        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Cube;
        r.SharedMaterial = Mat(color);
        r.IsStatic = true;
        return o;
    }

    public Material Mat(Color c)
    {
        if (!materials.TryGetValue(c, out Material? m))
        {
            m = new Material("Level " + c, c);
            materials[c] = m;
        }

        return m;
    }

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private SceneObject Solid(string name, Vector3 centre, Vector3 size, Color color)
    {
        SceneObject o = Runtime.CreateObject(name, Root.Node);
        o.Layer = GameLayers.Ground;
        o.Node.Position = centre;
        o.Node.LocalScale = size;
        o.AddComponent<BoxCollider>();
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.SharedMaterial = Mat(color);
        r.IsStatic = true;
        return o;
    }
}
