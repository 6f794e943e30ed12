using System.Numerics;

namespace Quorvath.Game.Tests.Player;

/// <summary>The commands level objects give the player to move it or hold it: a teleport, a shift, a forced stand.</summary>
public sealed class PlacementCommandsTests
{
    /// <summary>A teleport holds the player out of play for half a second where it stands, then sets it down at the target and gives it back its keys.</summary>
    [Fact]
    public void Teleport_HoldsThePlayerAMoment_ThenSetsItDownThere()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;

        p.TeleportTo(new Vector3(8f, 0.2f, 0f));
        world.Step();
        Assert.False(p.isPlaying);
        world.Hold("D Left");
        world.StepSeconds(0.4f);
        Assert.Equal(-5f, p.Node.Position.X, 1);

        world.StepSeconds(0.2f);
        Assert.True(p.isPlaying);
        Assert.InRange(p.Node.Position.X, 7.5f, 8f);
        world.StepSeconds(0.5f);
        Assert.True(p.Node.Position.X < 7.5f, "the held key walks the player on after the teleport");
    }

    [Fact]
    public void Teleport_OutOfPlay_IsRefused()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        p.isPlaying = false;

        p.TeleportTo(new Vector3(8f, 0.2f, 0f));
        world.StepSeconds(1f);
        Assert.Equal(-5f, p.Node.Position.X, 1);
    }

    [Fact]
    public void AddPosition_ShiftsThePlayerByTheOffset()
    {
        using var world = GameWorld.Create(new Vector3(-5f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        Vector3 from = p.Node.Position;

        p.AddPosition(new Vector2(3f, 0.5f));
        Assert.Equal(from + new Vector3(3f, 0.5f, 0f), p.Node.Position);
    }

    /// <summary>A forced stand (an elevator's ride) stops a running player where it is; ended, the held key runs it on.</summary>
    [Fact]
    public void ForcedStand_StopsTheRun_UntilItEnds()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.StepSeconds(0.5f);
        Assert.True(p.velocity.X > 1f);

        // The run eases down as it does when the key is let go.
        p.ForcePlayerStanding(true);
        world.StepSeconds(1.5f);
        float x = p.Node.Position.X;
        world.StepSeconds(0.5f);
        Assert.Equal(x, p.Node.Position.X, 1);

        p.ForcePlayerStanding(false);
        world.StepSeconds(0.5f);
        Assert.True(p.Node.Position.X > x + 0.5f);
    }

    /// <summary>During a forced stand the held direction is not a run: the sprint button pressed then spends no stamina.</summary>
    [Fact]
    public void ForcedStand_ASprintPressedDuringIt_SpendsNoStamina()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        world.Step(20);
        PlayerController p = world.Player;
        world.Hold("D Right");
        world.Step(5);

        p.ForcePlayerStanding(true);
        world.Step(5);
        world.Hold("B");
        world.StepSeconds(0.5f);
        Assert.Equal(1f, p.getStaminaPercent());
    }
}
