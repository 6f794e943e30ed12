using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Level;

/// <summary>The climbable rope as it hangs and swings with no one on it.</summary>
public sealed class RopeHangTests
{
    /// <summary>
    /// Ten links half a unit apart hang five units down from the beam; pushed, the rope swings in the play
    /// plane and its air drag calms it: some twenty seconds later it hangs almost plumb.
    /// </summary>
    [Fact]
    public void PushedRope_SwingsInThePlayPlane_AndSettlesBackToHangingStill()
    {
        SceneObject? rope = null;
        using TestGame world = GameWorld.Create(new Vector3(-10f, 0.05f, 0f), k => rope = ClimbableRope.Build(k.Runtime, k.Root.Node, new Vector3(3f, 8f, 0f), 10));
        world.Step(5);
        List<ClimbableRopeSegment> links = rope!.GetAllInChildren<ClimbableRopeSegment>();
        Assert.Equal(10, links.Count);
        RigidBody end = links[^1].Get<RigidBody>()!;
        Assert.Equal(3f, end.Node.Position.Y, 1);

        end.AddForce(new Vector3(6f, 0f, 0f), ForceMode.Impulse);
        float Swing(float seconds)
        {
            float widest = 0f;
            for (int f = 0; f < seconds * 60f; f++)
            {
                world.Step();
                widest = MathF.Max(widest, MathF.Abs(end.Node.Position.X - 3f));
                Assert.Equal(0f, end.Node.Position.Z, 3);
            }

            return widest;
        }

        Assert.True(Swing(2f) > 1f, "the push swings the rope");
        Swing(16f);
        float late = Swing(3f);
        Assert.True(late < 0.5f, $"still swinging {late} from plumb");
    }
}
