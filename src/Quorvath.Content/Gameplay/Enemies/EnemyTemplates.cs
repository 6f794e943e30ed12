/*
 * Supplies the recipes from which enemies, their ragdolls, bullets and grenades are cloned. A
 * character builder receives an empty root, calls Capsule for the body, rig and animator, hangs
 * props on the rig, adds and fills in the behaviours, and ends with Finish. The order matters
 * because props and behaviours need the mesh node and animator that Capsule returns. The recipes
 * refer to one another: a gunner holds the Bullet template, a grenadier GrenadeShell, and each
 * kind its ragdoll. The Body material and the coin template are shared by the clones.
 */
using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Gameplay.Enemies;

/// <summary>
/// The enemy recipes: a capsule on the "Enemy" layer with its pivot at the feet, the humanoid rig in enemy
/// colours under a mesh node that carries the animator, and each kind's weapon, shield or parachute.
/// </summary>
public static class EnemyTemplates
{
    public const float Radius = 0.35f;
    public const float Height = 1.7f;
    /// <summary>
    /// Scales the mesh node and is passed to the ragdolls as well, so a body keeps its size when
    /// the ragdoll takes over. The capsule on the root is not scaled by it.
    /// </summary>
    public const float RigScale = 0.9f;

    /// <summary>Seconds a fallen enemy's ragdoll lies before it goes, as long as a plain death's body stays.</summary>
    public const float RagdollLyingTime = 5f;

    public const string FighterName = "Melee Enemy";
    public const string ShieldFighterName = "Melee Enemy With Shield";
    public const string ParachuteFighterName = "Melee Enemy With Parachute";
    public const string GunnerName = "Shooting Enemy";
    public const string GrenadierName = "Grenade Enemy";

    /// <summary>
    /// The three fighter kinds run the same builder and differ in its two flags, so a change in
    /// BuildFighter reaches them all.
    /// </summary>
    public static ObjectTemplate Fighter { get; } = new(FighterName, root => BuildFighter(root, shield: false, parachute: false));

    public static ObjectTemplate ShieldFighter { get; } = new(ShieldFighterName, root => BuildFighter(root, shield: true, parachute: false));

    public static ObjectTemplate ParachuteFighter { get; } = new(ParachuteFighterName, root => BuildFighter(root, shield: false, parachute: true));

    public static ObjectTemplate Gunner { get; } = new(GunnerName, BuildGunner);

    public static ObjectTemplate Grenadier { get; } = new(GrenadierName, BuildGrenadier);

    /// <summary>
    /// One ragdoll serves all three fighter kinds. Each ragdoll takes the same look as its living
    /// enemy, so a kind given new colours must have them in both places.
    /// </summary>
    public static ObjectTemplate FighterRagdoll { get; } = CharacterRagdoll.Template("Melee Enemy Ragdoll", EnemyLooks.Fighter, RigScale, RagdollLyingTime);

    public static ObjectTemplate GunnerRagdoll { get; } = CharacterRagdoll.Template("Shooting Enemy Ragdoll", EnemyLooks.Gunner, RigScale, RagdollLyingTime);

    public static ObjectTemplate GrenadierRagdoll { get; } = CharacterRagdoll.Template("Grenade Enemy Ragdoll", EnemyLooks.Grenadier, RigScale, RagdollLyingTime);

    public static ObjectTemplate Bullet { get; } = new("Enemy Bullet", BuildBullet);

    public static ObjectTemplate GrenadeShell { get; } = new("Enemy Grenade", BuildGrenade);

    /// <summary>
    /// Static fields are set in text order, after the templates above, so no initialiser above may
    /// run a builder: it would find this null. The material is white and shared by rigs and props;
    /// a prop's colour comes from its mesh.
    /// </summary>
    private static readonly Material Body = new("Enemy Body", Color.White);

    /// <summary>What a fallen fighter may leave: a coin.</summary>
    private static readonly ObjectTemplate Drop = Objects.PickupTemplates.Coin();

    /// <summary>
    /// Gives a new material at each call, so a caller that wants to share one has to keep it, as
    /// GrenadeLook does.
    /// </summary>
    private static Material Flat(string name, Color c) => new(name, c);

