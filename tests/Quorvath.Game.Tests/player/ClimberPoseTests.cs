using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Player;

/// <summary>On a ladder the drawn body hugs the rungs; anywhere else it stands straight over the feet.</summary>
public sealed class ClimberPoseTests
{
    [Theory]
    [InlineData("climbing", true)]
    [InlineData("at the foot", false)]
    [InlineData("jumping", false)]
    public void OnTheLadder_TheBodyLeansIntoIt_ElsewhereItStandsOverTheFeet(string doing, bool leans)
    {
        // A wall from x = 3 with a ladder on its face; open ground to the left of it.
        using TestGame world = LadderTests.WorldWithLadder(doing == "jumping" ? -6f : 2.3f);
        PlayerController p = world.Player;
        world.Step(20);
        switch (doing)
        {
            case "climbing":
                world.Hold("D Right");
                world.StepUntil("on the ladder", () => p.playerCheckLadderZone.isInLadderZone && !p.isGrounded, 60);
                world.Step(10);
                break;
            case "at the foot":
                world.Step(10);
                break;
            default:
                world.Tap("X");
                world.Step(10);
                Assert.False(p.isGrounded);
                break;
        }

        Node hips = p.playerCheckLadderZone.rootBone!;
        float lean = hips.Position.X - p.Node.Position.X;
        if (leans)
        {
            // Toward the ladder, which stands to the right.
            Assert.InRange(lean, 0.05f, 0.3f);
        }
        else
        {
            Assert.Equal(0f, lean, 0.01f);
        }
    }
}
