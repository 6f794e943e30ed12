using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Content.Gameplay.Weapons;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>Which weapon the real player holds, which ones it carries on its body, and how that changes in play.</summary>
public sealed class LoadoutTests
{
    private static void AssertAllStowed(PlayerWeaponManager weapons)
    {
        Assert.Equal(PlayerWeapon_Holder.none, weapons.state);
        Assert.Equal(weapons.swordAvailable, weapons.swordHolder!.ActiveSelf);
        Assert.Equal(weapons.bowAvailable, weapons.archerHolder!.ActiveSelf);
        Assert.Equal(weapons.gunAvailable, weapons.gunHolder!.ActiveSelf);
        Assert.Equal(weapons.shieldAvailable, weapons.shieldHolder!.ActiveSelf);
        Assert.False(weapons.swordContainer!.ActiveSelf);
        Assert.False(weapons.shieldContainer!.ActiveSelf);
        Assert.False(weapons.archerContainer!.ActiveSelf);
        Assert.False(weapons.gunContainer!.ActiveSelf);
    }

    /// <summary>On a ladder, hanging from a pipe or in water no weapon can be used: the one in the hand goes on the back at once.</summary>
    [Theory]
    [InlineData("ladder")]
    [InlineData("water")]
    [InlineData("pipe")]
    public void Weapon_InHand_GoesAwayAtOnce_OnALadderOnAPipeOrInWater(string place)
    {
        using TestGame world = WeaponWorld.Create(kit =>
        {
            switch (place)
            {
                case "ladder":
                    kit.Block("Wall", new Vector3(5f, 2f, 0f), new Vector3(4f, 4f, 6f), Color.White);
                    kit.Block("Ladder", new Vector3(2.9f, 2f, 0f), new Vector3(0.2f, 4f, 1f), Color.White).Layer = GameLayers.Ladder;
                    break;
                case "water":
                    SceneObject water = kit.Runtime.CreateObject("Water", kit.Root.Node);
                    water.Layer = GameLayers.Water;
                    water.Node.Position = new Vector3(8f, 5f, 0f);
                    water.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(6f, 5f, 4f), Center = new Vector3(0f, -2.5f, 0f) });
                    break;
                default:
                    ModePieces.TopPipe(kit, -1f, 4f, 3.2f);
                    break;
            }
        }, playerAt: new Vector3(place == "ladder" ? 2.3f : 0f, 0f, 0f));
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        WeaponWorld.DrawSword(world);
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);

        switch (place)
        {
            case "ladder":
                world.Hold("D Right");
                world.StepUntil("the player on the ladder", () => p.playerCheckLadderZone.isInLadderZone, 60);
                break;
            case "water":
                p.SetPosition(new Vector2(8f, 3f));
                world.StepUntil("the player in the water", () => p.playerCheckWater.isInWaterZone(), 60);
                break;
            default:
                world.Hold("X");
                world.StepUntil("the player on the pipe", () => p.isHangingTopPipe, 60);
                break;
        }

        world.Step();
        AssertAllStowed(weapons);
        world.ReleaseAll();
    }

    /// <summary>The sprint button with a weapon out plays the sheathe, and the weapon ends on the back.</summary>
    [Fact]
    public void SprintButton_WithTheSwordOut_PutsItAway()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        WeaponWorld.DrawSword(world);

        world.Tap("B");
        world.StepUntil("the sword on the back", () => weapons.state == PlayerWeapon_Holder.none, 90);

        AssertAllStowed(weapons);
    }

    /// <summary>A draw cut short by a hit still ends with the weapon in the hand.</summary>
    [Fact]
    public void Draw_CutShortByAHit_StillEndsWithTheSwordInHand()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerWeaponManager weapons = world.Player.playerWeaponManager;

        world.Tap("Y");
        world.Player.AnimSettrigger("hurt");
        world.StepUntil("the sword in the hand", () => weapons.swordContainer!.ActiveSelf, 60);

        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        Assert.False(weapons.swordHolder!.ActiveSelf);
        Assert.Equal(weapons.bowAvailable, weapons.archerHolder!.ActiveSelf);
    }

    /// <summary>Raising the shield with the rifle out: the rifle goes to the hip, sword and shield come to the hands.</summary>
    [Fact]
    public void BlockButton_WithTheRifleOut_TakesSwordAndShieldInHand()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        p.CollectShield(3, true);
        world.Tap("btnRT");
        world.Step(30);
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);

        world.Hold("btnLT");
        world.Step(2);

        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        Assert.True(weapons.gunHolder!.ActiveSelf);
        Assert.False(weapons.gunContainer!.ActiveSelf);
        Assert.True(weapons.swordContainer!.ActiveSelf);
        Assert.False(weapons.swordHolder!.ActiveSelf);
        Assert.True(weapons.shieldContainer!.ActiveSelf);
        Assert.False(weapons.shieldHolder!.ActiveSelf);
        Assert.Same(weapons.animatorSwordOverride, p.anim!.Controller);
        world.Release("btnLT");
    }

    /// <summary>A shield taken with the sword in the hand goes on the arm; with the bow in the hand everything goes on the back.</summary>
    [Theory]
    [InlineData(PlayerWeapon_Holder.Melee, true)]
    [InlineData(PlayerWeapon_Holder.Archer, false)]
    public void ShieldPickup_GoesOnTheArmOnlyBesideTheSword(PlayerWeapon_Holder holding, bool onArm)
    {
        using TestGame world = WeaponWorld.Create();
        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        weapons.ChangeToWeapon(holding, true, false);
        world.Step();

        world.Player.CollectShield(3, true);
        world.Step();

        Assert.True(weapons.shieldAvailable);
        Assert.Equal(onArm, weapons.shieldContainer!.ActiveSelf);
        Assert.Equal(!onArm, weapons.shieldHolder!.ActiveSelf);
        if (!onArm)
        {
            AssertAllStowed(weapons);
        }
    }

    /// <summary>A bow picked up takes the shoot button from the rifle; a rifle picked up takes it back.</summary>
    [Fact]
    public void Pickups_ChooseWhichWeaponTheShootButtonUses()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        GlobalValue.ArrowRemains = 3;

        p.CollectBowWeapon(1, true);
        Assert.Equal(PlayerWeapon_Holder.Archer, weapons.state);
        Assert.True(weapons.archerContainer!.ActiveSelf);
        world.Hold("btnRT");
        world.Step(5);
        Assert.Equal(PlayerWeapon_Holder.Archer, weapons.state);
        Assert.Equal(BowState.Reloading, p.playerBowAttack.state);
        world.Release("btnRT");
        world.StepSeconds(1.5f);

        p.CollectGunWeapon(1);
        world.StepSeconds(1.6f);
        Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        Assert.True(weapons.gunContainer!.ActiveSelf);
        Assert.False(weapons.archerContainer.ActiveSelf);
        world.Tap("btnRT");
        world.Step();
        Assert.Contains(WeaponWorld.Pooled(world, WeaponTemplates.Bullet), b => b.ActiveSelf);
    }

    /// <summary>The fresh player after a death owns what the dead one owned (and its gun, at the count it had), all on the body.</summary>
    [Theory]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    public void Respawn_TheFreshPlayerCarriesTheLoadoutOfTheDeadOne(bool sword, bool shield, bool bow, bool gun)
    {
        using TestGame world = WeaponWorld.Create();
        GunTypeID rifle = WeaponKit.FindGun(world.Runtime, WeaponKit.RifleID)!;
        PlayerController dead = world.Player;
        PlayerWeaponManager before = dead.playerWeaponManager;
        before.swordAvailable = sword;
        before.shieldAvailable = shield;
        before.bowAvailable = bow;
        before.gunAvailable = gun;
        rifle.bullet = 17;
        if (gun)
        {
            world.Tap("btnRT");
            world.Step(30);
        }

        dead.HitAndDie();
        world.StepUntil("the fresh player", () => world.GameManager.Player is { } p && p != dead, 600);
        world.Step(2);

        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        Assert.Equal((sword, shield, bow, gun), (weapons.swordAvailable, weapons.shieldAvailable, weapons.bowAvailable, weapons.gunAvailable));
        AssertAllStowed(weapons);
        Assert.Equal(17, rifle.bullet);
        if (gun)
        {
            Assert.Same(rifle, world.Player.gunTypeID);
            world.StepSeconds(0.5f);
            world.Tap("btnRT");
            Assert.Equal(PlayerWeapon_Holder.Gun, weapons.state);
        }

        // The sprint button serves the fresh player alone.
        weapons.ChangeToWeapon(PlayerWeapon_Holder.Archer, true, false);
        world.Tap("B");
        world.StepUntil("the bow on the back", () => weapons.state == PlayerWeapon_Holder.none, 90);
        Assert.True(weapons.archerHolder!.ActiveSelf);
    }

    /// <summary>
    /// With everything owned, the drawn weapon leaves its place on the body for the hand (the shield comes to the
    /// arm beside the sword only), the rest stays on the body, and the body moves in that weapon's clips; put
    /// away, all is on the body and the clips are the unarmed ones again.
    /// </summary>
    [Theory]
    [InlineData(PlayerWeapon_Holder.Melee)]
    [InlineData(PlayerWeapon_Holder.Archer)]
    [InlineData(PlayerWeapon_Holder.Gun)]
    public void Draw_FullLoadout_OnlyTheDrawnWeaponIsInHand_InItsClips(PlayerWeapon_Holder weapon)
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        p.CollectShield(3, true);
        world.Step();
        (SceneObject holder, SceneObject container, Engine.Animation.AnimatorOverrideSet? clips)[] all =
        [
            (weapons.swordHolder!, weapons.swordContainer!, weapons.animatorSwordOverride),
            (weapons.archerHolder!, weapons.archerContainer!, weapons.animatorArcherOverride),
            (weapons.gunHolder!, weapons.gunContainer!, weapons.animatorGunOverride),
        ];
        int drawn = weapon switch { PlayerWeapon_Holder.Melee => 0, PlayerWeapon_Holder.Archer => 1, _ => 2 };

        weapons.ChangeToWeapon(weapon, false, false);
        world.StepUntil("the weapon in the hand", () => all[drawn].container.ActiveSelf, 60);

        for (int i = 0; i < all.Length; i++)
        {
            Assert.Equal(i == drawn, all[i].container.ActiveSelf);
            Assert.Equal(i != drawn, all[i].holder.ActiveSelf);
        }

        Assert.Equal(drawn == 0, weapons.shieldContainer!.ActiveSelf);
        Assert.Equal(drawn != 0, weapons.shieldHolder!.ActiveSelf);
        Assert.Same(all[drawn].clips, p.anim!.Controller);

        world.Tap("B");
        world.StepUntil("everything on the body", () => weapons.state == PlayerWeapon_Holder.none, 90);
        AssertAllStowed(weapons);
        Assert.Same(weapons.originalAnimatorOverride, p.anim.Controller);
    }

    /// <summary>The sprint button in the middle of a swing does not put the sword away.</summary>
    [Fact]
    public void SprintButton_DuringASwing_KeepsTheSwordOut()
    {
        using TestGame world = WeaponWorld.Create();
        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        WeaponWorld.DrawSword(world);
        world.Tap("Y");
        Assert.True(world.Player.Get<MeleeAttack>()!.isAttacking);

        world.Tap("B");
        world.StepSeconds(1.5f);

        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        Assert.True(weapons.swordContainer!.ActiveSelf);
    }

    /// <summary>Asked for the sword already in the hand nothing happens; a sword picked up is drawn again all the same.</summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Draw_TheSwordAlreadyInHand_IsDrawnAgainOnlyWhenPickedUp(bool pickedUp, bool drawnAgain)
    {
        using TestGame world = WeaponWorld.Create();
        PlayerWeaponManager weapons = world.Player.playerWeaponManager;
        WeaponWorld.DrawSword(world);

        weapons.ChangeToWeapon(PlayerWeapon_Holder.Melee, false, pickedUp);

        Assert.Equal(!drawnAgain, weapons.swordContainer!.ActiveSelf);
        Assert.Equal(drawnAgain, weapons.swordHolder!.ActiveSelf);
        world.StepUntil("the sword in the hand", () => weapons.swordContainer.ActiveSelf, 60);
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
    }

    /// <summary>With nothing in the hand the sprint button only sprints: there is nothing to put away.</summary>
    [Fact]
    public void SprintButton_WithNothingInHand_PlaysNoSheathe()
    {
        using TestGame world = WeaponWorld.Create();
        Engine.Animation.Animator anim = world.Player.anim!;

        world.Hold("B");
        for (int frame = 0; frame < 40; frame++)
        {
            if (frame == 20)
            {
                world.Release("B");
            }

            world.Step();
            Assert.False(MeleeAttack.Plays(anim, "SheatheWeapon"), $"frame {frame}: the player sheathes nothing");
        }
    }
}
