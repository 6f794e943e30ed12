using Quorvath.Engine;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Ui;

/// <summary>The real "Gameplay" scene at a stored level, with its interface, flow and ad manager.</summary>
public static class FlowWorld
{
    public static TestGame Create(int level, Action<Runtime>? beforeLoad = null) => TestGame.Gameplay(level, beforeLoad);
}
