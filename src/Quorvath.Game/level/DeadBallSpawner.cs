/*
 * Runs one endless sequence from the first frame, which polls for the player and drops a ball at
 * the spawner's position while they are in range.
 */
using System.Collections;
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath;

/// <summary>Drops a ball every <see cref="delay"/> seconds while the player is near in x.</summary>
public sealed class DeadBallSpawner : Behaviour
{
    public ObjectTemplate? ballObj;

    public float delay = 3f;

    public float spawnDetectPlayerDistance = 10f;

    protected override void FirstFrame() => StartSequence(SpawnCo());

    private IEnumerator<Wait> SpawnCo()
    {
        while (true)
        {
            PlayerController? player = Pickup.Player;
            // Distance counts on both sides: a spawner at x 20 with range 10 drops for a player
            // from 10 to 30.
            if (player is null || MathF.Abs(player.Node.Position.X - Node.Position.X) > spawnDetectPlayerDistance)
            {
                yield return Wait.Seconds(0.1f);
                continue;
            }

            if (ballObj is not null)
            {
                Runtime.Instantiate(ballObj, Node.Position, Quaternion.Identity, Owner.Parent?.Node);
            }

            yield return Wait.Seconds(delay);
        }
    }
}
