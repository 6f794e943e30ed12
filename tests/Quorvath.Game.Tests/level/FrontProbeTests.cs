using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Level;

/// <summary>What the action button reaches: the box in front of the player, on the side it faces.</summary>
public sealed class FrontProbeTests
{
    /// <summary>
    /// The reach is a body-high box one unit deep on the side faced: a coin a little ahead or up by the head
    /// is taken, one behind or over the head is not (the coin's own volume is half a unit across).
    /// </summary>
    [Theory]
    [InlineData(true, 1.3f, 0.8f, true)]
    [InlineData(false, 1.3f, 0.8f, true)]
    [InlineData(true, 0.5f, 2.1f, true)]
    [InlineData(false, 0.5f, 2.1f, true)]
    [InlineData(true, -0.75f, 0.8f, false)]
    [InlineData(false, -0.75f, 0.8f, false)]
    [InlineData(true, 0.5f, 2.3f, false)]
    [InlineData(true, 1.6f, 0.8f, false)]
    public void ActionButton_TakesACoinInReachOnTheSideFaced_AndNoneOutOfIt(bool faceRight, float ahead, float up, bool taken)
    {
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f));
        world.Step(10);
        Weapons.WeaponWorld.Face(world, faceRight);
        PlayerController player = world.Player;
        Vector3 at = player.Node.Position + new Vector3(faceRight ? ahead : -ahead, up, 0f);
        SceneObject coin = world.Runtime.Instantiate(PickupTemplates.CollectableCoin(5), at);
        int coins = GlobalValue.SavedCoins;
        world.Step(2);

        world.Tap("A");
        world.Step();
        Assert.Equal(taken, coin.IsDestroyed);
        Assert.Equal(taken ? coins + 5 : coins, GlobalValue.SavedCoins);
    }

    /// <summary>A coin the player was in reach of and has left behind is out of reach: the button takes it no more.</summary>
    [Fact]
    public void CoinLeftBehind_IsNotTakenFromAfar()
    {
        using TestGame world = CoinInReach(out PlayerController player, out SceneObject coin);

        player.SetPosition(new Vector2(-8f, 0.05f));
        world.Step(3);
        Assert.Null(player.Get<PlayerCheckCollectItem>()!.availableItem);
        world.Tap("A");
        world.Step();
        Assert.False(coin.IsDestroyed);
    }

    /// <summary>A dead player's button takes nothing, not even the coin it stood facing when it fell.</summary>
    [Fact]
    public void DeadPlayer_PressingTheActionButton_TakesNothing()
    {
        using TestGame world = CoinInReach(out PlayerController player, out SceneObject coin);

        player.noTakeDamageOnBeginTime = 0f;
        player.HitAndDie();
        world.Step();
        Assert.True(player.isDead);
        world.Tap("A");
        world.Step();
        Assert.False(coin.IsDestroyed);
    }

    /// <summary>The player standing on the ground with a coin just ahead of it, in the button's reach.</summary>
    private static TestGame CoinInReach(out PlayerController player, out SceneObject coin)
    {
        TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f));
        world.Step(10);
        player = world.Player;
        coin = world.Runtime.Instantiate(PickupTemplates.CollectableCoin(5), player.Node.Position + new Vector3(player.isFacingRight ? 0.8f : -0.8f, 0.8f, 0f));
        world.Step(2);
        Assert.Same(coin.Get<CollectableItem>(), player.Get<PlayerCheckCollectItem>()!.availableItem);
        return world;
    }
}
