using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>A step's height counts from the ground below the player: a deck on the platform layer is not ground.</summary>
public sealed class LedgeStepHeightTests
{
    [Theory]
    [InlineData(false, true)] // on solid ground one unit up: the step is one unit high
    [InlineData(true, false)] // on a platform deck one unit up: the step is two units above the ground
    public void AStepOneUnitAboveWhatThePlayerStandsOn_IsClimbed_OnlyFromTheGround(bool deckIsPlatform, bool climbed)
    {
        // A deck with its top at y = 1, and a step beside it whose top is at y = 2.
        using TestGame world = GameWorld.Create(new Vector3(-1f, 1f, 0f), kit =>
        {
            SceneObject deck = kit.Block("Deck", new Vector3(-2f, 0.5f, 0f), new Vector3(6f, 1f, 6f), Color.White);
            if (deckIsPlatform)
            {
                deck.Layer = GameLayers.Platform;
            }

            kit.Block("Step", new Vector3(3f, 1f, 0f), new Vector3(4f, 2f, 6f), Color.White);
        });
        PlayerController p = world.Player;
        world.Step(20);
        Assert.True(p.isGrounded);
        world.Hold("D Right");
        bool climbing = false;
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            climbing |= p.climbingState == PlayerController.ClimbingState.ClimbingLedge;
        }

        Assert.Equal(climbed, climbing);
        Assert.Equal(climbed, p.Node.Position.Y > 1.9f);
        Assert.True(p.isGrounded, world.Describe());
    }
}
