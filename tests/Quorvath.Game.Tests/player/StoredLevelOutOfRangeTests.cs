using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>A stored level number just past either end of the six (a corrupt or hand-edited progress file) places nothing: the player stays where the scene put it.</summary>
public sealed class StoredLevelOutOfRangeTests
{
    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void AStoredLevelJustOutsideTheSix_LeavesThePlayerWhereItIs(int level)
    {
        using var world = GameWorld.Create(new Vector3(4f, 0f, 0f), k => k.Runtime.Settings.SetInt(Data.CurrentLevelKey, level));
        world.Step(5);

        Assert.Equal(4f, world.Player.Node.Position.X, 0.01f);
        Assert.True(world.Player.isGrounded);
    }
}
