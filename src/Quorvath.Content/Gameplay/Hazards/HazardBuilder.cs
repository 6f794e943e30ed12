/*
 * Assembles traps, switches, doors and breakable things from scene objects, simple shapes,
 * colliders and behaviours, all under the level's root so that they are switched on and off with
 * the level. A builder usually makes an object with Root, dresses it with Part, adds the volume
 * that blocks or detects, and returns the behaviour that drives it. Moving hazards keep their
 * moving pieces under a pivot or ram, so one transform carries shapes and collider together. Lever
 * and Gate meet only through message names, and DoorLeaf learns of an opened door from the door's
 * collider. The class itself keeps no state between calls.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;
using static Quorvath.Content.Gameplay.Hazards.HazardParts;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>Builds one placed trap, switch or door under a level's root. Positions are on the ground top.</summary>
public static class HazardBuilder
{
    /// <summary>
    /// The parent is given first and the world position set afterwards, so the coordinates callers
    /// pass are world coordinates wherever the level root stands.
    /// </summary>
    private static SceneObject Root(LevelKit k, string name, Vector3 at)
    {
        SceneObject o = k.Runtime.CreateObject(name, k.Root.Node);
        o.Node.Position = at;
        return o;
    }

    /// <summary>A floor nozzle whose flame column burns for <c>showTime</c> and rests for <c>hideTime</c>.</summary>
    public static FireTrap FireJet(LevelKit k, float x, float ground, float delayOnStart)
    {
        SceneObject o = Root(k, "Fire Jet", new Vector3(x, ground, 0f));
        Part(o, "Nozzle", Cube, DarkIron, new Vector3(0f, 0.12f, 0f), new Vector3(1.1f, 0.24f, 1.4f));
        Part(o, "Nozzle Mouth", Rod, Rust, new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.16f, 0.5f));
        SceneObject flame = k.Runtime.CreateObject("Flame", o.Node);
        flame.Node.LocalPosition = new Vector3(0f, 0.35f, 0f);
        ParticleEmitter fx = flame.AddComponent<ParticleEmitter>();
        // Speed and lifetime set the visible height: 5.5 × 0.45 is about 2.5, which from 0.35 puts
        // the flame tips near 2.8 above the ground, before variation. The damage column below ends
        // at the same height, so change them together.
        fx.Rate = 70f;
        fx.Speed = 5.5f;
        fx.SpeedVariation = 0.2f;
        fx.SpreadAngle = 9f;
        fx.Lifetime = 0.45f;
        fx.StartSize = 0.55f;
        fx.EndSize = 0.15f;
        fx.StartColor = Color.FromHex(0xFFD36A);
        fx.EndColor = Color.FromHex(0xE8463A).WithAlpha(0f);
        fx.EmitRadius = 0.15f;

        SceneObject column = k.Runtime.CreateObject("Flame Column", o.Node);
        // Centred at 1.55 and 2.5 tall, the trigger covers 0.3 to 2.8 above the ground, from the
        // nozzle mouth to the flame tips.
        column.Node.LocalPosition = new Vector3(0f, 1.55f, 0f);
        BoxCollider volume = column.AddComponent<BoxCollider>();
        volume.Size = new Vector3(0.9f, 2.5f, 2f);
        volume.IsTrigger = true;
        column.AddComponent(new DamageZone { damage = 20, force = 150f, interval = 0.5f });
        // The trap shares its object with the trigger and the damage zone, while the emitter sits
        // on a sibling and has to be handed over through fxList.
        return column.AddComponent(new FireTrap { delayOnStart = delayOnStart, fxList = [fx] });
    }

    /// <summary>A lever on a post that sends "Open" and "Close" to <paramref name="target"/>.</summary>
    public static LeverAction Lever(LevelKit k, float x, float ground, SceneObject? target)
    {
        // The root is 0.6 up because the trigger is 1.2 tall and centred on it, so the volume
        // reaches exactly down to the ground.
        SceneObject o = Root(k, "Lever", new Vector3(x, ground + 0.6f, 0f));
        o.Layer = GameLayers.TriggerPlayer;
        BoxCollider volume = o.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1f, 1.2f, 1.5f);
        volume.IsTrigger = true;
        // The two event strings must match method names on the target, as GateMover's Open and
        // Close do. Renaming those methods would still compile but would cut the link.
        LeverAction lever = o.AddComponent(new LeverAction { targetObject = target, canEventOn = "Open", canEventOff = "Close", sound = HazardSounds.Lever });
        Part(o, "Lever Base", Cube, DarkIron, new Vector3(0f, -0.45f, 0f), new Vector3(0.9f, 0.3f, 0.7f));
        // The pivot sits at the top face of the base (-0.45 + 0.15 = -0.3), and the handle is
        // raised by half its length above it. Turning the pivot therefore swings handle and knob
        // about the handle's foot, not its middle.
        SceneObject pivot = k.Runtime.CreateObject("Lever Pivot", o.Node);
        pivot.Node.LocalPosition = new Vector3(0f, -0.3f, 0f);
        pivot.AddComponent(new LeverLook { lever = lever });
        Part(pivot, "Lever Handle", Rod, Wood, new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f));
        Part(pivot, "Lever Knob", Ball, Warning, new Vector3(0f, 1.02f, 0f), new Vector3(0.26f));
        return lever;
    }

    /// <summary>A barred mine gate that blocks the way until a lever raises it.</summary>
    public static GateMover Gate(LevelKit k, float x, float ground, float height = 9f)
    {
        // Raised by half its height, the gate stands with its lower edge on the ground. The Ground
        // layer goes with its solid, non-trigger box.
        SceneObject o = Root(k, "Mine Gate", new Vector3(x, ground + (height * 0.5f), 0f));
        o.Layer = GameLayers.Ground;
        o.AddComponent<BoxCollider>().Size = new Vector3(1.2f, height, 2.4f);

        // A grate as the camera sees it: bars side by side across the way, rails every metre and a half.
        for (int i = -1; i <= 1; i++)
        {
            Part(o, "Gate Bar", Cube, Iron, new Vector3(i * 0.45f, 0f, 0f), new Vector3(0.16f, height, 0.3f));
        }

        // Rails start 0.4 above the lower edge and stop before the upper one: for a height of 9
        // they lie at -4.1, -2.6, -1.1, 0.4, 1.9 and 3.4, six in all.
        for (float y = -(height * 0.5f) + 0.4f; y < height * 0.5f; y += 1.5f)
        {
            Part(o, "Gate Rail", Cube, Rust, new Vector3(0f, y, 0f), new Vector3(1.2f, 0.18f, 0.34f));
        }

        // Tall enough that no jump clears it; raised, it leaves room to walk under.
        return o.AddComponent(new GateMover { lift = 3.4f });
    }

    /// <summary>A locked door that opens with <paramref name="key"/>; its leaf slides up once opened.</summary>
    public static TheDoor Door(LevelKit k, float x, float ground, InteractiveItemID key)
    {
        const float height = 3f;
        // Door and leaf are separate objects under the level root: the trigger stays where the
        // player stands while the solid leaf slides away. At 2.2 wide it reaches 1.1 to either
        // side, well past the leaf's 0.25, so a player stopped by the leaf is inside it.
        SceneObject o = Root(k, "Locked Door", new Vector3(x, ground + 1f, 0f));
        o.Layer = GameLayers.TriggerPlayer;
        BoxCollider volume = o.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2.2f, 2f, 2f);
        volume.IsTrigger = true;
        TheDoor door = o.AddComponent(new TheDoor { itemCanWorkWith = key, soundOpen = HazardSounds.Door });
        SceneObject leaf = Root(k, "Door Leaf", new Vector3(x, ground + (height * 0.5f), 0f));
        leaf.Layer = GameLayers.Ground;
        leaf.AddComponent<BoxCollider>().Size = new Vector3(0.5f, height, 2.4f);
        Part(leaf, "Door Planks", Cube, Wood, Vector3.Zero, new Vector3(0.45f, height, 2.3f));
        Part(leaf, "Door Band", Cube, Iron, new Vector3(0.05f, 0.8f, 0f), new Vector3(0.5f, 0.15f, 2.32f));
        Part(leaf, "Door Band", Cube, Iron, new Vector3(0.05f, -0.8f, 0f), new Vector3(0.5f, 0.15f, 2.32f));
        Part(leaf, "Door Lock", Cube, Brass, new Vector3(-0.28f, 0f, 0.6f), new Vector3(0.1f, 0.35f, 0.25f));
        // DoorLeaf starts its slide when the collider it gets from the door is disabled, so the
        // trigger above is its signal. Lifted by 2.8, the leaf's lower edge ends 0.2 under the
        // lintel, whose underside is at 3.
        leaf.AddComponent(new DoorLeaf { door = door, lift = height - 0.2f });
        k.Visual("Door Lintel", new Vector3(x, ground + height + 0.3f, 0f), new Vector3(1.2f, 0.6f, 2.8f), Color.FromHex(0x6B4A2E));
        return door;
    }

    /// <summary>A hammer swinging from a beam; its head kills what it strikes.</summary>
    public static SmartRotationObject Hammer(LevelKit k, float x, float ground, float delay, float length = 4.4f)
    {
        // The head hangs one length below the pivot, so the length cancels out: at rest its centre
        // is 0.9 above the ground and its 0.9 tall trigger covers 0.45 to 1.35. A longer shaft
        // widens the swing without changing that clearance.
        Vector3 pivotAt = new(x, ground + length + 0.9f, 0f);
        k.Visual("Hammer Beam", pivotAt + new Vector3(0f, 0.3f, -0.4f), new Vector3(3f, 0.4f, 0.6f), Color.FromHex(0x8A6236));
        SceneObject pivot = Root(k, "Hammer", pivotAt);
        Part(pivot, "Hammer Shaft", Rod, Wood, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.22f, length, 0.22f));
        SceneObject head = k.Runtime.CreateObject("Hammer Head", pivot.Node);
        head.Node.LocalPosition = new Vector3(0f, -length, 0f);
        BoxCollider volume = head.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.4f, 0.9f, 1.6f);
        volume.IsTrigger = true;
        head.AddComponent<HammerObstacle>();
        Part(head, "Hammer Block", Cube, Iron, Vector3.Zero, new Vector3(1.5f, 0.9f, 1.1f));
        Part(head, "Hammer Face", Cube, DarkIron, new Vector3(0.78f, 0f, 0f), new Vector3(0.12f, 0.7f, 0.9f));
        Part(head, "Hammer Face", Cube, DarkIron, new Vector3(-0.78f, 0f, 0f), new Vector3(0.12f, 0.7f, 0.9f));
        return pivot.AddComponent(new SmartRotationObject { delay = delay, angle = 60f, speed = 80f, easeAmount = 1f });
    }

    /// <summary>
    /// A hydraulic press: the machine moves between the two fixed world heights, and its head hangs below it
    /// so that, down, the head meets the ground at <paramref name="ground"/>.
    /// </summary>
    public static Hydrolik Press(LevelKit k, float x, float ground, float delayInDown)
    {
        // Distance from ram to head, chosen so that with the ram at DownY the head's centre is at
        // ground + 0.75 and the underside of its 1 tall plate at ground + 0.25. The ground must
        // lie more than 0.75 below DownY, or the drop is no longer positive and the rod has no
        // length.
        float drop = Hydrolik.DownY - (ground + 0.25f) - 0.5f;
        SceneObject machine = Root(k, "Press", new Vector3(x, Hydrolik.UpY + 1f, 0f));
        Part(machine, "Press Housing", Cube, DarkIron, Vector3.Zero, new Vector3(2.2f, 1.2f, 2f));
        SceneObject press = Root(k, "Press Ram", new Vector3(x, Hydrolik.UpY, 0f));
        Part(press, "Press Rod", Rod, Iron, new Vector3(0f, -drop * 0.5f, 0f), new Vector3(0.5f, drop, 0.5f));
        SceneObject head = k.Runtime.CreateObject("Press Head", press.Node);
        head.Node.LocalPosition = new Vector3(0f, -drop, 0f);
        Part(head, "Press Plate", Cube, Rust, Vector3.Zero, new Vector3(2.4f, 1f, 1.8f));
        Part(head, "Press Stripe", Cube, Warning, new Vector3(0f, 0.2f, 0.92f), new Vector3(2.4f, 0.2f, 0.05f));
        BoxCollider volume = head.AddComponent<BoxCollider>();
        // Shifted down, the trigger spans -0.6 to 0.2 around the head, so it reaches 0.1 below the
        // plate and meets a body before the plate does.
        volume.Center = new Vector3(0f, -0.2f, 0f);
        volume.Size = new Vector3(2f, 0.8f, 1.6f);
        volume.IsTrigger = true;
        SceneObject dust = k.Runtime.CreateObject("Press Dust", head.Node);
        dust.Node.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ParticleEmitter fx = dust.AddComponent<ParticleEmitter>();
        // With no steady rate, no loop and no play on awake, the emitter stays quiet until it is
        // told to play; then the single burst of 16 makes the puff. Hydrolik receives it as
        // dustParticle.
        fx.Rate = 0f;
        fx.Looping = false;
        fx.PlayOnAwake = false;
        fx.Duration = 0.3f;
        fx.Bursts.Add(new ParticleBurst(0f, 16));
        fx.Speed = 3f;
        fx.SpreadAngle = 85f;
        fx.Lifetime = 0.6f;
        fx.StartSize = 0.3f;
        fx.StartColor = Color.FromHex(0xB8A890);
        fx.EndColor = Color.FromHex(0x6A5A48).WithAlpha(0f);
        return machine.AddComponent(new Hydrolik { hydrolikPress = press, delayInDown = delayInDown, dustParticle = fx });
    }

    /// <summary>
    /// Instantiated from a shared template instead of being put together here, with its origin a
    /// quarter unit above the ground.
    /// </summary>
    public static SceneObject Mine(LevelKit k, float x, float ground) =>
        k.Runtime.Instantiate(HazardTemplates.Mine(), new Vector3(x, ground + 0.25f, 0f), k.Root.Node);

    /// <summary>A spiked ball on a chain, swinging from a pivot; touching the ball hurts.</summary>
    public static SmartRotationObject SwingingBall(LevelKit k, float x, float ground, float length, float delay)
    {
        // As with the hammer, the length cancels out: the ball hangs with its centre 1.2 above the
        // ground, and its trigger of radius 0.8 comes down to 0.4 at the lowest point.
        Vector3 pivotAt = new(x, ground + length + 1.2f, 0f);
        k.Visual("Swing Mount", pivotAt + new Vector3(0f, 0.25f, -0.3f), new Vector3(1.4f, 0.5f, 0.5f), Color.FromHex(0x9AA0A8));
        SceneObject pivot = Root(k, "Swinging Ball", pivotAt);
        SceneObject ball = k.Runtime.CreateObject("Spiked Ball", pivot.Node);
        ball.Node.LocalPosition = new Vector3(0f, -length, 0f);
        SphereCollider volume = ball.AddComponent<SphereCollider>();
        volume.Radius = 0.8f;
        volume.IsTrigger = true;
        ball.AddComponent(new DamageZone { damage = 35, force = 300f, interval = 1f });
        Part(ball, "Ball", Ball, DarkIron, Vector3.Zero, new Vector3(1.3f));
        for (int i = 0; i < 6; i++)
        {
            Vector3 e = i switch
            {
                0 => new Vector3(0f, 0f, 0f),
                1 => new Vector3(180f, 0f, 0f),
                2 => new Vector3(0f, 0f, 90f),
                3 => new Vector3(0f, 0f, -90f),
                4 => new Vector3(90f, 0f, 0f),
                _ => new Vector3(-90f, 0f, 0f),
            };
            // The angles that turn the spike also turn the up axis into its offset, so each spike
            // points away from the centre. For (180, 0, 0) the direction is (0, -1, 0), a spike
            // under the ball pointing down.
            Vector3 dir = Vector3.Transform(Vector3.UnitY, MathUtil.Euler(e));
            Part(ball, "Spike", Spike, Iron, dir * 0.75f, new Vector3(0.3f, 0.4f, 0.3f), e);
        }

        // No chain is modelled: drawLine and the two waypoints, pivot and ball, supply the line
        // between them.
        return pivot.AddComponent(new SmartRotationObject
        {
            delay = delay,
            angle = 50f,
            speed = 60f,
            easeAmount = 1f,
            drawLine = true,
            objectLocalWaypoints = [pivot, ball],
            offsetLineZ = 0f,
            lineWidth = 0.12f,
            lineMat = Color.FromHex(0x5A5D66),
        });
    }

    /// <summary>
    /// Here y is the height of the spawner itself, not the ground top, and the chute pieces sit
    /// above that point.
    /// </summary>
    public static DeadBallSpawner BallSpawner(LevelKit k, float x, float y)
    {
        SceneObject o = Root(k, "Ball Spawner", new Vector3(x, y, 0f));
        Part(o, "Chute", Cube, DarkIron, new Vector3(0f, 0.9f, 0f), new Vector3(1.8f, 0.5f, 1.8f));
        Part(o, "Chute Lip", Cube, Warning, new Vector3(0f, 0.6f, 0.9f), new Vector3(1.8f, 0.15f, 0.05f));
        return o.AddComponent(new DeadBallSpawner { ballObj = HazardTemplates.RollingBall(), delay = 3.5f });
    }

    /// <summary>A crate or wall the sword breaks; it may scatter coins.</summary>
    public static BrokenableObject Breakable(LevelKit k, string name, Vector3 centre, Vector3 size, Material look, int spawnNumber)
    {
        // The centre is the middle of the block, not a point on the ground: a crate 1 tall on
        // ground at 2 needs a centre height of 2.5.
        SceneObject o = Root(k, name, centre);
        o.Layer = GameLayers.Enemy;
        o.AddComponent<BoxCollider>().Size = size;
        Part(o, name + " Look", Cube, look, Vector3.Zero, size);
        // Half the depth plus 0.01 lays the 0.02 thick crack on the +Z face, the side the camera
        // looks from; without the offset it would sink into the block.
        Part(o, name + " Crack", Cube, DarkIron, new Vector3(0f, 0f, (size.Z * 0.5f) + 0.01f), new Vector3(size.X * 0.7f, 0.06f, 0.02f), new Vector3(0f, 0f, 25f));
        return o.AddComponent(new BrokenableObject
        {
            destroyFX = HazardTemplates.DebrisFX,
            sound = HazardSounds.Break,
            spawnNumber = spawnNumber,
            chanceSpawn = 0.7f,
            randomChanceItem = [HazardTemplates.Drop()],
        });
    }

    /// <summary>A rope of jointed links from a beam at <paramref name="top"/>; a hit pushes a link and cuts it.</summary>
    public static List<RopePart> Rope(LevelKit k, float x, float top, int links, float linkLength = 0.8f)
    {
        k.Visual("Rope Beam", new Vector3(x, top + 0.2f, 0f), new Vector3(2.4f, 0.4f, 0.8f), Color.FromHex(0x6B4A2E));
        var parts = new List<RopePart>();
        RigidBody? above = null;
        for (int i = 0; i < links; i++)
        {
            // Links are placed end to end: with top 10 and a link length of 0.8 the centres are at
            // 9.6, 8.8 and 8.0. With no links, only the beam is made and the list stays empty.
            SceneObject link = Root(k, "Rope Link", new Vector3(x, top - ((i + 0.5f) * linkLength), 0f));
            link.Layer = GameLayers.Enemy;
            // Slightly shorter than the link, 0.76 for 0.8, which leaves a gap of 0.04 so that
            // neighbouring boxes do not start out touching at the joint.
            link.AddComponent<BoxCollider>().Size = new Vector3(0.25f, linkLength * 0.95f, 0.25f);
            RigidBody body = link.AddComponent<RigidBody>();
            body.Mass = 0.4f;
            body.Constraints = RigidBodyConstraints.PlayPlane;
            HingeJoint joint = link.AddComponent<HingeJoint>();
            joint.Axis = Vector3.UnitZ;
            // The anchor is the link's upper end, the same point as the lower end of the link
            // above, so the rope starts without a joint being stretched. The first link has no
            // connected body, as above is still null.
            joint.Anchor = new Vector3(0f, linkLength * 0.5f, 0f);
            joint.ConnectedBody = above;
            // The material needs its class name here, because plain Rope would mean this method.
            Part(link, "Rope Look", Rod, HazardParts.Rope, Vector3.Zero, new Vector3(0.16f, linkLength, 0.16f));
            parts.Add(link.AddComponent<RopePart>());
            // Set only after the joint has been connected; any earlier and the link would be
            // joined to itself. The returned list runs from the top link to the bottom one.
            above = body;
        }

        return parts;
    }
}
