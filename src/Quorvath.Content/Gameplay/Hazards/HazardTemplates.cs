/*
 * Builds object templates whose lambdas assemble a root from colliders, behaviours and mesh parts
 * made by HazardParts. The four effect templates are static and shared, while each factory call
 * makes a new template that captures its arguments, such as the ball's push or the key's item.
 * Behaviours are configured here and act later by themselves; BallPush, for one, waits in the
 * physics step to start a ball moving. A sound is fetched inside the lambda, so it is synthesised
 * no earlier than a template is built.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;
using static Quorvath.Content.Gameplay.Hazards.HazardParts;

namespace Quorvath.Content.Gameplay.Hazards;

/// <summary>The recipes of the cloned hazards and their effects: mines, balls, keys, blasts and debris.</summary>
public static class HazardTemplates
{
    /// <summary>
    /// The numbers are count, speed, size and life. Here 40 particles shrink from 0.35 to a fifth
    /// of that, 0.07, over 0.6 seconds, and the object ends at 1.1 because Burst adds half a
    /// second.
    /// </summary>
    public static readonly ObjectTemplate BlastFX = Burst("Mine Blast", Color.FromHex(0xFFD36A), Color.FromHex(0x6A2A10), 40, 7f, 0.35f, 0.6f);
    public static readonly ObjectTemplate DustFX = Burst("Press Dust", Color.FromHex(0xB8A890), Color.FromHex(0x6A5A48), 18, 2.5f, 0.3f, 0.7f);
    public static readonly ObjectTemplate DebrisFX = Burst("Debris", Color.FromHex(0xA8A29A), Color.FromHex(0x5A554E), 30, 5f, 0.3f, 0.8f);
    public static readonly ObjectTemplate KeySparkle = Burst("Key Sparkle", Color.FromHex(0xFFE27A), Color.FromHex(0xFFB347), 16, 2.5f, 0.14f, 0.45f);

    /// <summary>A mine on the ground: it blows when the player touches it and hurts the player and enemies near it.</summary>
    public static ObjectTemplate Mine() => new("Contact Mine", root =>
    {
        root.Layer = GameLayers.TriggerPlayer;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        // Reaches just past the shell, whose half-width is 0.4, so contact registers at the
        // visible edge.
        volume.Radius = 0.45f;
        volume.IsTrigger = true;
        ContactMineBomb mine = root.AddComponent<ContactMineBomb>();
        mine.collisionLayer = LayerMask.Of(GameLayers.Player) | LayerMask.Of(GameLayers.Enemy);
        mine.DestroyFX = [BlastFX];
        mine.soundDestroy = HazardSounds.Blast;
        Part(root, "Mine Shell", Ball, DarkIron, new Vector3(0f, -0.05f, 0f), new Vector3(0.8f, 0.45f, 0.8f));
        Part(root, "Mine Cap", Ball, Warning, new Vector3(0f, 0.18f, 0f), new Vector3(0.22f));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns spread the prongs evenly: i = 1 gives a = π/2, so the prong stands at
            // x 0, z 0.3.
            float a = i * MathF.PI * 0.5f;
            Part(root, "Mine Prong", Rod, Iron, new Vector3(MathF.Cos(a) * 0.3f, 0.1f, MathF.Sin(a) * 0.3f), new Vector3(0.06f, 0.25f, 0.06f));
        }
    });

    /// <summary>A rolling ball pushed left as it appears; it hurts what it runs into while fast, and goes after a while.</summary>
    public static ObjectTemplate RollingBall(float push = -6f, int damage = 35) => new("Rolling Ball", root =>
    {
        // Two spheres on one root: this solid one matches the 1.2-wide look and rolls on the
        // ground, while the trigger reaches 0.15 further and so overlaps a target before the solid
        // surfaces meet.
        root.AddComponent<SphereCollider>().Radius = 0.6f;
        SphereCollider shell = root.AddComponent<SphereCollider>();
        shell.Radius = 0.75f;
        shell.IsTrigger = true;
        RigidBody body = root.AddComponent<RigidBody>();
        body.Mass = 4f;
        body.Constraints = RigidBodyConstraints.PlayPlane;
        RollingStoneObstacle stone = root.AddComponent<RollingStoneObstacle>();
        stone.contactLayers = LayerMask.Of(GameLayers.Player) | LayerMask.Of(GameLayers.Enemy);
        stone.dealDamage = damage;
        root.AddComponent(new BallPush { velocity = new Vector3(push, 0f, 0f) });
        root.AddComponent<AutoDestroy>().destroyAfterTime = 9f;
        Part(root, "Ball Look", Ball, Stone, Vector3.Zero, new Vector3(1.2f));
        // Turned 90 degrees about X, so the band's 0.2 thickness lies along Z; at 1.24 wide it
        // stands 0.02 proud of the ball and shows the roll.
        Part(root, "Ball Band", Rod, DarkIron, Vector3.Zero, new Vector3(1.24f, 0.2f, 1.24f), new Vector3(90f, 0f, 0f));
    });

    /// <summary>A key taken with the action button; it gives one piece of <paramref name="item"/>.</summary>
    public static ObjectTemplate Key(InteractiveItemID item) => new("Key", root =>
    {
        root.Layer = GameLayers.TriggerPlayer;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.55f;
        volume.IsTrigger = true;
        root.AddComponent(new KeyItem { itemID = item, sound = HazardSounds.Key, collectedFX = KeySparkle });
        // The pieces hang on this child so one rotator turns them together while the root stays
        // still.
        SceneObject spin = root.Runtime.CreateObject("Key Spin", root.Node);
        RotatorHelper r = spin.AddComponent<RotatorHelper>();
        r.rotateVector = Vector3.UnitY;
        r.rotateSpeed = 150f;
        Part(spin, "Key Bow", Rod, Brass, new Vector3(-0.25f, 0f, 0f), new Vector3(0.34f, 0.1f, 0.34f), new Vector3(90f, 0f, 0f));
        Part(spin, "Key Shaft", Cube, Brass, new Vector3(0.12f, 0f, 0f), new Vector3(0.5f, 0.09f, 0.09f));
        Part(spin, "Key Bit", Cube, Brass, new Vector3(0.3f, -0.1f, 0f), new Vector3(0.09f, 0.18f, 0.09f));
    });

    /// <summary>A loose coin thrown out of a broken crate.</summary>
    public static ObjectTemplate Drop() => new("Crate Coin", root =>
    {
        root.Layer = GameLayers.TriggerPlayer;
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.4f;
        volume.IsTrigger = true;
        // The solid core gives the body something to land on; the wider trigger above only detects
        // the player.
        root.AddComponent(new SphereCollider { Radius = 0.2f });
        RigidBody body = root.AddComponent<RigidBody>();
        body.Mass = 0.2f;
        body.Constraints = RigidBodyConstraints.PlayPlane;
        root.AddComponent(new ItemCoin { amount = 1, sound = Objects.ObjectSounds.Coin });
        Part(root, "Coin Look", Rod, Brass, Vector3.Zero, new Vector3(0.5f, 0.08f, 0.5f), new Vector3(90f, 0f, 0f));
    });
}

/// <summary>Gives a freshly made body its first speed, so a dropped ball rolls toward the player.</summary>
public sealed class BallPush : Behaviour
{
    public Vector3 velocity;

    protected override void PhysicsStep()
    {
        // A body not yet in the world is retried at the next step. Once set, the speed is left to
        // physics, since disabling stops later steps from overwriting it.
        if (Get<RigidBody>() is { IsInWorld: true } body)
        {
            body.Velocity = velocity;
            Enabled = false;
        }
    }
}
