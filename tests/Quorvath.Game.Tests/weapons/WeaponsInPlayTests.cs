/*
 * Plays sword, bow and gun through their button actions in the loaded "Gameplay" scene and checks
 * the effect on enemies, ammunition and weapon state. Each test gets its own Runtime from Load,
 * takes the player from the static GameManager.Instance once that has returned, and uses
 * StandBeside where the distance to an enemy matters. It then presses buttons and steps frames
 * until the effect shows or the frame limit runs out. Expected numbers are read from the live
 * components just before the action, so they follow the game's tuning.
 */
using System.Numerics;
using Quorvath.Content;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>The weapons driven through the controls in the real "Gameplay" scene, animation events and all.</summary>
public sealed class WeaponsInPlayTests
{
    [Fact]
    public void MeleeButton_NearTheFighter_DrawsAndSwingsTheSword_AndTheFighterLosesHealth()
    {
        using Runtime runtime = Load(level: 1);
        PlayerController player = GameManager.Instance!.Player!;
        MeleeEnemy fighter = Nearest<MeleeEnemy>(runtime, player);
        StandBeside(runtime, player, fighter.Node.Position, distance: 1.1f);
        // Read after StandBeside, which itself runs 28 frames of the live scene, so only health
        // lost from here on counts.
        int before = fighter.currentHealth;
        InputSystem input = runtime.System<InputSystem>();

        // The first press draws the sword from the back; the draw's event puts it in the hand.
        Tap(runtime, input, "Y");
        runtime.StepFrames(40);
        PlayerWeaponManager weapons = player.Get<PlayerWeaponManager>()!;
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        Assert.True(weapons.swordContainer!.ActiveInHierarchy);
        Assert.False(weapons.swordHolder!.ActiveInHierarchy);

        Tap(runtime, input, "Y");
        Assert.True(runtime.RunUntil(() => fighter.currentHealth < before, 40), "the swing never reached the fighter");
        // RunUntil stops once the health has fallen, so the difference is the damage of one hit;
        // stepping on before this check could let another land.
        Assert.Equal(before - player.Get<MeleeAttack>()!.damageToGive, fighter.currentHealth);
    }

    [Fact]
    public void ShootButton_HeldTowardTheFighter_FiresPooledBullets_ThatHurtIt()
    {
        using Runtime runtime = Load(level: 1);
        PlayerController player = GameManager.Instance!.Player!;
        MeleeEnemy fighter = Nearest<MeleeEnemy>(runtime, player);
        StandBeside(runtime, player, fighter.Node.Position, distance: 5f);
        int before = fighter.currentHealth;
        // This is the pool's own list for the player's bullet template, so its entries can be
        // watched for becoming active while the gun fires.
        List<SceneObject> pooled = Pool(runtime)[WeaponTemplates.Bullet];
        InputSystem input = runtime.System<InputSystem>();

        // The first press takes the gun in hand at once; holding the second fires.
        Tap(runtime, input, "btnRT");
        Assert.Equal(PlayerWeapon_Holder.Gun, player.Get<PlayerWeaponManager>()!.state);
        input.Press("btnRT");
        // Gathered over the frames with |=, because a bullet may be inactive again by the time the
        // health drops; a single look after the run could miss it.
        bool flying = false;
        bool hurt = runtime.RunUntil(() =>
        {
            flying |= pooled.Any(b => b.ActiveSelf);
            return fighter.currentHealth < before;
        }, 60);
        Assert.True(flying, "no pooled bullet left the gun");
        Assert.True(hurt, "no bullet reached the fighter");

        // Held on, the gun finishes the fighter, which falls as a ragdoll.
        Assert.True(runtime.RunUntil(() => fighter.IsDestroyed || !fighter.Owner.ActiveInHierarchy, 600), "the fighter never died");
        Assert.False(player.isDead);
        Assert.NotNull(runtime.FindFirst<RagdollCharacter>());
        input.Release("btnRT");
        // Every bullet in the scene with the pooled name, inactive ones included, must be in the
        // pool's list; one cloned outside it would make the scene's count larger. The name filter
        // keeps bullets of other templates, such as the enemies', out of the sum.
        Assert.Equal(pooled.Count, runtime.FindAll<BulletProjectile>(includeInactive: true).Count(b => b.Owner.Name == pooled[0].Name));
    }

