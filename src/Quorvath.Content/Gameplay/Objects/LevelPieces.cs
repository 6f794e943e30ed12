using System.Numerics;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;
using static Quorvath.Content.Gameplay.Hazards.HazardParts;

namespace Quorvath.Content.Gameplay.Objects;

/// <summary>
/// Level objects built from the gameplay helpers: the deadly drum, a boat that sails once boarded, a belt of
/// platforms, a fan a lever starts, spikes that pop up, an ambush, a switch worked with an item, deadly water,
/// a lamp that walks with the player, and the training target.
/// </summary>
public static class LevelPieces
{
    private static readonly Mesh Cube = Primitives.Box();
    private static readonly Mesh Barrel = Primitives.Cylinder(0.5f, 1f, 12);
    private static readonly Mesh Stud = Primitives.Cone(0.5f, 1f, 5);
    private static readonly Material DrumRed = new("Drum Red", Color.FromHex(0xB8322A));
    private static readonly Material Straw = new("Target Straw", Color.FromHex(0xE3C567));
    private static readonly Material TargetDead = new("Target Down", Color.FromHex(0x7A6A4A));
    private static readonly Material WaterDeep = new("Deadly Water", Color.FromHex(0x1E5A7A, 0.85f));

    /// <summary>A spinning drum studded with spikes, standing on the ground at <paramref name="x"/>; touching it kills.</summary>
    public static Drum Drum(LevelKit k, float x, float ground, float height = 0.9f)
    {
        SceneObject o = k.Runtime.CreateObject("Drum", k.Root.Node);
        o.Layer = GameLayers.Ground;
        o.Node.Position = new Vector3(x, ground + (height * 0.5f), 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(0.9f, height, 0.9f) });
        SceneObject spin = k.Runtime.CreateObject("Drum Spin", o.Node);
        spin.AddComponent<RotateAround>().speed = 160f;
        Part(spin, "Drum Body", Barrel, DrumRed, Vector3.Zero, new Vector3(0.8f, height, 0.8f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * MathUtil.Deg2Rad;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            Part(spin, "Drum Spike", Stud, Iron, (outward * 0.45f) + new Vector3(0f, (i % 2 == 0 ? 0.2f : -0.2f) * height, 0f), new Vector3(0.16f, 0.22f, 0.16f),
                new Vector3(0f, -i * 60f, -90f));
        }

        return o.AddComponent<Drum>();
    }

