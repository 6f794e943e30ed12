using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>The climb itself: its pose, where the body goes, and what it ends (a drawn weapon, a slide).</summary>
public sealed class LedgeClimbTests
{
    // A block whose left face stands at x = 2 with its top at y = 3 (the hang), or a step of 1 or 0.5 at x = 1.5
    // (the low climb).
    private static TestGame World(string climb) => climb switch
    {
        "hang" => GameWorld.Create(new Vector3(1.6f, 2.4f, 0f), kit =>
            kit.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White)),
        "step" => GameWorld.Create(Vector3.Zero, kit =>
            kit.Block("Step", new Vector3(3f, 0.5f, 0f), new Vector3(3f, 1f, 6f), Color.White)),
        _ => GameWorld.Create(Vector3.Zero, kit =>
            kit.Block("Low step", new Vector3(3f, 0.25f, 0f), new Vector3(3f, 0.5f, 6f), Color.White)),
    };

    /// <summary>The step of <see cref="World"/> six units ahead, the player sprinting at it.</summary>
    internal static TestGame SprintAtAStep()
    {
        TestGame world = GameWorld.Create(new Vector3(-6f, 0f, 0f), kit =>
            kit.Block("Step", new Vector3(3f, 0.5f, 0f), new Vector3(3f, 1f, 6f), Color.White));
        world.Step(5);
        world.Hold("D Right");
        world.Hold("B");
        return world;
    }

    [Theory]
    [InlineData("hang", 3f)]
    [InlineData("step", 1f)]
    // Lower than the climb's offset below the edge: it starts from the floor, not half into it.
    [InlineData("low step", 0.5f)]
    public void TheClimb_ShowsTheClimbPose_FromBelowTheEdge_AndEndsStandingOnTop(string climb, float top)
    {
        using TestGame world = World(climb);
        PlayerController p = world.Player;
        float lowest;
        if (climb == "hang")
        {
            world.StepUntil("the grab", () => p.isGrabingLedge, 120);
            world.Step(30);
            lowest = p.Node.Position.Y;
            world.Tap("X");
        }
        else
        {
            world.Step(20);
            lowest = p.Node.Position.Y;
            world.Hold("D Right");
        }

        world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 120);
        world.Release("D Right");
        world.Step(15);
        string pose = p.anim!.GetCurrentStateInfo().Name;
        Assert.StartsWith("Climb", pose);

        // The climb starts where the body was: at the hanging height, or on the ground before the step.
        Assert.Equal(lowest, p.Node.Position.Y, 0.1f);

        // Lifted from the hanging height (or the ground it stood on) up over the edge, never dropped below it;
        // once the pose has stood up, the feet are up at the edge, not in the air beside it.
        float low = float.MaxValue;
        float lowStanding = float.MaxValue;
        world.StepUntil("the climb to end", () =>
        {
            low = MathF.Min(low, p.Node.Position.Y);
            Engine.Animation.AnimatorStateInfo now = p.anim.GetCurrentStateInfo();
            if (now.Name.StartsWith("Climb", StringComparison.Ordinal) && now.NormalizedTime >= 1f)
            {
                lowStanding = MathF.Min(lowStanding, p.Node.Position.Y);
            }

            return p.climbingState == PlayerController.ClimbingState.None;
        }, 180);
        Assert.InRange(low, lowest - 0.1f, top);
        Assert.True(lowStanding >= top - 0.05f, $"stood up at {lowStanding}, below the edge at {top}");

        world.Step(20);
        Assert.True(p.isGrounded);
        Assert.InRange(p.Node.Position.Y, top - 0.05f, top + 0.1f);
        Assert.DoesNotContain("Climb", p.anim.GetCurrentStateInfo().Name, StringComparison.Ordinal);
    }

    [Fact]
    public void TakingALedge_PutsADrawnSwordAway()
    {
        using TestGame world = GameWorld.Create(new Vector3(1.6f, 6f, 0f), kit =>
            kit.Block("Ledge", new Vector3(4f, 1.5f, 0f), new Vector3(4f, 3f, 6f), Color.White));
        PlayerController p = world.Player;
        world.Step();
        p.playerWeaponManager.swordAvailable = true;
        world.Tap("Y");
        Assert.Equal(PlayerWeapon_Holder.Melee, p.playerWeaponManager.state);

        world.StepUntil("the grab", () => p.isGrabingLedge, 120);
        Assert.Equal(PlayerWeapon_Holder.none, p.playerWeaponManager.state);
    }

    [Fact]
    public void ASlideIntoALowStep_EndsAtTheClimb()
    {
        using TestGame world = SprintAtAStep();
        PlayerController p = world.Player;
        world.StepUntil("the sprint close to the step", () => p.Node.Position.X > -1.2f, 120);
        world.Tap("Slide");
        Assert.True(p.isSliding);
        world.StepUntil("the climb", () => p.climbingState == PlayerController.ClimbingState.ClimbingLedge, 60);
        Assert.False(p.isSliding);
        Assert.Equal(p.originalCharHeight, p.characterController!.Height);
    }
}
