using System.Numerics;
using Quorvath.Engine.Audio;

namespace Quorvath.Game.Tests.Player;

/// <summary>The jump pressed on a ladder: only with the stick away from it (no key counts as away facing left), and a hop that adds to the climb.</summary>
public sealed class LadderJumpTests
{
    /// <summary>
    /// The keys are pressed together with the jump. With no key the stick counts as away only facing left: the
    /// jump is taken, but the ladder in front catches the player again.
    /// </summary>
    [Theory]
    [InlineData(1, "away,climbing", "higher hop")]
    [InlineData(1, "into", "nothing")]
    [InlineData(-1, "into", "nothing")]
    [InlineData(1, "", "nothing")]
    [InlineData(-1, "", "caught again")]
    public void OnALadder_TheJumpNeedsTheKeyAway_AndIsAShortHop(int side, string keys, string outcome)
    {
        using TestGame world = LadderSidesTests.WorldWithLadder(side);
        PlayerController p = LadderSidesTests.UpTheLadder(world, side, out string into);
        world.Release(into);
        if (keys.Contains("climbing"))
        {
            world.Hold("D Up");
        }

        world.Step(3);
        Vector3 from = p.Node.Position;
        AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        if (keys.Contains("away"))
        {
            world.Hold(side > 0 ? "D Left" : "D Right");
        }
        else if (keys == "into")
        {
            world.Hold(into);
        }

        world.Hold("X");
        world.Step();
        bool heard = fx.OneShotCount > sounds;
        float top = MathF.Max(from.Y, p.Node.Position.Y);
        for (int i = 0; i < 40; i++)
        {
            world.Step();
            top = MathF.Max(top, p.Node.Position.Y);
        }

        float awayX = (from.X - p.Node.Position.X) * side;
        string seen = world.Describe();
        switch (outcome)
        {
            case "higher hop":
                // Away while climbing up: the short hop, with the climb's own speed added to the take-off.
                Assert.True(heard, "the jump made no sound");
                Assert.False(p.playerCheckLadderZone.isInLadderZone, seen);
                Assert.True(awayX > 0.8f, $"moved {awayX} away: {seen}");
                Assert.InRange(top - from.Y, 1.35f, 1.8f);
                break;
            case "nothing":
                Assert.False(heard, "a jump sound");
                Assert.True(p.playerCheckLadderZone.isInLadderZone, seen);
                Assert.True(top - from.Y < 0.01f || keys == "into", $"rose {top - from.Y}");
                Assert.True(MathF.Abs(awayX) < 0.05f, seen);
                break;
            default:
                Assert.True(heard, "the jump made no sound");
                Assert.True(p.playerCheckLadderZone.isInLadderZone, seen);
                Assert.InRange(p.Node.Position.Y - from.Y, 0.1f, 0.2f);
                break;
        }
    }

    /// <summary>A level object's jump of a given height, asked a moment after the push away from the ladder, hops that height.</summary>
    [Fact]
    public void AGivenHeight_OffALadder_IsThatHeight()
    {
        using TestGame world = LadderSidesTests.WorldWithLadder(1);
        PlayerController p = LadderSidesTests.UpTheLadder(world, 1, out string into);
        world.Release(into);
        world.Step(3);
        world.Hold("D Left");
        world.Step();
        float from = p.Node.Position.Y;
        p.Jump(2f);
        float top = from;
        for (int i = 0; i < 40; i++)
        {
            world.Step();
            top = MathF.Max(top, p.Node.Position.Y);
        }

        Assert.InRange(top - from, 1.8f, 2.3f);
    }
}