    /// <summary>A boat at <paramref name="from"/> that sails to <paramref name="to"/> once the player boards it, and back again.</summary>
    public static MovingBoat Boat(LevelKit k, Vector3 from, Vector3 to, Color hull)
    {
        SceneObject o = k.Runtime.CreateObject("Moving Boat", k.Root.Node);
        o.Layer = GameLayers.Platform;
        o.Node.Position = from;
        o.AddComponent(new BoxCollider { Size = new Vector3(3.6f, 0.5f, 2f) });

        // Only the look rocks on the water; the deck the player stands on stays level.
        SceneObject look = k.Runtime.CreateObject("Boat Look", o.Node);
        Part(look, "Boat Hull", Cube, k.Mat(hull), new Vector3(0f, -0.15f, 0f), new Vector3(3.6f, 0.5f, 1.8f));
        Part(look, "Boat Bow", Cube, k.Mat(LevelKit.Shade(hull, 0.8f)), new Vector3(1.9f, 0f, 0f), new Vector3(0.4f, 0.7f, 1.6f), new Vector3(0f, 0f, 30f));
        Part(look, "Boat Mast", Cube, Wood, new Vector3(-0.4f, 1.3f, -0.3f), new Vector3(0.12f, 2.6f, 0.12f));
        Part(look, "Boat Sail", Cube, k.Mat(Color.FromHex(0xF3EAD6)), new Vector3(0.2f, 1.5f, -0.3f), new Vector3(1.1f, 1.6f, 0.04f));
        o.AddComponent(new CustomAnimations { movingBoat = look });

        SimplePathedMoving path = o.AddComponent(new SimplePathedMoving { speed = 2f, waitTime = 1.5f, loop = true, easeAmount = 1f, localWaypoints = [Vector3.Zero, to - from] });
        path.Enabled = false;

        SceneObject deck = k.Runtime.CreateObject("Boat Deck Zone", o.Node);
        deck.Layer = GameLayers.TriggerPlayer;
        deck.Node.LocalPosition = new Vector3(0f, 0.9f, 0f);
        deck.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 1.2f, 2f) });
        return deck.AddComponent(new MovingBoat { boatPathMoving = path });
    }

    /// <summary>A belt of <paramref name="count"/> slabs that run from one end to the other and start over.</summary>
    public static AutoMovingPlatformersGroup Belt(LevelKit k, Vector3 start, Vector3 end, int count, float speed, Color color)
    {
        SceneObject o = k.Runtime.CreateObject("Platform Belt", k.Root.Node);
        o.Node.Position = start;
        for (int i = 0; i < count; i++)
        {
            SceneObject slab = k.Runtime.CreateObject("Belt Slab", o.Node);
            slab.Layer = GameLayers.Platform;
            slab.Node.LocalPosition = (end - start) * (i / (float)count);
            slab.AddComponent(new BoxCollider { Size = new Vector3(2f, 0.35f, 2f) });
            Part(slab, "Belt Slab Deck", Cube, k.Mat(color), Vector3.Zero, new Vector3(2f, 0.35f, 2f));
            slab.AddComponent(new SimpleMovingPlatformer { speed = speed, pingpong = false, firstPosition = Vector3.Zero, lastPosition = Vector3.Zero });
        }

        return o.AddComponent(new AutoMovingPlatformersGroup { speed = speed, startPos = Vector3.Zero, endPos = end - start });
    }

    /// <summary>A fan on the ground whose updraft lifts the player once the lever beside it starts it.</summary>
    public static FanController Fan(LevelKit k, float x, float ground, float leverX, float lift = 8f)
    {
        SceneObject o = k.Runtime.CreateObject("Fan", k.Root.Node);
        o.Node.Position = new Vector3(x, ground + 0.3f, 0f);
        Part(o, "Fan Housing", Barrel, DarkIron, Vector3.Zero, new Vector3(2f, 0.5f, 2f));
        SceneObject rotor = k.Runtime.CreateObject("Fan Rotor", o.Node);
        rotor.Node.LocalPosition = new Vector3(0f, 0.3f, 0f);
        Part(rotor, "Fan Blade", Cube, Iron, Vector3.Zero, new Vector3(1.8f, 0.05f, 0.3f));
        Part(rotor, "Fan Blade", Cube, Iron, Vector3.Zero, new Vector3(0.3f, 0.05f, 1.8f));

        SceneObject wind = k.Runtime.CreateObject("Fan Wind", k.Root.Node);
        wind.Layer = GameLayers.TriggerPlayer;
        wind.Node.Position = new Vector3(x, ground + (lift * 0.5f), 0f);
        wind.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, lift, 2f) });
        wind.AddComponent(new OverrideParameterZone { zone = PlayerState.Windy, useWindzone = true, forceVertical = 3.5f, forceVeritcalWithParachute = 5f });
        ParticleEmitter gust = wind.AddComponent<ParticleEmitter>();
        gust.Rate = 16f;
        gust.Speed = lift * 0.9f;
        gust.Lifetime = 1f;
        gust.SpreadAngle = 6f;
        gust.EmitRadius = 0.8f;
        gust.StartSize = 0.08f;
        gust.EndSize = 0.02f;
        gust.MaxParticles = 24;
        gust.StartColor = Color.FromHex(0xFFFFFF, 0.7f);
        gust.EndColor = Color.FromHex(0xFFFFFF, 0f);
        FanController fan = o.AddComponent(new FanController { fanObj = rotor, windyFX = wind, soundFanEngine = ObjectSounds.Elevator, fanSpeed = 360f });
        HazardBuilder.Lever(k, leverX, ground, o).canEventOn = "Active";
        return fan;
    }

    /// <summary>A row of spikes hidden in the ground that pops up when the player comes near; hidden again at each rebirth.</summary>
    public static ShowUpHelper PopUpSpikes(LevelKit k, float x, float ground, float width = 1.6f)
    {
        SceneObject o = k.Runtime.CreateObject("Pop-up Spikes", k.Root.Node);
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = new Vector3(x, ground + 0.3f, 0f);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(width, 0.6f, 1.6f) });
        o.AddComponent(new DamageZone { damage = 25, force = 200f, interval = 0.6f });
        for (float dx = -width * 0.5f + 0.2f; dx < width * 0.5f; dx += 0.4f)
        {
            Part(o, "Spike", Stud, Iron, new Vector3(dx, 0f, 0f), new Vector3(0.3f, 0.6f, 0.3f));
        }

        return o.AddComponent(new ShowUpHelper { localPosA = new Vector2(0f, -0.7f), localPosB = Vector2.Zero, speed = 6f, detectPlayerDistance = 2.5f, showupSound = HazardSounds.Hit });
    }

    /// <summary>A zone at <paramref name="x"/> that lets <paramref name="enemy"/> appear (from the sky) when the player walks in; armed again at each rebirth.</summary>
    public static ObjectActiveTriggerHelper Ambush(LevelKit k, float x, float ground, ObjectTemplate enemy, Vector3 enemyOffset)
    {
        ObjectTemplate? zone = null;
        zone = new ObjectTemplate("Ambush", root =>
        {
            root.Layer = GameLayers.TriggerPlayer;
            root.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.5f, 4f, 2f) });
            SceneObject e = root.Runtime.Instantiate(enemy, root.Node);
            e.Node.LocalPosition = enemyOffset;
            e.Node.LocalRotation = MathUtil.Euler(0f, -90f, 0f);
            root.AddComponent(new ObjectActiveTriggerHelper { target = [e], template = zone });
        });
        return k.Runtime.Instantiate(zone, new Vector3(x, ground + 2f, 0f), k.Root.Node).Get<ObjectActiveTriggerHelper>()!;
    }

    /// <summary>A switch worked with <paramref name="item"/> from the inventory; it sends <paramref name="message"/> to <paramref name="target"/>.</summary>
    public static ActivationObject Switch(LevelKit k, float x, float ground, InteractiveItemID item, SceneObject target, string message)
    {
        SceneObject o = k.Runtime.CreateObject("Switch", k.Root.Node);
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = new Vector3(x, ground + 0.8f, 0f);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 1.6f, 1.5f) });
        Part(o, "Switch Box", Cube, DarkIron, Vector3.Zero, new Vector3(0.6f, 1f, 0.4f));
        SceneObject on = Part(o, "Switch Lamp On", Cube, Lamp, new Vector3(0f, 0.3f, 0.22f), new Vector3(0.2f, 0.2f, 0.05f));
        SceneObject off = Part(o, "Switch Lamp Off", Cube, Warning, new Vector3(0f, 0.3f, 0.22f), new Vector3(0.2f, 0.2f, 0.05f));
        return o.AddComponent(new ActivationObject { itemCanWorkWith = item, targetObject = target, callEventMessage = message, objectOn = on, objectOff = off, soundOn = HazardSounds.Lever, soundOff = HazardSounds.Lever });
    }

    /// <summary>Deep, fast water from <paramref name="x0"/> to <paramref name="x1"/> with its top at <paramref name="surface"/>: falling in is death.</summary>
    public static WaterDie DeadlyWater(LevelKit k, float x0, float x1, float surface, float depth = 3f)
    {
        SceneObject o = k.Runtime.CreateObject("Deadly Water", k.Root.Node);
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = new Vector3((x0 + x1) * 0.5f, surface - (depth * 0.5f), 0f);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(x1 - x0, depth, 2.4f) });
        Part(o, "Deadly Water Body", Cube, WaterDeep, Vector3.Zero, new Vector3(x1 - x0, depth, 2.6f));

        SceneObject rig = k.Runtime.CreateObject("Water Die View", k.Root.Node);
        rig.Node.SetPositionAndRotation(new Vector3((x0 + x1) * 0.5f, surface + 3f, 12f), MathUtil.Euler(0f, 180f, 0f));
        VirtualCamera view = rig.AddComponent<VirtualCamera>();
        view.FieldOfView = 40f;
        view.Priority = 30;
        view.BlendIn = 0.8f;
        rig.AddComponent<UpdatePlayerToVirtualCamera>();
        rig.SetActive(false);
        return o.AddComponent(new WaterDie { waterDieCamera = view });
    }

    /// <summary>A warm lamp that keeps beside the player, for dark places.</summary>
    public static LightPointFollowPlayer Lantern(LevelKit k, Vector3 offset, Color color, float range = 6f)
    {
        SceneObject o = k.Runtime.CreateObject("Player Lantern", k.Root.Node);
        Light light = o.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = 0.9f;
        return o.AddComponent(new LightPointFollowPlayer { offsetToPlayer = offset });
    }

    /// <summary>
    /// A bank of deep snow from <paramref name="x0"/> to <paramref name="x1"/>, a little above the ground: it becomes
    /// walkable ground on its first frame, and wading through it is slow and jumps are low.
    /// </summary>
    public static OverrideParameterZone SnowDrift(LevelKit k, float x0, float x1, float ground, float height = 0.2f)
    {
        SceneObject o = k.Runtime.CreateObject("Snow Drift", k.Root.Node);
        o.Layer = GameLayers.TriggerPlayer;
        o.Node.Position = new Vector3((x0 + x1) * 0.5f, ground + height + 1f, 0f);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(x1 - x0, 2f, 2f) });
        SceneObject floor = k.Runtime.CreateObject("Snow Drift Floor", o.Node);
        floor.Layer = GameLayers.Ground;
        floor.Node.LocalPosition = new Vector3(0f, -1f - (height * 0.5f), 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(x1 - x0, height, 3f) });
        Part(floor, "Snow Drift Look", Cube, k.Mat(Color.FromHex(0xFFFFFF)), Vector3.Zero, new Vector3(x1 - x0, height, 2.8f));
        return o.AddComponent(new OverrideParameterZone
        {
            canWalkOnThis = true,
            layerCanWalk = "Ground",
            isOverridParameter = true,
            overrideParameter = new PlayerParameter { walkSpeed = 1.5f, runSpeed = 3f, sprintSpeed = 4f, maxJumpHeight = 1.8f, minJumpHeight = 0.6f },
        });
    }

    /// <summary>A hot-air balloon far behind the play plane, bobbing on the wind.</summary>
    public static CustomAnimations Balloon(LevelKit k, Vector3 at, Color envelope, Color stripe)
    {
        SceneObject o = k.Runtime.CreateObject("Balloon", k.Root.Node);
        o.Node.Position = at;
        SceneObject body = k.Runtime.CreateObject("Balloon Body", o.Node);
        Part(body, "Balloon Envelope", Primitives.Sphere(0.5f, 10, 7), k.Mat(envelope), new Vector3(0f, 2.4f, 0f), new Vector3(3.2f, 3.6f, 3.2f));
        Part(body, "Balloon Band", Barrel, k.Mat(stripe), new Vector3(0f, 2.2f, 0f), new Vector3(3.3f, 0.5f, 3.3f));
        Part(body, "Balloon Basket", Cube, Wood, new Vector3(0f, 0f, 0f), new Vector3(0.9f, 0.7f, 0.9f));
        foreach (float dx in new[] { -0.4f, 0.4f })
        {
            Part(body, "Balloon Rope", Cube, Iron, new Vector3(dx, 0.6f, 0f), new Vector3(0.04f, 1.1f, 0.04f));
        }

        return o.AddComponent(new CustomAnimations { Balloon = body });
    }

    /// <summary>A straw training target: one hit of anything knocks it down.</summary>
    public static EnemyTrigger TrainingTarget(LevelKit k, float x, float ground)
    {
        SceneObject o = k.Runtime.CreateObject("Training Target", k.Root.Node);
        o.Layer = GameLayers.Enemy;
        o.Node.Position = new Vector3(x, ground + 0.9f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        SceneObject body = Part(o, "Target Body", Barrel, Straw, Vector3.Zero, new Vector3(0.6f, 1.4f, 0.6f));
        Part(o, "Target Post", Cube, Wood, new Vector3(0f, -0.6f, 0f), new Vector3(0.12f, 0.6f, 0.12f));

        // The head passes what hits it on to the body, three times over.
        SceneObject head = Part(o, "Target Head", Primitives.Sphere(0.5f, 8, 5), Straw, new Vector3(0f, 1.15f, 0f), new Vector3(0.5f));
        head.Layer = GameLayers.Enemy;
        head.AddComponent(new SphereCollider { Radius = 0.5f });
        head.AddComponent<EnemyHeadDamagePart>();
        return o.AddComponent(new EnemyTrigger { enemyMeshRenderer = body.Get<MeshRenderer>(), liveMaterial = Straw, dieMaterial = TargetDead });
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3? euler = null) =>
        HazardParts.Part(parent, name, mesh, material, at, size, euler);
}