    private static void BuildFighter(SceneObject root, bool shield, bool parachute)
    {
        Node mesh = Capsule(root, EnemyLooks.Fighter, out Animator animator);
        Runtime runtime = root.Runtime;
        // The blade is 0.9 long on its y side, and the 90 degree turn lays it along the hand's z
        // axis. Centred at 0.4, it runs from -0.05 to 0.85, which leaves the grip in the hand. The
        // hand must exist in the rig, or Prop fails on its parent.
        Prop(runtime, CharacterRig.FindHand(mesh, left: false)!, "Sword", Primitives.Box(new Vector3(0.06f, 0.9f, 0.1f), EnemyLooks.Steel), new Vector3(0f, -0.1f, 0.4f), new Vector3(90f, 0f, 0f));

        MeleeEnemy enemy = root.AddComponent<MeleeEnemy>();
        // Sits beside the animator on the mesh node and links back to the enemy on the root, as
        // the two are on different objects.
        mesh.Owner.AddComponent<EnemySendEventFromAnimator>().meleeEnemy = enemy;
        enemy.character_Mesh = mesh;
        enemy.anim = animator;
        enemy.rotationSmooth = 10f;
        // Moving platforms count as ground to stand on but not as walls, since the wall mask holds
        // the Ground layer alone.
        enemy.layerAsGround = GameLayers.Walkable;
        enemy.layerAsWall = LayerMask.Of(GameLayers.Ground);
        enemy.layerAsTarget = LayerMask.Of(GameLayers.Player);
        enemy.usePatrol = true;
        enemy.limitLocalLeft = -3f;
        enemy.limitLocalRight = 3f;
        enemy.allowCheckGroundAhead = true;
        enemy.ragdollObj = FighterRagdoll;
        enemy.soundHurt = GameSounds.Hurt;
        enemy.soundDie = GameSounds.Die;
        enemy.healthBarOffset = new Vector2(0f, 2.1f);
        enemy.smokeFX = PlayerTemplate.RunningDust(root);

        if (shield)
        {
            Node chest = mesh.FindDeep(CharacterRig.Chest)!;
            // The shield hangs on the chest, so it follows the torso and not the swinging arms.
            // The boss is a child of the board and goes wherever the board goes.
            SceneObject board = Prop(runtime, chest, "Shield", Primitives.Box(new Vector3(0.55f, 0.75f, 0.08f), EnemyLooks.ShieldWood), new Vector3(0.12f, 0.05f, 0.3f), Vector3.Zero);
            Prop(runtime, board.Node, "Shield Boss", Primitives.Sphere(0.09f, 6, 4, EnemyLooks.ShieldRim), new Vector3(0f, 0f, 0.05f), Vector3.Zero);
            enemy.shieldObj = board;
            // Both sets rest on the controller that Capsule has already assigned, so the
            // parameters and states are the same whichever one is in use.
            enemy.animatorWithShield = EnemyAnimator.WithShield;
            enemy.animatorNoShield = EnemyAnimator.NoShield;
            enemy.soundShieldHit = WeaponSounds.ShieldHit;
            enemy.soundShieldBroken = WeaponSounds.ShieldBreak;
            enemy.shieldBrokenFX = WeaponTemplates.ShieldShards;
        }

        if (parachute)
        {
            // A child of the root, not of the mesh, so the canopy escapes the rig's scale and
            // turns. Flattened to 1.1 * 0.45 = 0.495 either way from 3.2, it spans about 2.7 to
            // 3.7, well above the 1.7 high capsule.
            SceneObject canopy = Prop(runtime, root.Node, "Parachute", Primitives.Sphere(1.1f, 10, 4, EnemyLooks.Canopy), new Vector3(0f, 3.2f, 0f), Vector3.Zero);
            canopy.Node.LocalScale = new Vector3(1f, 0.45f, 0.8f);
            enemy.useParachute = true;
            enemy.parachuteObj = canopy;
        }

        EnemyMeleeAttack attack = root.AddComponent<EnemyMeleeAttack>();
        attack.targetPlayer = LayerMask.Of(GameLayers.Player);
        attack.MeleePoint = new Vector2(0.9f, 1f);
        attack.soundAttacks = [WeaponSounds.SwordHit];
        root.AddComponent<EnemyHearPlayerApproaching>().radius = 3f;
        // Filled in before it is attached, unlike the other components here, whose fields are set
        // once they are already on the object.
        root.AddComponent(new DropItemChance { itemDrop = [Drop], chance = 60 });
        Finish(root);
    }

