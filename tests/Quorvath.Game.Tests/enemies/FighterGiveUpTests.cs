using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

public sealed class FighterGiveUpTests
{
    /// <summary>
    /// A fighter held up by a gate for five seconds gives up on the player it sees beyond and notices them anew;
    /// once the gate opens it runs at the player. It used to give up again every frame after, caught in a fresh
    /// alert each time, and then ran off the wrong way and lost the player.
    /// </summary>
    [Fact]
    public void AFighterThatGaveUpAtAGate_RunsAtThePlayer_OnceTheGateOpens()
    {
        SceneObject? gate = null;
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 8f, -1f, out SceneObject o, build: k =>
            gate = k.Block("Gate", new Vector3(4f, 0.6f, 0f), new Vector3(0.5f, 1.2f, 3f), Engine.Rendering.Color.White));
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        EnemyWorld.Settle(world);
        enemy.TakeDamage(1, 0f, null, o.Node.Position, Vector3.Zero);
        world.StepUntil("the fighter stands at the gate", () => enemy.isDetectPlayer && enemy.velocity.X == 0f && o.Node.Position.X < 6f, 240);
        float atGate = o.Node.Position.X;

        world.StepSeconds(8f);
        Assert.True(enemy.isDetectPlayer, "it sees the player beyond the gate");
        Assert.Equal(atGate, o.Node.Position.X, 1);

        gate!.SetActive(false);
        world.StepSeconds(1f);
        Assert.True(enemy.isDetectPlayer, "it keeps the player");
        Assert.True(o.Node.Position.X < atGate - 1.5f, $"it ran at the player: from {atGate} to {o.Node.Position.X}");
    }
}
