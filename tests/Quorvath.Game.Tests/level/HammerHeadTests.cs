/*
 * Lets a hammer head strike a player and an enemy and measures which way the bodies fly. Both
 * hammers are set to HitToRotate, so they hang still until something hits them. Each test records
 * where the ragdoll's appleForceBone is when the ragdoll is found and compares that with its place
 * half a second later.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Content.Gameplay.Hazards;
using Quorvath.Game.Tests.Enemies;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Level;

public sealed class HammerHeadTests
{
    /// <summary>Walking into a still hammer head from either side kills, and the body is thrown back the way it came.</summary>
    [Theory]
    [InlineData(-1f, "D Right")]
    [InlineData(1f, "D Left")]
    public void PlayerWalkingIntoTheHead_IsKilled_AndThrownAwayFromIt(float side, string walk)
    {
        SmartRotationObject? hammer = null;
        using TestGame world = GameWorld.Create(new Vector3(10f + (side * 3f), 0.05f, 0f), k =>
        {
            hammer = HazardBuilder.Hammer(k, 10f, 0f, 0f);
            hammer.startAction = SmartRotationObject.StartRotate.HitToRotate;
        });
        world.StepSeconds(2.1f);
        PlayerController player = world.Player;

        world.Hold(walk);
        world.StepUntil("the head strikes the player", () => player.isDead, 240);
        world.ReleaseAll();
        // The hammer is still not swinging after the kill, so walking into the resting head was
        // enough.
        Assert.False(hammer!.IsWorking);
        RagdollCharacter body = world.Runtime.FindFirst<RagdollCharacter>()!;
        float struckAt = body.appleForceBone!.Node.Position.X;

        world.StepSeconds(0.5f);
        float thrown = body.appleForceBone.Node.Position.X - struckAt;
        // Multiplying by side folds both directions into one check: a player from the left (side
        // -1) thrown by -0.5 gives 0.5, which passes, while a throw through the head to the other
        // side gives a negative number.
        Assert.True(side * thrown > 0.3f, $"thrown {thrown} along x");
    }

    /// <summary>An enemy the head strikes is flung up and away from it, to the side it stood on.</summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void EnemyStruckByTheHead_IsFlungUpAndAwayFromIt(float side)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Fighter, 10f + side, -15f, out _, build: k =>
            HazardBuilder.Hammer(k, 10f, 0f, 0f).startAction = SmartRotationObject.StartRotate.HitToRotate);
        // The enemy stands one unit from the hammer's x, and the appearance of a ragdoll is taken
        // as the sign that the head has struck it.
        world.StepUntil("the head striking the enemy", () => world.Runtime.FindFirst<RagdollCharacter>() is not null, 120);
        RagdollCharacter body = world.Runtime.FindFirst<RagdollCharacter>()!;
        Vector3 struckAt = body.appleForceBone!.Node.Position;

        world.StepSeconds(0.5f);
        Vector3 thrown = body.appleForceBone.Node.Position - struckAt;
        Assert.True(side * thrown.X > 3f && thrown.Y > 5f, $"thrown {thrown}");
    }
}
