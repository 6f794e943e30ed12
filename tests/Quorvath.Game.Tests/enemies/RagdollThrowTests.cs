using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>The body of a fighter killed by a hit is thrown away from where the hit landed, up or down as well as sideways.</summary>
public sealed class RagdollThrowTests
{
    /// <summary>Struck from the left below its middle, it is thrown up and right; struck from the left above its head, down and right.</summary>
    [Theory]
    [InlineData(0.4f, 1f)]
    [InlineData(2.6f, -1f)]
    public void AKillingHit_ThrowsTheBodyAwayFromIt_UpOrDown(float hitHeight, float vertical)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 5f, -15f, out SceneObject o);
        MeleeEnemy enemy = o.Get<MeleeEnemy>()!;
        world.Step(2);
        enemy.TakeDamage(1000, 400f, null, o.Node.Position + new Vector3(-0.8f, hitHeight, 0f), Vector3.Zero);
        world.Step(1);
        RagdollCharacter ragdoll = Assert.Single(world.Runtime.FindAll<RagdollCharacter>());
        Vector3 v = ragdoll.appleForceBone!.Velocity;
        Assert.True(v.X > 0f, $"thrown {v}");
        Assert.True(vertical * v.Y > 0.5f * v.X, $"thrown {v}");
    }

    /// <summary>A body built without the part to push says so and lies still; the game goes on.</summary>
    [Fact]
    public void ARagdollWithoutABodyToPush_SaysSo_AndTheGameGoesOn()
    {
        using TestGame world = GameWorld.Create(new Vector3(-5f, 0.05f, 0f));
        RagdollCharacter ragdoll = world.Runtime.CreateObject("Bare Ragdoll").AddComponent<RagdollCharacter>();
        world.Step(1);
        ragdoll.Init(Vector3.UnitX, 100f);
        world.Step(2);
        Assert.True(world.Log.Contains("has no body to push"));
    }
}
