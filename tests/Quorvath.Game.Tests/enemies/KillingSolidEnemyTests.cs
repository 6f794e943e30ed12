using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>An enemy meeting a solid tagged "Deadzone" dies where it meets it, and drops nothing.</summary>
public sealed class KillingSolidEnemyTests
{
    /// <summary>
    /// Walking onto deadly ground level with the floor, into a low deadly block, or coming down on one under a
    /// parachute: the enemy dies there, with its coin sure to drop on a killing blow, yet none is dropped, and
    /// the body lies still, raising no more dust.
    /// </summary>
    [Theory]
    [InlineData("fighter", "floor")]
    [InlineData("gunner", "floor")]
    [InlineData("fighter", "low block")]
    [InlineData("parachute", "floor")]
    public void AnEnemy_MeetingASolidDeadzone_DiesThere_WithoutADrop(string kind, string solid)
    {
        bool falls = kind == "parachute";
        using TestGame world = EnemyWorld.Create(EnemyWorld.Template(kind), 6f, -15f, out SceneObject o, groundTop: falls ? 6f : 0f, build: k =>
        {
            SceneObject spikes = solid == "floor"
                ? k.Block("Spikes", new Vector3(falls ? 5f : 3f, -0.25f, 0f), new Vector3(falls ? 4f : 2f, 0.5f, 3f), Engine.Rendering.Color.Red)
                : k.Block("Spikes", new Vector3(3f, 0.25f, 0f), new Vector3(1f, 0.5f, 3f), Engine.Rendering.Color.Red);
            spikes.Tag = "Deadzone";
        });
        EnemyBase enemy = o.Get<EnemyBase>()!;
        if (o.Get<DropItemChance>() is { } drop)
        {
            drop.chance = 100;
        }

        world.StepUntil("the enemy's death", () => enemy.IsDead, 600);
        Vector3 at = o.Node.Position;
        world.StepSeconds(1f);

        if (solid == "floor")
        {
            Assert.InRange(at.Y, -0.05f, 0.2f);
            Assert.InRange(at.X, falls ? 3f : 2f, falls ? 7f : 4.1f);
        }
        else
        {
            Assert.InRange(at.X, 3.5f, 4.2f);
        }

        Assert.True(o.ActiveSelf, "a plain death leaves the body where it fell");
        Engine.Rendering.ParticleEmitter dust = o.GetInChildren<Engine.Rendering.ParticleEmitter>()!;
        Assert.True(dust.ParticleCount == 0, "the body lying there still raises dust");
        Assert.Null(o.Get<CharacterCapsule>());
        Assert.Empty(world.Runtime.FindAll<ItemCoin>());
        Assert.Empty(world.Runtime.FindAll<RagdollCharacter>());
    }
}
