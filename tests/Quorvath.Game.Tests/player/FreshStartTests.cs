using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>A fresh player at the level's start carries nothing it has not picked up: no jetpack, no open canopy, no gun in sight, and it does not blink.</summary>
public sealed class FreshStartTests
{
    [Fact]
    public void AtTheStart_NoGearIsShown_AndThePlayerDoesNotBlink()
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f));
        world.Step(3);
        PlayerController p = world.Player;

        Assert.False(p.jetpackObj!.ActiveInHierarchy);
        Assert.False(p.parachuteObj!.ActiveInHierarchy);
        Assert.NotEmpty(p.gunTypeIDList);
        Assert.All(p.gunTypeIDList, g => Assert.False(g.Owner.ActiveInHierarchy));
        Assert.False(p.blinkingEffect!.isBlinking);
        Assert.True(p.isFacingRight);
    }
}
