using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>A patrol beneath an unnoticed player.</summary>
public sealed class EnemyPatrolTests
{
    /// <summary>
    /// A gunner that has not noticed the player (standing still up on a shelf over its beat) walks on under them and
    /// on to its limit, rather than stopping where it passes below the player.
    /// </summary>
    [Fact]
    public void AGunnerUnawareOfThePlayerAbove_WalksOnUnderThem()
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Gunner, 6f, 4f, out SceneObject o, build: k =>
            k.Block("Shelf", new Vector3(4f, 3.25f, 0f), new Vector3(2f, 0.5f, 3f), Engine.Rendering.Color.White), playerFloor: 3.5f);
        EnemyController gunner = o.Get<EnemyController>()!;

        world.StepSeconds(2.5f);
        Assert.False(gunner.chasingPlayer);
        Assert.True(o.Node.Position.X < 4.1f, $"x = {o.Node.Position.X}");
    }
}
