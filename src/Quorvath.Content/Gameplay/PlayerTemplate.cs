using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// The player: a capsule with its pivot at the feet, the movement frame and its companions, and a placeholder
/// body of box and capsule parts on a bone hierarchy (hips, spine, chest, head, arms, hands, legs, feet).
/// </summary>
public static class PlayerTemplate
{
    public const float Radius = 0.35f;
    public const float Height = 1.7f;

    private static readonly Color Cloth = Color.FromHex(0x2F6FB2);
    private static readonly Color Trousers = Color.FromHex(0x3B3B4F);
    private static readonly Color Skin = Color.FromHex(0xF2C9A0);
    private static readonly Color Hair = Color.FromHex(0x6B3E26);
    private static readonly Color Boots = Color.FromHex(0x4A2F1E);

    public static ObjectTemplate Create() => new(PlayerController.TemplateName, Build);

    /// <summary>Registers the template (and the health bar it spawns) in the runtime's store.</summary>
    public static ObjectTemplate Register(Runtime runtime)
    {
        ObjectTemplate t = Create();
        runtime.Resources.Register(t);
        runtime.Resources.Register(HealthBarTemplate.Create());
        return t;
    }

    private static void Build(SceneObject root)
    {
        root.Tag = "Player";
        root.Layer = Layers.Player;

        CharacterCapsule capsule = root.AddComponent<CharacterCapsule>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        capsule.SkinWidth = 0.05f;

        Runtime runtime = root.Runtime;
        SceneObject checkers = runtime.CreateObject("Checker Points", root.Node);
        SceneObject mesh = runtime.CreateObject("Mesh", root.Node);
        Node hips = BuildBody(runtime, mesh.Node);

        PlayerController player = root.AddComponent<PlayerController>();
        player.character_Mesh = mesh.Node;
        player.checkerPoints = checkers.Node;
        player.layerAsGround = GameLayers.Walkable;
        player.layerAsWall = LayerMask.Of(Layers.Ground);
        player.layersCanGrab = LayerMask.Of(Layers.Ground);
        player.rotationSmooth = 14f;
        player.soundFootStep = GameSounds.Footstep;
        player.soundJump = GameSounds.Jump;
        player.soundLanding = GameSounds.Landing;
        player.soundHit = GameSounds.Hurt;

        root.AddComponent<PlayerCheckLadderZone>().rootBone = hips;
        root.AddComponent<PlayerRopeDetecter>().layerAsRope = LayerMask.Of(Layers.Rope);
        root.AddComponent<PlayerCheckSlopeAngle>().rootBone = hips;
        root.AddComponent<PlayerCheckWater>().layerAsWater = LayerMask.Of(Layers.Water);
        root.AddComponent<PlayerOverrideParametersChecker>();
        root.AddComponent<PlayerCheckEnemyBack>().targetLayer = LayerMask.Of(Layers.Enemy);
        root.AddComponent<PlayerActionState>();
        root.AddComponent<PlayerWeaponManager>();
        root.AddComponent<MeleeAttack>().CollisionMask = LayerMask.Of(Layers.Enemy);
        root.AddComponent<PlayerBowAttack>();
        root.AddComponent<PlayerShieldBlocking>();
        root.AddComponent<RangeAttack>();
        BlinkingEffect blink = root.AddComponent<BlinkingEffect>();
        blink.rend.AddRange(mesh.GetAllInChildren<Renderer>(includeInactive: true));
        root.AddComponent<CheckingMovingPlatformer>().layerAsPlatformer = GameLayers.Platforms;
        root.AddComponent<BlobShadow>().Radius = 0.5f;
        Weapons.PlayerWeapons.Equip(root, mesh.Node);
    }

    /// <summary>The bone tree, each bone wearing a part; returns the hips, the root bone.</summary>
    private static Node BuildBody(Runtime runtime, Node mesh)
    {
        var cloth = new Material("Player Cloth", Cloth);
        var trousers = new Material("Player Trousers", Trousers);
        var skin = new Material("Player Skin", Skin);
        var hair = new Material("Player Hair", Hair);
        var boots = new Material("Player Boots", Boots);
        Mesh box = Primitives.Box();

        Node Bone(string name, Node parent, Vector3 at) => BoneObject(runtime, name, parent, at).Node;

        Node hips = Bone("Hips", mesh, new Vector3(0f, 0.9f, 0f));
        Part(runtime, hips, Primitives.Capsule(0.2f, 0.45f, 8, 2), trousers, Vector3.Zero, Vector3.One);
        Node spine = Bone("Spine", hips, new Vector3(0f, 0.15f, 0f));
        Node chest = Bone("Chest", spine, new Vector3(0f, 0.25f, 0f));
        Part(runtime, chest, Primitives.Capsule(0.24f, 0.6f, 8, 2), cloth, new Vector3(0f, 0.02f, 0f), Vector3.One);
        Node head = Bone("Head", chest, new Vector3(0f, 0.42f, 0f));
        Part(runtime, head, Primitives.Sphere(0.22f, 10, 6), skin, new Vector3(0f, 0.08f, 0f), Vector3.One);
        Part(runtime, head, Primitives.Sphere(0.235f, 10, 4), hair, new Vector3(0f, 0.16f, -0.03f), new Vector3(1f, 0.6f, 1f));
        Part(runtime, head, box, trousers, new Vector3(-0.08f, 0.1f, 0.2f), new Vector3(0.05f, 0.07f, 0.03f));
        Part(runtime, head, box, trousers, new Vector3(0.08f, 0.1f, 0.2f), new Vector3(0.05f, 0.07f, 0.03f));

        foreach ((string side, float x) in new[] { ("L", -1f), ("R", 1f) })
        {
            Node arm = Bone("Arm " + side, chest, new Vector3(0.3f * x, 0.2f, 0f));
            Part(runtime, arm, box, cloth, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.42f, 0.14f));
            Node hand = Bone("Hand " + side, arm, new Vector3(0f, -0.45f, 0f));
            Part(runtime, hand, box, skin, new Vector3(0f, -0.04f, 0f), new Vector3(0.1f, 0.1f, 0.1f));
            Node leg = Bone("Leg " + side, hips, new Vector3(0.11f * x, -0.08f, 0f));
            Part(runtime, leg, box, trousers, new Vector3(0f, -0.34f, 0f), new Vector3(0.15f, 0.66f, 0.17f));
            Node foot = Bone("Foot " + side, leg, new Vector3(0f, -0.74f, 0f));
            Part(runtime, foot, box, boots, new Vector3(0f, -0.03f, 0.05f), new Vector3(0.16f, 0.1f, 0.26f));
        }

        return hips;
    }

    private static SceneObject BoneObject(Runtime runtime, string name, Node parent, Vector3 at)
    {
        SceneObject bone = runtime.CreateObject(name, parent);
        bone.Node.LocalPosition = at;
        return bone;
    }

    private static void Part(Runtime runtime, Node bone, Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        SceneObject p = runtime.CreateObject(bone.Owner.Name + " Part", bone);
        p.Node.LocalPosition = at;
        p.Node.LocalScale = scale;
        CharacterPartRenderer r = p.AddComponent<CharacterPartRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }
}