    private static void BuildGunner(SceneObject root)
    {
        Node mesh = Capsule(root, EnemyLooks.Gunner, out Animator animator);
        // Replaces the plain controller set by Capsule, so that standing still plays AimIdle.
        animator.Controller = EnemyAnimator.Gunner;
        Runtime runtime = root.Runtime;
        Node hand = CharacterRig.FindHand(mesh, left: false)!;
        // The gun is longest on its z side, and the turn lays that side along the arm, so the
        // barrel points ahead once the Aiming pose lifts the arm to -88 degrees.
        Prop(runtime, hand, "Gun", Primitives.Box(new Vector3(0.1f, 0.14f, 0.55f), Color.FromHex(0x33363C)), new Vector3(0f, -0.08f, 0.2f), new Vector3(90f, 0f, 0f));

        // The muzzle belongs to the root, not to the hand, so recoil and breathing do not move the
        // point shots come from. At 0.75 ahead it lies 0.4 beyond the capsule's 0.35 radius.
        SceneObject muzzle = runtime.CreateObject("Fire Position", root.Node);
        muzzle.Node.LocalPosition = new Vector3(0f, 1.25f, 0.75f);
        SceneObject flash = Prop(runtime, muzzle.Node, "Muzzle Flash", Primitives.Sphere(0.14f, 6, 4, EnemyLooks.Bullet), Vector3.Zero, Vector3.Zero);
        // HideAfter starts its countdown at each activation, so whoever shows the flash only has
        // to activate it.
        flash.AddComponent<HideAfter>().seconds = 0.06f;

        EnemyController enemy = root.AddComponent<EnemyController>();
        enemy.anim = animator;
        enemy.layerAsGround = GameLayers.Walkable;
        enemy.layerAsWall = LayerMask.Of(GameLayers.Ground);
        enemy.layerAsTarget = LayerMask.Of(GameLayers.Player);
        enemy.usePatrol = true;
        enemy.allowCheckGroundAhead = true;
        enemy.allowFireBullet = true;
        enemy.bulletObj = Bullet;
        enemy.bulletSpeed = 14f;
        enemy.bulletDamage = 20;
        enemy.firePosition = muzzle.Node;
        enemy.muzzleFX = flash;
        enemy.ragdollObj = GunnerRagdoll;
        enemy.soundHurt = GameSounds.Hurt;
        enemy.soundDie = GameSounds.Die;
        enemy.soundShoot = WeaponSounds.Shot;
        enemy.recoilAffectedBones = [mesh.FindDeep(CharacterRig.Spine)!];
        enemy.healthBarOffset = new Vector2(0f, 2.1f);
        enemy.smokeFX = PlayerTemplate.RunningDust(root);
        root.AddComponent<EnemyHearPlayerApproaching>().radius = 3f;
        Finish(root);
    }

    private static void BuildGrenadier(SceneObject root)
    {
        Node mesh = Capsule(root, EnemyLooks.Grenadier, out Animator animator);
        Runtime runtime = root.Runtime;
        Node hand = CharacterRig.FindHand(mesh, left: false)!;
        ThrowGrenadeEnemy enemy = root.AddComponent<ThrowGrenadeEnemy>();
        enemy.character_Mesh = mesh;
        enemy.anim = animator;
        enemy.rotationSmooth = 8f;
        enemy.layerAsGround = GameLayers.Walkable;
        enemy.ragdollObj = GrenadierRagdoll;
        enemy.soundHurt = GameSounds.Hurt;
        enemy.soundDie = GameSounds.Die;
        EnemyThrowAttack attack = root.AddComponent<EnemyThrowAttack>();
        // This hands over the node itself, not a position, so the release point can follow the
        // hand through the throw animation.
        attack.throwPosition = hand;
        attack._Grenade = GrenadeShell;
        // A lob that lands about four units off and blows where it lands: a player one to seven units away is in
        // danger, one further off is safe, and one who closes in gets a moment to strike between throws.
        attack.throwForce = 260f;
        attack.throwRate = 2.5f;
        attack.radiusDetectPlayer = 7f;
        attack.targetPlayer = LayerMask.Of(GameLayers.Player);
        Finish(root);
    }

