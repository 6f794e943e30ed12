using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class EnemyLandingTests
{
    /// <summary>
    /// An enemy that dropped three units onto a block, and stood there, falls from rest once the block is gone
    /// (about 0.44 units in the first 0.3 s): the speed it landed with is not kept for its next fall.
    /// </summary>
    [Theory]
    [MemberData(nameof(EnemyWorld.Kinds), MemberType = typeof(EnemyWorld))]
    public void AnEnemyThatLandedHard_FallsFromRest_WhenItsGroundGoes(string kind)
    {
        SceneObject? block = null;
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 5f, -15f, out SceneObject o, groundTop: 6f, build: k =>
            block = k.Block("Block", new Vector3(5f, 1.5f, 0f), new Vector3(1.6f, 3f, 3f), Engine.Rendering.Color.White));
        if (o.Get<PatrollingEnemy>() is { } walker)
        {
            walker.usePatrol = false;
            walker.allowCheckGroundAhead = false;
        }

        world.StepSeconds(2f);
        Assert.InRange(o.Node.Position.Y, 2.95f, 3.15f);
        float top = o.Node.Position.Y;
        block!.SetActive(false);
        world.StepSeconds(0.3f);
        Assert.InRange(top - o.Node.Position.Y, 0.3f, 0.65f);
    }
}
