using System.Numerics;
using Quorvath.Content.Gameplay.Enemies;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Enemies;

/// <summary>A grenadier's grenade in flight, from the hand to the blast.</summary>
public sealed class GrenadeFlightTests
{
    /// <summary>It leaves the hand and blows near the ground some four units toward the player, not in the hand.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheGrenade_LeavesTheHand_AndBlowsWhereItLands(int side)
    {
        using TestGame world = EnemyWorld.Create(EnemyTemplates.Grenadier, 0f, 5f * side, out SceneObject o);
        world.Player.noTakeDamageOnBeginTime = 100f;
        Grenade? grenade = null;
        world.StepUntil("a grenade is thrown", () => (grenade = world.Runtime.FindFirst<Grenade>()) is not null, 180);
        Vector3 start = grenade!.Node.Position;
        Assert.InRange(start.Y, 0.7f, 1.9f);
        Assert.True(MathF.Abs(start.X) < 0.8f, $"left from {start}");

        world.Step(5);
        Assert.True(grenade.Owner.ActiveSelf, "it blew in the hand");

        Vector3 last = grenade.Node.Position;
        world.StepUntil("the grenade blows", () =>
        {
            if (grenade.Owner.ActiveSelf)
            {
                last = grenade.Node.Position;
            }

            return !grenade.Owner.ActiveSelf;
        }, 240);
        Assert.InRange(side * last.X, 2f, 6.5f);
        Assert.InRange(last.Y, -0.1f, 1f);
    }
}