    [Fact]
    public void Gunner_PlayerInItsLineOfFire_ShootsFromThePool_AndThePlayerIsHurt()
    {
        using Runtime runtime = Load(level: 2);
        PlayerController player = GameManager.Instance!.Player!;
        EnemyController gunner = Nearest<EnemyController>(runtime, player);
        List<SceneObject> pooled = Pool(runtime)[EnemyTemplates.Bullet];
        // Counts bullets of all kinds before the gunner fires. The same count at the end shows
        // that the shot reused an existing object instead of cloning one.
        int clones = runtime.FindAll<BulletProjectile>(includeInactive: true).Count();
        StandBeside(runtime, player, gunner.Node.Position, distance: 6f, faceAway: true);
        // Zeroed so that a damage-free time at the start cannot swallow the gunner's shot.
        player.noTakeDamageOnBeginTime = 0f;
        int health = player.healthRemains;

        bool flying = false;
        bool hurt = runtime.RunUntil(() =>
        {
            flying |= pooled.Any(b => b.ActiveSelf);
            return player.healthRemains < health;
        }, 180);

        Assert.True(flying, "the gunner's bullet did not come from the pool");
        Assert.True(hurt, "the gunner's bullet never hurt the player");
        // No button is pressed while waiting, and the wait ends with the first loss of health, so
        // the loss must equal one bullet's damage.
        Assert.Equal(health - gunner.bulletDamage, player.healthRemains);
        Assert.Equal(clones, runtime.FindAll<BulletProjectile>(includeInactive: true).Count());
    }

    [Fact]
    public void ShootButton_WithTheBow_TapDrawsAndLooses_OneArrow()
    {
        using Runtime runtime = Load(level: 1);
        PlayerController player = GameManager.Instance!.Player!;
        PlayerWeaponManager weapons = player.Get<PlayerWeaponManager>()!;
        // With the gun owned, the first press of this button takes the gun, as the test above
        // shows; without it the choice falls to the bow.
        weapons.gunAvailable = false;
        GlobalValue.ArrowRemains = 3;
        List<SceneObject> arrows = Pool(runtime)[WeaponTemplates.Arrow];
        InputSystem input = runtime.System<InputSystem>();

        Tap(runtime, input, "btnRT");
        bool loosed = runtime.RunUntil(() => arrows.Any(a => a.ActiveSelf), 120);
        // The extra frames give a second arrow time to leave by mistake and the bow time to return
        // to its resting state; both are checked below, with 3 arrows going down to 2.
        runtime.StepFrames(60);

        Assert.True(loosed, "no arrow left the bow");
        Assert.Equal(PlayerWeapon_Holder.Archer, weapons.state);
        Assert.Equal(2, GlobalValue.ArrowRemains);
        Assert.Equal(BowState.none, player.Get<PlayerBowAttack>()!.state);
    }

    [Fact]
    public void WeaponKeys_OneTwoThree_TakeOwnedWeaponsInHand_AndSkipOnesNotOwned()
    {
        using Runtime runtime = Load(level: 1);
        PlayerWeaponManager weapons = GameManager.Instance!.Player!.Get<PlayerWeaponManager>()!;
        InputSystem input = runtime.System<InputSystem>();

        Tap(runtime, input, "2");
        Assert.Equal(PlayerWeapon_Holder.Archer, weapons.state);
        Assert.True(weapons.archerContainer!.ActiveInHierarchy);
        Tap(runtime, input, "3");
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        Tap(runtime, input, "1");
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        Assert.True(weapons.swordContainer!.ActiveInHierarchy);
        Assert.False(weapons.gunContainer!.ActiveInHierarchy);

        // The sword is in hand from key "1", so a "3" that was wrongly accepted would show as a
        // change of state.
        weapons.gunAvailable = false;
        Tap(runtime, input, "3");
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
    }

