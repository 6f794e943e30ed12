using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay;

/// <summary>
/// The player: a capsule with its pivot at the feet, the movement frame and its companions, the hero's rig
/// with its animator, a trigger collider that camera zones look for, and the ragdoll it leaves when it dies.
/// </summary>
public static class PlayerTemplate
{
    public const float Radius = 0.35f;
    public const float Height = 1.7f;

    /// <summary>Wall-jump velocities (the x parts point away from the wall): up the same wall, off it, and a leap across.</summary>
    public static readonly Vector2 WallJumpClimb = new(6f, 14f);
    public static readonly Vector2 WallJumpOff = new(6f, 6f);
    public static readonly Vector2 WallLeap = new(10f, 14f);

    public static ObjectTemplate Create() => new(PlayerController.TemplateName, Build);

    /// <summary>Registers the template, and the health bar and ragdoll it uses, in the runtime's store.</summary>
    public static ObjectTemplate Register(Runtime runtime)
    {
        ObjectTemplate t = Create();
        runtime.Resources.Register(t);
        PlayerCharacter.RegisterTemplates(runtime.Resources);
        return t;
    }

    private static void Build(SceneObject root)
    {
        root.Tag = "Player";
        root.Layer = GameLayers.Player;

        CharacterCapsule capsule = root.AddComponent<CharacterCapsule>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        capsule.SkinWidth = 0.05f;

        Runtime runtime = root.Runtime;
        SceneObject checkers = runtime.CreateObject("Checker Points", root.Node);
        SceneObject mesh = PlayerCharacter.BuildMesh(runtime, root.Node);
        Node hips = mesh.Node.FindDeep(CharacterRig.Hips)!;

        // Camera zones react to this collider, not to the capsule.
        SceneObject trigger = runtime.CreateObject("Player Trigger", root.Node);
        trigger.Tag = CameraTrigger.PlayerTriggerTag;
        trigger.Layer = GameLayers.TriggerPlayer;
        trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(Radius * 2f, Height, Radius * 2f), Center = new Vector3(0f, Height * 0.5f, 0f) });
        trigger.AddComponent<RigidBody>().IsKinematic = true;

        PlayerController player = root.AddComponent<PlayerController>();
        player.character_Mesh = mesh.Node;
        player.checkerPoints = checkers.Node;
        player.layerAsGround = GameLayers.Walkable;
        player.layerAsWall = LayerMask.Of(GameLayers.Ground);
        player.layersCanGrab = LayerMask.Of(GameLayers.Ground);
        player.layerTopPipe = LayerMask.Of(GameLayers.TopPipe);
        player.rotationSmooth = 14f;
        player.soundFootStep = GameSounds.Footstep;
        player.soundJump = GameSounds.Jump;
        player.soundLanding = GameSounds.Landing;
        player.soundHit = GameSounds.Hurt;
        player.soundDie = GameSounds.Die;
        player.soundSlide = GameSounds.Slide;
        player.soundSlideSlope = GameSounds.SlopeSlide;
        player.soundRopeJump = GameSounds.RopeJump;
        player.smokeFX = RunningDust(root);
        player.ragdollObj = runtime.Resources.Find(PlayerCharacter.RagdollTemplateName);
        player.anim = mesh.Get<Animator>();
        player.numberOfAirJump = 2;
        player.allowWallSliding = true;
        player.wallJumpClimb = WallJumpClimb;
        player.wallJumpOff = WallJumpOff;
        player.wallLeap = WallLeap;

        // Against the gravity of a three-unit jump (-35), a push that climbs.
        player.jetForce = 45f;
        AirGear.Dress(root, player, mesh.Node.FindDeep(CharacterRig.Chest) ?? hips);
        mesh.AddComponent<AnimatorHelper>().player = player;

        PlayerCheckLadderZone ladderProbe = root.AddComponent<PlayerCheckLadderZone>();
        ladderProbe.rootBone = hips;
        ladderProbe.layerAsLadder = LayerMask.Of(GameLayers.Ladder);
        root.AddComponent<PlayerRopeDetecter>().layerAsRope = LayerMask.Of(GameLayers.Rope);
        PlayerCheckSlopeAngle slopeProbe = root.AddComponent<PlayerCheckSlopeAngle>();
        slopeProbe.rootBone = hips;
        slopeProbe.layerAsGround = GameLayers.Walkable;
        PlayerCheckWater waterProbe = root.AddComponent<PlayerCheckWater>();
        waterProbe.layerAsWater = LayerMask.Of(GameLayers.Water);
        Modes.WaterEffects.Dress(waterProbe);
        // Walkable zones have joined the ground's layer by the time the player reaches them.
        root.AddComponent<PlayerOverrideParametersChecker>().layerZoneCheck = LayerMask.Of(GameLayers.TriggerPlayer) | LayerMask.Of(GameLayers.Ground);
        root.AddComponent<PlayerCheckEnemyBack>().targetLayer = LayerMask.Of(GameLayers.Enemy);
        root.AddComponent<PlayerActionState>();
        root.AddComponent<PlayerWeaponManager>();
        root.AddComponent<MeleeAttack>().CollisionMask = LayerMask.Of(GameLayers.Enemy);
        root.AddComponent<PlayerBowAttack>();
        root.AddComponent<PlayerShieldBlocking>();
        root.AddComponent<RangeAttack>();
        root.AddComponent<BlinkingEffect>();
        root.AddComponent<CheckingMovingPlatformer>().layerAsPlatformer = GameLayers.Platforms;
        root.AddComponent<PlayerCheckCollectItem>().targetLayer = LayerMask.Of(GameLayers.TriggerPlayer);
        root.AddComponent<PlayerCheckInteractiveObject>().targetLayer = LayerMask.Of(GameLayers.TriggerPlayer);
        root.AddComponent<BlobShadow>().Radius = 0.5f;
        Weapons.PlayerWeapons.Equip(root, mesh.Node);
    }

    /// <summary>Puffs kicked up at the heels while running; the movement turns its emission on and off.</summary>
    internal static ParticleEmitter RunningDust(SceneObject root)
    {
        SceneObject o = root.Runtime.CreateObject("Running Dust", root.Node);
        o.Node.LocalPosition = new Vector3(0f, 0.1f, 0f);
        ParticleEmitter fx = o.AddComponent<ParticleEmitter>();
        fx.Rate = 14f;
        fx.Lifetime = 0.45f;
        fx.Speed = 0.8f;
        fx.SpreadAngle = 60f;
        fx.Gravity = -0.6f;
        fx.StartSize = 0.16f;
        fx.EndSize = 0.32f;
        fx.MaxParticles = 24;
        fx.StartColor = Color.FromHex(0xD8CBB0, 0.7f);
        fx.EndColor = Color.FromHex(0xD8CBB0, 0f);
        fx.EmissionEnabled = false;
        return fx;
    }
}
