using Quorvath.Engine;

namespace Quorvath.Content.Tests.Gameplay;

public class GameplaySystemsTests
{
    /// <summary>
    /// The order of the frame is read in one place: every system of the gameplay scene has its own order, and
    /// they run as listed whichever was used first.
    /// </summary>
    [Fact]
    public void GameplayScene_RunsItsSystemsInOneExplicitOrder_WithoutTies()
    {
        using TestGame game = TestGame.Gameplay(0);
        game.Step(3);

        IReadOnlyList<RuntimeSystem> systems = game.Runtime.Systems;
        string[] expected =
        [
            "InputSystem", "UiSystem", "AdsSystem", "PhysicsSystem", "CutsceneSystem", "AnimationSystem",
            "TweenService", "AudioSystem", "RenderWorld", "CameraSystem", "TraceFields",
        ];
        Assert.Equal(expected, systems.Select(s => s.GetType().Name));
        for (int i = 1; i < systems.Count; i++)
        {
            Assert.True(systems[i - 1].Order < systems[i].Order,
                $"{systems[i - 1].GetType().Name} and {systems[i].GetType().Name} share order {systems[i].Order}.");
        }
    }
}
