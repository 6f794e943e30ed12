using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>One arrow, taken with the action button; in the tutorial it is the last thing to do.</summary>
public sealed class ItemArrow : CollectableItem
{
    public AudioClip? sound;

    public ObjectTemplate? collectedFX;

    private bool isCollected;

    public override void Collect()
    {
        if (isCollected)
        {
            return;
        }

        isCollected = true;
        GlobalValue.ArrowRemains += 1;
        SoundManager.PlaySfx(sound);
        Pickup.SpawnEffect(this, collectedFX);
        Pickup.Remove(this);

        // The tutorial ends on its arrow, won like a finish flag so play stops as the win panel comes.
        if (Data.CurrentLevel == UIManager.TutorialLevel)
        {
            if (Pickup.Player is { } player)
            {
                if (GameManager.Instance is { gameState: GameManager.GameState.Playing })
                {
                    player.Victory();
                }
            }
            else
            {
                UIManager.Instance?.OnLevelWin();
            }
        }
    }
}