    [Fact]
    public void MeleeButton_AfterASwingCutShortByAHit_SwingsAgain()
    {
        using Runtime runtime = Load(level: 1);
        PlayerController player = GameManager.Instance!.Player!;
        MeleeAttack sword = player.Get<MeleeAttack>()!;
        InputSystem input = runtime.System<InputSystem>();
        Tap(runtime, input, "Y");
        runtime.StepFrames(40);

        Tap(runtime, input, "Y");
        // Tap has run two frames of the swing by now. The trigger goes straight to the animation,
        // so the clip is cut without any damage being dealt.
        player.AnimSettrigger("hurt");
        runtime.StepFrames(20);

        // The cut clip took its closing events with it; the swing ends with the clip all the same.
        Assert.False(sword.isAttacking);
        Assert.True(sword.allowNextCombo);

        Tap(runtime, input, "Y");
        // The cut swing began more than 20 frames earlier, so a time this short points to a swing
        // started by the latest press.
        Assert.True(sword.timeSinceAttack < 0.1f, "the press after the cut swing was dropped");
        Assert.True(sword.isAttacking);
    }

    /// <summary>
    /// Brings the game to a playable state and hands the Runtime to the caller, who disposes it.
    /// The level is stored and the scenes registered before the load that depends on them. The
    /// manager must then reach Playing with a player within 300 frames, and 30 more let the scene
    /// settle.
    /// </summary>
    private static Runtime Load(int level)
    {
        var runtime = new Runtime();
        runtime.Settings.SetInt("CurrentLevel", level);
        GameScenes.Register(runtime);
        runtime.Scenes.Load("Gameplay");
        Assert.True(runtime.RunUntil(() => GameManager.Instance is { gameState: GameManager.GameState.Playing, Player: not null }, 300));
        Testing.TestGame.Play(runtime);
        runtime.StepFrames(30);
        return runtime;
    }

    private static Dictionary<ObjectTemplate, List<SceneObject>> Pool(Runtime runtime) =>
        runtime.FindFirst<PoolingObjectHelper>()!.CreatedObjects;

    /// <summary>
    /// MinBy gives null when the scene holds no such component, which the null-forgiving mark
    /// hides; a caller then fails on its first use of the result, so the chosen level must contain
    /// one.
    /// </summary>
    private static T Nearest<T>(Runtime runtime, PlayerController player)
        where T : Component =>
        runtime.FindAll<T>().MinBy(e => Vector3.Distance(e.Node.Position, player.Node.Position))!;

    /// <summary>Puts the player on the ground left of <paramref name="target"/>, facing it (or away).</summary>
    private static void StandBeside(Runtime runtime, PlayerController player, Vector3 target, float distance, bool faceAway = false)
    {
        // The player starts slightly above the target's height and drops to the ground. A target
        // at x = 10 with distance 1.1 puts it at x = 8.9.
        var at = new Vector2(target.X - distance, target.Y + 0.1f);
        player.SetPosition(at);
        string turn = faceAway ? "D Left" : "D Right";
        InputSystem input = runtime.System<InputSystem>();
        input.Press(turn);
        runtime.StepFrames(8);
        input.Release(turn);
        // Holding the direction for 8 frames turns the player but can also walk it away, so it is
        // put back before the 20 frames in which it lands.
        player.SetPosition(at);
        runtime.StepFrames(20);
        Assert.Equal(!faceAway, player.isFacingRight);
        Assert.True(player.isGrounded, "the player did not land beside the target");
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees both changes. A tap
    /// therefore costs two frames, which counts in tests that measure time.
    /// </summary>
    private static void Tap(Runtime runtime, InputSystem input, string action)
    {
        input.Press(action);
        runtime.StepFrames(1);
        input.Release(action);
        runtime.StepFrames(1);
    }
}
