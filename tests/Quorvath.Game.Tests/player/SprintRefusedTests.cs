using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>Where the sprint button starts no sprint, and the endless-stamina assist's full bar.</summary>
public sealed class SprintRefusedTests
{
    /// <summary>Holding a direction on a ladder or hanging from a ledge, the sprint button starts no sprint; on the ground it does.</summary>
    [Theory]
    [InlineData("ground", true)]
    [InlineData("ladder", false)]
    [InlineData("ledge", false)]
    public void SprintButton_WithADirectionHeld_SprintsOnlyOnFoot(string mode, bool sprints)
    {
        using TestGame world = mode == "ground" ? GameWorld.Create() : ModePoseTests.Enter(mode);
        world.Step(10);
        world.Hold("D Right");
        world.Step(2);
        world.Hold("B");
        Player_Action_State atPress = world.StepAndRead("B", () => world.Player.playerActionState.player_Action_State);

        Assert.Equal(sprints, atPress == Player_Action_State.Sprinting);
    }

    /// <summary>With endless stamina a long sprint keeps the bar full all the way.</summary>
    [Fact]
    public void EndlessStamina_ALongSprint_KeepsTheBarFull()
    {
        using TestGame world = TestGame.Fixture(new Vector3(-18f, 0f, 0f), beforeLoad: r => r.Settings.SetInt(Assists.InfiniteStaminaKey, 1));
        world.Step(10);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.Step(2);
        world.Hold("B");
        for (int i = 0; i < 90; i++)
        {
            world.Step();
            Assert.Equal(1f, p.getStaminaPercent());
        }

        Assert.Equal(Player_Action_State.Sprinting, p.playerActionState.player_Action_State);
        Assert.Equal(p.sprintSpeed, p.moveSpeed);
    }
}
