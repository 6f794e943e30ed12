using Quorvath.Engine;

namespace Quorvath;

/// <summary>Shows the tutorial hints that fit what the player can do right now.</summary>
public sealed class TutorialActionUI : Behaviour
{
    public static TutorialActionUI? Instance;

    public SceneObject? sneakAttack;

    public SceneObject? collect;

    public SceneObject? interactive;

    public SceneObject? climb;

    public SceneObject? dropRope;

    public SceneObject? moveUpwardTrigger;

    public SceneObject? pickBowTrigger;

    /// <summary>Set while something collectable is in reach.</summary>
    public bool availabeCollectItem;

    /// <summary>Set while something to interact with is in reach.</summary>
    public bool availabeInteractiveObject;

    /// <summary>The two flags follow what the player's probes find in front of it each frame.</summary>
    public bool followPlayerReach = true;

    protected override void Created() => Instance = this;

    protected override void FrameStep()
    {
        if (followPlayerReach && GameManager.Instance?.Player is { } player)
        {
            availabeCollectItem = player.Get<PlayerCheckCollectItem>()?.availableItem is { IsDestroyed: false };
            availabeInteractiveObject = player.Get<PlayerCheckInteractiveObject>()?.availableItem is { IsDestroyed: false };
        }

        if (collect is not null)
        {
            collect.SetActive(availabeCollectItem);
            pickBowTrigger?.SetActive(availabeCollectItem);
        }

        interactive?.SetActive(availabeInteractiveObject);
        if (dropRope is not null)
        {
            bool holding = GameManager.Instance?.Player?.playerRopeDetecter is { isHoldingRope: true };
            moveUpwardTrigger?.SetActive(holding);
        }
    }
}
