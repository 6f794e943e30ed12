using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Testing;

namespace Quorvath.Game.Tests;

/// <summary>The small fixture level of the shared test support, with the gameplay scene's services and the real player.</summary>
public static class GameWorld
{
    public const string SceneName = TestGame.FixtureScene;

    public const int NoLevel = TestGame.NoLevel;

    public static TestGame Create(Vector3? playerAt = null, Action<LevelKit>? build = null, bool withPlayer = true) =>
        TestGame.Fixture(playerAt, build, withPlayer);
}
