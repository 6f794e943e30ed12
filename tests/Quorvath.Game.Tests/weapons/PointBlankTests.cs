using System.Numerics;

namespace Quorvath.Game.Tests.Weapons;

/// <summary>A shot fired with the muzzle inside its target still hits it.</summary>
public sealed class PointBlankTests
{
    [Fact]
    public void Gunner_MuzzleInsideThePlayer_TheShotHurtsThePlayer()
    {
        using TestGame game = Level.LevelPlay.Start(2);
        PlayerController p = game.Player;
        EnemyController gunner = game.Runtime.FindAll<EnemyController>()
            .OrderBy(e => Vector3.Distance(e.Node.Position, p.Node.Position)).First();
        Vector3 muzzle = gunner.firePosition!.Position;
        int health = p.healthRemains;
        float lastShot = gunner.LastShoot;

        // The body stands over the muzzle: the bullet starts inside the capsule.
        game.StepUntil("the gunner's shot", () =>
        {
            p.SetPosition(new Vector2(muzzle.X, muzzle.Y - 1f));
            p.noTakeDamageOnBeginTime = 0f;
            return gunner.LastShoot != lastShot;
        }, 60 * 8);
        game.StepUntil("the point-blank shot to hurt the player", () => p.healthRemains < health, 5);
        Assert.Equal(health - gunner.bulletDamage, p.healthRemains);
    }
}
