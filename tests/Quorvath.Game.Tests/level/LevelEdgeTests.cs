/*
 * Takes the player off the ground of the levels and checks that it dies, and keeps the camera
 * honest about low ground. Levels are started by index through LevelPlay or by scene name through
 * TestGame. The walking tests hold the left key until a death and then wait for a live player near
 * the start, read afresh from GameManager. StepUntil bounds each wait in frames, written as 60
 * times the seconds allowed.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;

namespace Quorvath.Game.Tests.Level;

/// <summary>No fall goes on for ever: off any level's ground the player dies, and the retry brings it back to the start.</summary>
public sealed class LevelEdgeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void WalkingLeftFromTheStart_DiesAndComesBackAtTheStart(int level)
    {
        using TestGame game = LevelPlay.Start(level);
        PlayerController p = game.Player;
        // Set to zero so that protection at the start of the level cannot hold the death back
        // beyond the time allowed.
        p.noTakeDamageOnBeginTime = 0f;

        game.Hold("D Left");
        // Either sign of death will do: the player's own flag or the fail panel being up.
        game.StepUntil($"a death left of level {level}'s start", () => p.isDead || game.Flow.failPanel!.ActiveSelf, 60 * 8);
        game.Release("D Left");
        ComesBack(game, level);
    }

    [Theory]
    [InlineData("Level 1")]
    [InlineData("Level 3")]
    [InlineData("Level 5")]
    [InlineData("Demo")]
    public void LevelMapScene_WalkingLeftFromTheStart_DiesAndRespawnsThere(string scene)
    {
        using TestGame game = TestGame.Start(scene, settleFrames: 30);
        game.CloseAd();
        PlayerController p = game.Player;
        p.noTakeDamageOnBeginTime = 0f;
        Vector3 start = p.Node.Position;

        game.Hold("D Left");
        game.StepUntil($"a death left of the start of \"{scene}\"", () => p.isDead, 60 * 8);
        game.Release("D Left");
        // The respawn makes a new player object, so p still refers to the dead one. Asking for a
        // different object near the start keeps the old player from passing as the new one.
        game.StepUntil("a live player back at the start", () => GameManager.Instance is { gameState: GameManager.GameState.Playing, Player: { isDead: false } fresh }
            && fresh != p && Vector3.Distance(fresh.Node.Position, start) < 1.5f, 60 * 6);
    }

    /// <summary>
    /// Gives three falls for each of six levels, 18 rows. The texts are matched in the test's
    /// switch, where one it does not list means the right end.
    /// </summary>
    public static TheoryData<int, string> Falls()
    {
        var rows = new TheoryData<int, string>();
        for (int level = 0; level < 6; level++)
        {
            rows.Add(level, "under a quarter along");
            rows.Add(level, "under three quarters along");
            rows.Add(level, "beyond the right end");
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Falls))]
    public void AFallOffTheLevelsGround_Dies(int level, string where)
    {
        using TestGame game = LevelPlay.Start(level);
        PlayerController p = game.Player;
        LevelBounds ground = LevelBounds.Of(game.Flow.myAllLevels[level].Owner);
        float width = ground.Right - ground.Left;
        // On ground from 0 to 200 the first two falls start at x = 50 and x = 150, half a unit
        // under the underside. The third starts 5 units past the right edge and 2 above the
        // highest top.
        Vector2 from = where switch
        {
            "under a quarter along" => new Vector2(ground.Left + (width * 0.25f), ground.Underside - 0.5f),
            "under three quarters along" => new Vector2(ground.Left + (width * 0.75f), ground.Underside - 0.5f),
            _ => new Vector2(ground.Right + 5f, ground.HighestTop + 2f),
        };

        p.SetPosition(from);
        // The player stood on the ground before the move, so the flag is cleared by hand to begin
        // the fall in the air.
        p.isGrounded = false;
        game.StepUntil($"a death falling from {from} in level {level}", () => p.isDead || game.Flow.failPanel!.ActiveSelf, 60 * 4);
    }

    [Theory]
    [InlineData(2, 42f, 5f)]
    [InlineData(2, 52f, 10f)]
    [InlineData(3, 95f, 12f)]
    [InlineData(4, 240f, 16f)]
    public void StandingOnTheLevelsLowGround_ThePlayerIsOnScreen(int level, float x, float groundTop)
    {
        using TestGame game = LevelPlay.Start(level);
        PlayerController p = game.Player;
        p.SetPosition(new Vector2(x, groundTop + 0.05f));
        // Gives the player time to settle and the camera time to follow the jump in position.
        game.StepSeconds(3f);

        Engine.Cameras.Camera camera = Engine.Cameras.Camera.Main!;
        Vector3 feet = camera.WorldToScreen(p.Node.Position);
        Vector3 head = camera.WorldToScreen(p.Node.Position + new Vector3(0f, 1.7f, 0f));
        Vector2 screen = camera.ScreenSize;
        // Checks the height on screen for the feet and for a point 1.7 units above them.
        Assert.InRange(feet.Y, 0f, screen.Y);
        Assert.InRange(head.Y, 0f, screen.Y);
    }

    /// <summary>The fail panel's main button (or the respawn) puts a live player back at the level's start within seconds.</summary>
    private static void ComesBack(TestGame game, int level)
    {
        Vector2 start = PlayerController.LevelStartPoints[level];
        // Leaves time for the fail panel to come up. Where it does, Confirm is tapped; otherwise
        // the respawn is simply awaited.
        game.StepSeconds(2.5f);
        if (UIManager.Instance?.failPanel is { ActiveSelf: true })
        {
            game.Tap("Confirm", 2);
        }

        game.StepUntil("a live player back at the start", () => GameManager.Instance is { gameState: GameManager.GameState.Playing, Player: { isDead: false } p }
            && Vector2.Distance(new Vector2(p.Node.Position.X, p.Node.Position.Y), start) < 1.5f, 60 * 5);
    }
}
