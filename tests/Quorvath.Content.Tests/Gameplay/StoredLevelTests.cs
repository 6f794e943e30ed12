/*
 * Starts gameplay from a stored level number that matches no level and checks that play falls back
 * to level 0, with a single warning and the player standing on ground.
 */
using Quorvath.Content.Gameplay;
using Quorvath.Engine;

namespace Quorvath.Content.Tests.Gameplay;

public class StoredLevelTests
{
    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(999)]
    public void AStoredLevelThatIsNoLevel_PlaysTheTutorial_AndSaysSo(int stored)
    {
        using TestGame game = TestGame.Gameplay(stored);
        game.Step(30);

        Assert.Equal(0, Data.CurrentLevel);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Runtime.Settings.GetInt("CurrentLevel", -1));
        Assert.True(game.Player.isGrounded, "the player has no ground under it: " + game.Describe());
        Assert.InRange(game.Player.Node.Position.X, -70f, -60f);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"CurrentLevel\"", StringComparison.Ordinal));
    }
}
