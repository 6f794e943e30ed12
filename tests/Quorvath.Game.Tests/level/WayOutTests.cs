using System.Numerics;

namespace Quorvath.Game.Tests.Level;

/// <summary>Places in the levels where a player got stuck for good: each has a control that gets out.</summary>
public sealed class WayOutTests
{
    private static TestGame Level(int level) => LevelPlay.Start(level);

    /// <summary>Jumps at the tutorial's crawl beam from the left until the player hangs from it inside the crawl zone.</summary>
    private static PlayerController HangingAtTheCrawlBeam(TestGame game)
    {
        PlayerController p = game.Player;
        p.SetPosition(new Vector2(-6.6f, 3.05f));
        game.Step(20);
        game.Hold("D Right");
        game.Step(3);
        game.Tap("X", 2);
        game.StepUntil("the hang at the crawl beam", () => p.isGrabingLedge, 120);
        game.Release("X");
        game.Release("D Right");
        game.Step(20);
        Assert.True(p.isGrabingLedge);
        Assert.True(p.isCrouching, "the hang is inside the crawl zone");
        return p;
    }

    [Theory]
    [InlineData("X")]
    [InlineData("D Down")]
    public void CrawlBeamHang_InsideTheCrawlZone_TheControlsGetOut(string key)
    {
        using TestGame game = Level(0);
        PlayerController p = HangingAtTheCrawlBeam(game);

        game.Tap(key, 3);
        game.StepUntil($"off the beam with {key}", () => !p.isGrabingLedge && p.climbingState == PlayerController.ClimbingState.None && p.isGrounded, 180);
        game.Step(10);

        // And free: the player goes on (over the beam after the climb, crawling under it after the drop).
        float x = p.Node.Position.X;
        game.Hold("D Right");
        game.StepUntil("the way on past the beam", () => p.Node.Position.X > x + 1f, 120);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(16)]
    [InlineData(20)]
    [InlineData(24)]
    [InlineData(28)]
    public void VaultStep_RunAndJumpOnIt_ThePlayerGetsPastOrOntoTheShelf(int jumpAfter)
    {
        using TestGame game = Level(3);
        PlayerController p = game.Player;
        p.SetPosition(new Vector2(124.4f, 14.05f));
        game.Step(20);
        game.Hold("D Right");
        game.Step(jumpAfter);
        game.Tap("X", 20);

        // Past the step the way on runs under the shelf; the jump may also take the player up onto it, or to
        // hang from its edge, which the jump climbs.
        game.StepUntil("the player past the vault step, or hanging from the shelf", () => p.Node.Position.X > 128.6f || p.isGrabingLedge, 240);
        if (p.isGrabingLedge)
        {
            game.Tap("X");
            game.StepUntil("the climb onto the shelf", () => p.isGrounded && p.Node.Position.Y > 17.9f, 180);
        }
    }
}
