using Quorvath.Engine;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Ui;

/// <summary>Every scene of the build, started at <paramref name="scene"/> with the stored values the test sets.</summary>
public static class MenuWorld
{
    public static TestGame Create(string scene, Action<Runtime>? beforeLoad = null) => TestGame.Start(scene, beforeLoad);
}
