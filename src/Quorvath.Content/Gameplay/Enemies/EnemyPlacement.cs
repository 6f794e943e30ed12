using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Content.Gameplay.Enemies;

/// <summary>Puts each level's enemies in place, under the level's root so they live and hide with it.</summary>
public static class EnemyPlacement
{
    /// <summary>The village: a patrolling sword fighter on the first meadow, one with a shield past the gap.</summary>
    public static void Village(LevelKit k)
    {
        Place(k, EnemyTemplates.Fighter, -45f, 8.2f, MovingDirection.Left);
        Place(k, EnemyTemplates.ShieldFighter, -14f, 8.2f, MovingDirection.Left);
    }

    /// <summary>The forest: a gunner guarding the lower meadow.</summary>
    public static void Forest(LevelKit k) => Place(k, EnemyTemplates.Gunner, 31f, 12.5f, MovingDirection.Left);

    /// <summary>
    /// Clones <paramref name="template"/> standing on the ground at (x, groundTop), facing <paramref name="facing"/>,
    /// on a post that puts a fresh one back in its place each time the player is reborn; returns the enemy.
    /// </summary>
    /// <remarks><paramref name="setUp"/> changes the enemy from its template, for the first one and every one put back.</remarks>
    public static SceneObject Place(LevelKit k, ObjectTemplate template, float x, float groundTop, MovingDirection facing = MovingDirection.Left, Action<SceneObject>? setUp = null)
    {
        SceneObject post = k.Runtime.Instantiate(Post(template, facing, setUp), new Vector3(x, groundTop + 0.02f, 0f), k.Root.Node);
        return post.Node.Children[0].Owner;
    }

    /// <summary>A post holding one enemy; it resets itself (and so the enemy) from this same recipe.</summary>
    public static ObjectTemplate Post(ObjectTemplate template, MovingDirection facing, Action<SceneObject>? setUp = null)
    {
        ObjectTemplate? post = null;
        post = new ObjectTemplate(template.Name + " Post", root =>
        {
            SceneObject enemy = root.Runtime.Instantiate(template, root.Node);
            enemy.Node.LocalRotation = MathUtil.Euler(0f, facing == MovingDirection.Right ? 90f : -90f, 0f);
            if (enemy.Get<MeleeEnemy>() is { } melee)
            {
                melee.movingDirection = facing;
            }
            else if (enemy.Get<EnemyController>() is { } gunner)
            {
                gunner.horizontalInput = facing == MovingDirection.Right ? 1 : -1;
            }

            setUp?.Invoke(enemy);
            root.AddComponent<ResetObjectOnPlayerDead>().template = post;
        });
        return post;
    }
}
