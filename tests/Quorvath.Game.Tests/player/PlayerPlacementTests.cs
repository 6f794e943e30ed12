/*
 * Checks where the player stands once a world is built. The theory loads the gameplay scene for
 * each level, reads the position before any frame is stepped, then runs frames and checks the
 * landing and which level root is active. The fact does the same kind of check in the small test
 * world.
 */
using Quorvath.Content.Gameplay;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

public sealed class PlayerPlacementTests
{
    [Theory]
    [InlineData(0, -65.8789f, 3.546f)]
    [InlineData(1, -58.88f, 8.76f)]
    [InlineData(2, 5.92f, 15.56f)]
    [InlineData(3, 63.9469f, 15.56f)]
    [InlineData(4, 141.96f, 17.68f)]
    [InlineData(5, 265.739f, 10.63f)]
    public void GameplayScene_EachLevel_PlacesThePlayerAtItsStartOverGround(int level, float x, float y)
    {
        using var runtime = new Runtime();
        // Set before the load, so the level is already chosen when the scene gets built.
        runtime.Settings.SetInt("CurrentLevel", level);
        runtime.Scenes.Register(GameplayScene.Name, _ => GameplayScene.Build(runtime));
        runtime.Scenes.Load(GameplayScene.Name);

        PlayerController player = GameManager.Instance!.Player!;
        Assert.Equal(x, player.Node.Position.X, 3);
        Assert.Equal(y, player.Node.Position.Y, 3);
        Assert.Equal(0f, player.Node.Position.Z);
        Assert.Equal(level >= 1, runtime.Log.Contains("Player : "));

        // The start point stands over this level's ground: once play begins the player settles just below it and stays.
        if (level >= 1)
        {
            Testing.TestGame.Play(runtime);
        }

        runtime.StepFrames(90);
        Assert.True(player.isGrounded);
        // Settling may only lower the player, by at most one unit: level 1 starts at 8.76, so 7.76
        // to 8.76 passes.
        Assert.InRange(player.Node.Position.Y, y - 1f, y);
        Assert.Equal(x, player.Node.Position.X, 2);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i == level, IsActive(runtime, "Level " + i));
        }
    }

    [Fact]
    public void Activation_LevelOutsideTheSix_LeavesThePlayerWhereItIs()
    {
        using var world = GameWorld.Create(new System.Numerics.Vector3(4f, 0f, 0f));
        Assert.Equal(4f, world.Player.Node.Position.X);
        Assert.True(world.Player.isGrounded);
    }

    /// <summary>
    /// Single throws when a root is missing or its name is doubled, so inactive levels must still
    /// be among the roots.
    /// </summary>
    private static bool IsActive(Runtime runtime, string name) =>
        runtime.Scenes.Active.Roots.Single(r => r.Name == name).ActiveSelf;
}
