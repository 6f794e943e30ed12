/*
 * Brings the gameplay scene to live play through ordered waits: managers and player exist, the
 * opening cutscene ends, then the playing state holds with an active player. The caller owns the
 * returned game and must dispose it.
 */
namespace Quorvath.Game.Tests.Level;

/// <summary>The real gameplay scene at a level, PLAY pressed and the opening skipped, the player in control and unprotected.</summary>
internal static class LevelPlay
{
    public static TestGame Start(int level)
    {
        TestGame game = TestGame.Gameplay(level);
        try
        {
            game.StepUntil("the level loaded", () => GameManager.Instance is { Player: not null } && UIManager.Instance is not null, 600);
            if (game.Flow.entryCutscene is { IsPlaying: true })
            {
                game.Tap(TestGame.Confirm, 2);
                game.StepUntil("the opening skipped", () => game.Flow.entryCutscene is not { IsPlaying: true }, 120);
            }

            game.Play();
            game.StepUntil("the player in play", () => GameManager.Instance is { gameState: GameManager.GameState.Playing, Player: { Owner.ActiveInHierarchy: true } }, 600);
            game.Step(30);
            game.Player.noTakeDamageOnBeginTime = 0f;
            return game;
        }
        catch
        {
            // A failed wait leaves the caller with no game to dispose, so it is released here
            // before the exception carries on.
            game.Dispose();
            throw;
        }
    }
}
