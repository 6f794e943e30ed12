/*
 * Builds the templates for collectable coins and hearts. Each recipe runs on a bare root: Volume
 * gives it a trigger sphere, a component receives the amount, sound and sparkle, and Spinner adds
 * a turning child that Part fills with meshes. The root itself carries no mesh, so its trigger and
 * its look can be sized apart. Meshes, materials and the two sparkle templates are static and
 * shared, while each call to a pickup method makes a new template.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>
/// The pickups' recipes: spinning gold coins, hearts, and the sparkle left where one was taken. Pickups sit
/// on the player-trigger layer in trigger volumes the player's capsule walks through.
/// </summary>
public static class PickupTemplates
{
    /// <summary>
    /// Static fields are initialised in textual order, so both colours must stay above the
    /// materials that read them; moved below, they would still be zero when the materials are
    /// built.
    /// </summary>
    public static readonly Color Gold = Color.FromHex(0xF2C230);
    public static readonly Color HeartRed = Color.FromHex(0xE23B4E);

    private static readonly Mesh CoinMesh = Primitives.Cylinder(0.3f, 0.08f, 10);
    /// <summary>
    /// Narrower but thicker than the coin (0.1 against 0.08), so it stands 0.01 proud of each face
    /// instead of being buried inside the disc.
    /// </summary>
    private static readonly Mesh RimMesh = Primitives.Cylinder(0.22f, 0.1f, 10);
    private static readonly Mesh HeartLobe = Primitives.Sphere(0.16f, 8, 5);
    private static readonly Mesh HeartTip = Primitives.Cone(0.26f, 0.36f, 8);

    private static readonly Material GoldMat = new("Coin Gold", Gold) { EmissionColor = new Color(0.45f, 0.32f, 0.04f, 1f) };
    private static readonly Material RimMat = new("Coin Rim", Color.FromHex(0xD99A1E)) { EmissionColor = new Color(0.3f, 0.18f, 0.02f, 1f) };
    private static readonly Material HeartMat = new("Heart", HeartRed) { EmissionColor = new Color(0.35f, 0.05f, 0.08f, 1f) };

    public static readonly ObjectTemplate CoinSparkle = Sparkle("Coin Sparkle", Color.FromHex(0xFFE27A));
    public static readonly ObjectTemplate HeartSparkle = Sparkle("Heart Sparkle", Color.FromHex(0xFF8FA0));

    /// <summary>A coin taken by touch, worth <paramref name="amount"/>.</summary>
    public static ObjectTemplate Coin(int amount = 1) => new("Coin", root =>
    {
        Volume(root, 0.45f);
        ItemCoin coin = root.AddComponent<ItemCoin>();
        coin.amount = amount;
        coin.sound = ObjectSounds.Coin;
        coin.collectedFX = CoinSparkle;
        CoinLook(root);
    });

    /// <summary>A coin taken with the action button while facing it.</summary>
    public static ObjectTemplate CollectableCoin(int amount = 5) => new("Coin To Collect", root =>
    {
        Volume(root, 0.5f);
        CoinItem coin = root.AddComponent<CoinItem>();
        coin.amount = amount;
        coin.sound = ObjectSounds.Coin;
        coin.collectedFX = CoinSparkle;
        SceneObject spin = CoinLook(root);
        // Scales only the look: the disc's radius grows from 0.3 to 0.45 and still fits inside the
        // 0.5 trigger, which stays unscaled on the root.
        spin.Node.LocalScale = new Vector3(1.5f);
    });

    /// <summary>An extra life taken by touch.</summary>
    public static ObjectTemplate Heart(int amount = 1) => new("Heart", root =>
    {
        Volume(root, 0.45f);
        ItemHeart heart = root.AddComponent<ItemHeart>();
        heart.amount = amount;
        heart.sound = ObjectSounds.Heart;
        heart.collectedFX = HeartSparkle;
        SceneObject spin = Spinner(root, 120f);
        // The lobes' centres are 0.24 apart and their radii add up to 0.32, so they overlap and
        // read as one shape; the cone is turned upside down to form the point.
        Part(spin, HeartLobe, HeartMat, new Vector3(-0.12f, 0.08f, 0f), Vector3.Zero);
        Part(spin, HeartLobe, HeartMat, new Vector3(0.12f, 0.08f, 0f), Vector3.Zero);
        Part(spin, HeartTip, HeartMat, new Vector3(0f, -0.12f, 0f), new Vector3(0f, 0f, 180f));
    });

    /// <summary>The pickup's trigger volume, on the player-trigger layer.</summary>
    internal static void Volume(SceneObject root, float radius)
    {
        root.Layer = GameLayers.TriggerPlayer;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.Radius = radius;
        volume.IsTrigger = true;
    }

    /// <summary>The gold disc faces the camera and turns about the vertical, so it flashes as it spins.</summary>
    private static SceneObject CoinLook(SceneObject root)
    {
        SceneObject spin = Spinner(root, 180f);
        // The quarter turn about X lays the cylinder's axis along Z. It belongs on the part,
        // because the parent must keep its own Y axis upright to spin about.
        Part(spin, CoinMesh, GoldMat, Vector3.Zero, new Vector3(90f, 0f, 0f));
        Part(spin, RimMesh, RimMat, Vector3.Zero, new Vector3(90f, 0f, 0f));
        return spin;
    }

    private static SceneObject Spinner(SceneObject root, float degreesPerSecond)
    {
        // A separate child does the turning, so the root and its collider keep their orientation.
        // At 180 degrees per second a coin takes two seconds per turn.
        SceneObject spin = root.Runtime.CreateObject(root.Name + " Spin", root.Node);
        RotatorHelper r = spin.AddComponent<RotatorHelper>();
        r.rotateVector = Vector3.UnitY;
        r.rotateSpeed = degreesPerSecond;
        return spin;
    }

    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 at, Vector3 euler)
    {
        SceneObject p = parent.Runtime.CreateObject(parent.Name + " Part", parent.Node);
        p.Node.LocalPosition = at;
        p.Node.LocalRotation = MathUtil.Euler(euler);
        MeshRenderer r = p.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    private static ObjectTemplate Sparkle(string name, Color color) => new(name, root =>
    {
        ParticleEmitter fx = root.AddComponent<ParticleEmitter>();
        fx.Rate = 0f;
        fx.Looping = false;
        fx.Duration = 0.5f;
        // With a rate of zero, this burst of 14 at time zero is the whole effect. Its particles
        // are gone after 0.45 seconds, well before the 0.8 at which the object is removed; a
        // longer lifetime needs a later removal too.
        fx.Bursts.Add(new ParticleBurst(0f, 14));
        fx.Lifetime = 0.45f;
        fx.Speed = 2.6f;
        fx.SpreadAngle = 80f;
        fx.Gravity = 3f;
        fx.StartSize = 0.14f;
        fx.EndSize = 0.02f;
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0f);
        // Restarted and timed anew each time the pool hands the copy out again.
        root.AddComponent<EffectReplay>();
        root.AddComponent<AutoDestroy>().destroyAfterTime = 0.8f;
    });
}