    /// <summary>The capsule, the mesh node facing the root's forward, its rig and animator; returns the mesh node.</summary>
    private static Node Capsule(SceneObject root, CharacterLook look, out Animator animator)
    {
        // Set before any prop is made, because Prop copies the layer of its parent and the canopy
        // hangs straight from the root.
        root.Layer = GameLayers.Enemy;
        CharacterCapsule capsule = root.AddComponent<CharacterCapsule>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        // Half the height, 0.85, lifts the capsule so that the root's origin lies at the feet;
        // EnemyPlacement relies on this when it places by ground height.
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        capsule.SkinWidth = 0.05f;

        // A node of its own lets the figure be scaled and turned without touching the capsule.
        SceneObject mesh = root.Runtime.CreateObject("Character Mesh", root.Node);
        mesh.Layer = GameLayers.Enemy;
        mesh.Node.LocalScale = new Vector3(RigScale);
        // The rig has to stand before Capsule returns, because the builders then search it for the
        // hand, chest and spine.
        CharacterRig.Build(root.Runtime, mesh.Node, look, Body);
        animator = mesh.AddComponent<Animator>();
        animator.Controller = EnemyAnimator.Controller;
        mesh.AddComponent<EnemyFootSteps>();
        return mesh.Node;
    }

    /// <summary>
    /// The last step of the three character builders, run once rig and props are in place; bullets
    /// and grenades do not use it.
    /// </summary>
    private static void Finish(SceneObject root)
    {
        root.AddComponent<BlinkingEffect>();
        root.AddComponent<BlobShadow>().Radius = 0.5f;
    }

    /// <summary>
    /// Position and turn, in degrees, are relative to the parent, and the parent's scale applies
    /// too: under the mesh node a 0.9 long sword comes out at 0.81. It adds no collider.
    /// </summary>
    private static SceneObject Prop(Runtime runtime, Node parent, string name, Mesh mesh, Vector3 at, Vector3 euler)
    {
        SceneObject o = runtime.CreateObject(name, parent);
        o.Layer = parent.Owner.Layer;
        o.Node.LocalPosition = at;
        o.Node.LocalRotation = MathUtil.Euler(euler);
        CharacterPartRenderer r = o.AddComponent<CharacterPartRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = Body;
        return o;
    }

    private static void BuildBullet(SceneObject root)
    {
        BulletProjectile bullet = root.AddComponent<BulletProjectile>();
        // The player is in both masks: this one lists what the bullet may strike, the next which
        // of those is its target. The Enemy layer is in neither.
        bullet.layerToHit = LayerMask.Of(GameLayers.Player) | LayerMask.Of(GameLayers.Ground) | LayerMask.Of(GameLayers.Platform);
        bullet.targetLayer = LayerMask.Of(GameLayers.Player);
        bullet.impactParticle = WeaponTemplates.Impact;
        bullet.soundImpactOther = WeaponSounds.Ricochet;
        bullet.timeToLive = 2f;
        MeshRenderer r = root.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Sphere(0.09f, 6, 4);
        r.SharedMaterial = Flat("Enemy Bullet", EnemyLooks.Bullet);
    }

    private static void BuildGrenade(SceneObject root)
    {
        // The same radius as the sphere in GrenadeLook; change both together, or the shell will
        // seem to float or sink.
        root.AddComponent<SphereCollider>().Radius = 0.14f;
        RigidBody body = root.AddComponent<RigidBody>();
        // The throw force of 260 in BuildGrenadier is matched to this mass; a heavier shell would
        // fall short of the distance given there.
        body.Mass = 1f;
        body.Constraints = RigidBodyConstraints.PlayPlane;
        Grenade grenade = root.AddComponent<Grenade>();
        grenade.collisionLayer = LayerMask.Of(GameLayers.Player) | LayerMask.Of(GameLayers.Enemy);
        grenade.delayBlowUp = 0.6f;
        grenade.DestroyFX = [WeaponTemplates.Blast];
        grenade.soundDestroy = WeaponSounds.Blast;
        grenade.soundHitGround = WeaponSounds.Ricochet;
        MeshRenderer r = root.AddComponent<MeshRenderer>();
        r.Mesh = GrenadeLook.Mesh;
        r.SharedMaterial = GrenadeLook.Material;
    }

    // One shell for every grenade thrown: building its sphere was most of each throw's garbage.
    private static class GrenadeLook
    {
        /// <summary>
        /// Both objects are made once, at the latest when the first grenade is built, and handed to
        /// each shell, so altering one at run time alters all the grenades.
        /// </summary>
        public static readonly Mesh Mesh = Primitives.Sphere(0.14f, 6, 4);
        public static readonly Material Material = Flat("Enemy Grenade", Color.FromHex(0x3C4A2E));
    }
}
