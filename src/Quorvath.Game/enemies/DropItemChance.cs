using Quorvath.Engine;

namespace Quorvath;

/// <summary>What a dying enemy may leave behind: up to <see cref="maxDrop"/> tries, each kept with the given chance.</summary>
public sealed class DropItemChance : Behaviour
{
    public ObjectTemplate[] itemDrop = [];

    public int maxDrop = 1;

    /// <summary>A try drops when a roll of 0..99 is not above this (50 drops in 51 of 100 tries).</summary>
    public int chance = 50;

    /// <summary>The pool gets a copy of each drop ready, so the first one in play builds nothing.</summary>
    protected override void FirstFrame()
    {
        foreach (ObjectTemplate item in itemDrop)
        {
            PoolingObjectHelper.Prepare(item);
        }
    }

    public void MakeDropAction()
    {
        if (itemDrop.Length == 0 || chance == 0)
        {
            return;
        }

        int tries = Runtime.Random.Range(1, maxDrop + 1);
        for (int i = 0; i < tries; i++)
        {
            if (Runtime.Random.Range(0, 100) > chance)
            {
                continue;
            }

            ObjectTemplate item = itemDrop[Runtime.Random.Range(0, itemDrop.Length)];
            PoolingObjectHelper.Spawn(Runtime, item, Node.Position);
        }
    }
}
