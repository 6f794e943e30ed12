/*
 * Breaks on the first TakeDamage, whatever the damage amount: it rolls for scattered items, spawns
 * the effect, plays the sound and destroys its object. Callers such as ContactMineBomb reach it
 * through ICanTakeDamage.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>A crate or wall that breaks at the first hit, perhaps scattering items.</summary>
public sealed class BrokenableObject : Behaviour, ICanTakeDamage
{
    public ObjectTemplate? destroyFX;

    public float volume = 0.6f;

    public AudioClip? sound;

    public int spawnNumber = 3;

    public float chanceSpawn = 0.5f;

    public Vector2 forceSpawn = new(-5f, 5f);

    public Vector2 localOffset = new(0f, 1f);

    public ObjectTemplate?[] randomChanceItem = [];

    private bool isWorked;

    public bool IsWorked => isWorked;

    public void TakeDamage(int damage, float force, SceneObject? instigator, Vector3 hitPoint, Vector3 forceRagdollDirection)
    {
        if (isWorked)
        {
            return;
        }

        // Set before anything spawns, so a second hit arriving before the object is gone drops
        // nothing more.
        isWorked = true;
        if (randomChanceItem.Length > 0)
        {
            for (int i = 0; i < spawnNumber; i++)
            {
                float r = Runtime.Random.Value;
                // Each pass rolls on its own: at chanceSpawn 0.5 a roll of 0.3 drops an item and
                // 0.7 does not. A null entry picked from the array also drops nothing.
                if (chanceSpawn > r && randomChanceItem[Runtime.Random.Range(0, randomChanceItem.Length)] is { } item)
                {
                    Vector3 at = Node.Position + new Vector3(localOffset.X, localOffset.Y, 0f);
                    // Parented beside the crate, not under it, so the copies don't belong to the
                    // object destroyed below.
                    SceneObject copy = Runtime.Instantiate(item, at, Quaternion.Identity, Owner.Parent?.Node);
                    if (copy.Get<RigidBody>() is { } body)
                    {
                        body.Velocity = new Vector3(Runtime.Random.Range(-forceSpawn.X, forceSpawn.X), forceSpawn.Y, Runtime.Random.Range(-0.05f, 0.05f));
                    }
                }
            }
        }

        if (destroyFX is not null)
        {
            PoolingObjectHelper.Spawn(Runtime, destroyFX, Node.Position, Node.Rotation);
        }

        SoundManager.PlaySfx(sound, volume);
        Runtime.Destroy(Owner);
    }
}
