using System.Numerics;
using Quorvath.Content.Characters;
using Quorvath.Engine;
using Quorvath.Game.Tests.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>Standing still, the body shows what is in its hands: the sword held on guard, the bow low, the rifle raised; bare hands hang.</summary>
public sealed class WeaponStanceTests
{
    private static Quaternion ArmsAtRest(TestGame world, string bone)
    {
        world.StepSeconds(1f);
        PlayerController p = world.Player;
        Assert.Equal("Idle", p.anim!.GetCurrentStateInfo().Name);
        return p.anim.FindBone(bone)!.LocalRotation;
    }

    [Theory]
    [InlineData("1", CharacterRig.UpperArmR)]
    [InlineData("2", CharacterRig.UpperArmL)]
    [InlineData("3", CharacterRig.UpperArmR)]
    public void StandingStill_TheArmsHoldTheWeaponInHand(string key, string bone)
    {
        using TestGame world = WeaponWorld.Create();
        PlayerController p = world.Player;
        p.playerWeaponManager.StoreAllWeaponImmediately();
        Quaternion bare = ArmsAtRest(world, bone);

        world.Tap(key);
        Quaternion armed = ArmsAtRest(world, bone);
        Assert.True(MathF.Abs(Quaternion.Dot(bare, armed)) < 0.99f, $"the {bone} hangs as with bare hands: {world.Describe()}");

        // Back to bare hands, the arms hang again.
        p.playerWeaponManager.StoreAllWeaponImmediately();
        Quaternion again = ArmsAtRest(world, bone);
        Assert.True(MathF.Abs(Quaternion.Dot(bare, again)) > 0.9999f, "the arms still hold a weapon");
    }
}
