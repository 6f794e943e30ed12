/*
 * Checks how often DropItemChance drops, how many items one call may yield and how it picks among
 * its templates. Both tests call MakeDropAction many times on one living enemy and count the
 * pickups in the world, so the results are judged by ranges wherever chance plays a part.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class DropItemChanceTests
{
    /// <summary>Drops from 600 deaths of one enemy with the given drop table: how many items in all, and the most from one death.</summary>
    [Theory]
    [InlineData(100, 1, 1, 600, 600, 1)]
    // A roll of 0..99 not above 99 is every roll.
    [InlineData(99, 1, 1, 600, 600, 1)]
    [InlineData(0, 3, 1, 0, 0, 0)]
    [InlineData(50, 1, 1, 270, 340, 1)]
    [InlineData(100, 3, 1, 1100, 1300, 3)]
    [InlineData(100, 1, 0, 0, 0, 0)]
    public void MakeDropAction_DropsAsOftenAsItsChance_UpToItsMaximum(int chance, int maxDrop, int kinds, int least, int most, int mostAtOnce)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        ObjectTemplate[] items = kinds == 0 ? [] : [PickupTemplates.Coin(1)];
        SceneObject enemy = world.Runtime.CreateObject("Fallen");
        enemy.Node.Position = new Vector3(5f, 1f, 0f);
        DropItemChance drop = enemy.AddComponent(new DropItemChance { itemDrop = items, chance = chance, maxDrop = maxDrop });
        world.Step();

        int total = 0, atOnce = 0;
        // The world is not stepped inside the loop, so the items stay where they were made and the
        // difference in count is what this one call dropped.
        for (int i = 0; i < 600; i++)
        {
            int before = world.Runtime.FindAll<ItemCoin>().Count;
            drop.MakeDropAction();
            int dropped = world.Runtime.FindAll<ItemCoin>().Count - before;
            total += dropped;
            atOnce = Math.Max(atOnce, dropped);
        }

        // At a chance of 50, 600 calls average 300 drops. At a chance of 100 with a maximum of 3,
        // an even spread of one to three averages 2 a call, or 1200.
        Assert.InRange(total, least, most);
        Assert.Equal(mostAtOnce, atOnce);
        Assert.All(world.Runtime.FindAll<ItemCoin>(), c => Assert.Equal(new Vector3(5f, 1f, 0f), c.Node.Position));
    }

    [Fact]
    public void MakeDropAction_PicksAmongItsItems()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        SceneObject enemy = world.Runtime.CreateObject("Fallen");
        DropItemChance drop = enemy.AddComponent(new DropItemChance { itemDrop = [PickupTemplates.Coin(1), PickupTemplates.Heart(1)], chance = 100 });
        world.Step();

        for (int i = 0; i < 100; i++)
        {
            drop.MakeDropAction();
        }

        // The range leaves twenty either side of an even split of fifty.
        Assert.InRange(world.Runtime.FindAll<ItemCoin>().Count, 30, 70);
        Assert.InRange(world.Runtime.FindAll<ItemHeart>().Count, 30, 70);
    }
}
