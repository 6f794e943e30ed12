using System.Numerics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Player;

/// <summary>Coyote time is for walking off an edge: a jump that bumped a low ceiling and falls back within those frames has left the ground, so a second press is an air jump.</summary>
public sealed class CoyoteAfterAJumpTests
{
    [Fact]
    public void APressAfterAHeadBump_WithinCoyoteTime_IsAnAirJump()
    {
        // The ceiling's underside at 2.6: the head meets it a few frames into the jump.
        using TestGame world = TestGame.Fixture(Vector3.Zero, kit =>
            kit.Block("Ceiling", new Vector3(0f, 3.1f, 0f), new Vector3(6f, 1f, 3f), Color.White),
            beforeLoad: r => r.Settings.SetInt(Assists.CoyoteFramesKey, 12));
        world.Step(20);
        PlayerController p = world.Player;
        world.Tap("X");
        int frames = 1 + world.StepUntil("the bump", () => p.velocity.Y <= 0f && !p.isGrounded, 12);
        Assert.True(frames < 12, $"bumped after {frames} frames");

        world.Hold("X");
        world.Step();
        Assert.Equal(1, p.numberAirJumpCounter);
    }
}
