using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// The player's air gear, made of primitives: the jetpack on the back with its flames and roar, the spent tank
/// it drops when empty, and the parachute's canopy over the head.
/// </summary>
public static class AirGear
{
    private static readonly Mesh Tank = Primitives.Cylinder(0.5f, 1f, 10);
    private static readonly Mesh Nozzle = Primitives.Cone(0.5f, 1f, 10);
    private static readonly Mesh Cube = Primitives.Box();
    private static readonly Mesh Dome = Primitives.Sphere(0.5f, 14, 8);
    private static readonly Material TankPaint = new("Jetpack Paint", Color.FromHex(0xD8453A));
    private static readonly Material Metal = new("Jetpack Metal", Color.FromHex(0x4A4F58));
    private static readonly Material Canopy = new("Parachute Canopy", Color.FromHex(0xF2A541));
    private static readonly Material CanopyStripe = new("Parachute Stripe", Color.FromHex(0xF4F1E8));
    private static readonly Material Cord = new("Parachute Cord", Color.FromHex(0x5A4632));

    /// <summary>Puts the jetpack (hidden until owned) on <paramref name="back"/> and the canopy (hidden until opened) over <paramref name="root"/>.</summary>
    public static void Dress(SceneObject root, PlayerController player, Node back)
    {
        Runtime runtime = root.Runtime;
        SceneObject pack = runtime.CreateObject("Jetpack", back);
        pack.Node.LocalPosition = new Vector3(0f, -0.12f, -0.3f);
        Body(pack);
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            player.jetpackEmission.Add(Flame(pack, new Vector3(x, -0.32f, 0f)));
        }

        player.jetpackObj = pack;
        player.jetpackSound = GameSounds.Jetpack;
        player.jetpackReleaseObj = SpentJetpack;
        player.parachuteObj = Parachute(root);
    }

    /// <summary>An empty jetpack that tumbles down through the player and the living and is gone after a while.</summary>
    public static readonly ObjectTemplate SpentJetpack = new("Spent Jetpack", o =>
    {
        o.Layer = GameLayers.Ragdoll;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.5f, 0.25f) });
        RigidBody body = o.AddComponent<RigidBody>();
        body.Mass = 0.5f;
        body.Constraints = RigidBodyConstraints.PlayPlane;
        body.AngularVelocity = new Vector3(0f, 0f, 4f);
        Body(o);
        o.AddComponent<AutoDestroy>().destroyAfterTime = 4f;
    });

    /// <summary>Two tanks on a frame, a nozzle under each.</summary>
    private static void Body(SceneObject pack)
    {
        Part(pack, Cube, Metal, new Vector3(0f, 0f, 0.04f), new Vector3(0.3f, 0.34f, 0.06f));
        foreach (float x in new[] { -0.1f, 0.1f })
        {
            Part(pack, Tank, TankPaint, new Vector3(x, 0f, 0f), new Vector3(0.16f, 0.42f, 0.16f));
            Part(pack, Dome, TankPaint, new Vector3(x, 0.21f, 0f), new Vector3(0.16f, 0.12f, 0.16f));
            Part(pack, Nozzle, Metal, new Vector3(x, -0.26f, 0f), new Vector3(0.11f, 0.12f, 0.11f), new Vector3(180f, 0f, 0f));
        }
    }

    /// <summary>Flames blown down out of a nozzle; the jetpack turns them on while it fires.</summary>
    private static ParticleEmitter Flame(SceneObject pack, Vector3 at)
    {
        SceneObject o = pack.Runtime.CreateObject("Jetpack Flame", pack.Node);
        o.Node.LocalPosition = at;
        // Emitters blow along their +y: turned over, down out of the nozzle.
        o.Node.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        ParticleEmitter fx = o.AddComponent<ParticleEmitter>();
        fx.Rate = 90f;
        fx.Lifetime = 0.3f;
        fx.Speed = 5f;
        fx.SpreadAngle = 12f;
        fx.StartSize = 0.26f;
        fx.EndSize = 0.08f;
        fx.MaxParticles = 40;
        fx.StartColor = Color.FromHex(0xFFE07A);
        fx.EndColor = Color.FromHex(0xFF5A1F, 0f);
        fx.EmissionEnabled = false;
        return fx;
    }

    /// <summary>A striped canopy over the head, tied to the shoulders by four cords.</summary>
    private static SceneObject Parachute(SceneObject root)
    {
        SceneObject chute = root.Runtime.CreateObject("Parachute", root.Node);
        chute.Node.LocalPosition = new Vector3(0f, 3.1f, 0f);
        Part(chute, Dome, Canopy, Vector3.Zero, new Vector3(2.2f, 0.8f, 1.4f));
        Part(chute, Dome, CanopyStripe, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.84f, 1.44f));
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            foreach (float z in new[] { -0.4f, 0.4f })
            {
                var from = new Vector3(x, -0.05f, z);
                var to = new Vector3(x * 0.2f, -1.6f, z * 0.3f);
                Vector3 d = to - from;
                float tilt = MathF.Atan2(d.X, -d.Y) * MathUtil.Rad2Deg;
                Part(chute, Cube, Cord, (from + to) * 0.5f, new Vector3(0.025f, d.Length(), 0.025f), new Vector3(0f, 0f, tilt));
            }
        }

        chute.SetActive(false);
        return chute;
    }

    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3? euler = null) =>
        Hazards.HazardParts.Part(parent, parent.Name + " Part", mesh, material, at, size, euler);
}
