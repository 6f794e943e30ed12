/*
 * Interactive only opens the inventory for this object; the switch flips when
 * InteractiveItemManager accepts an item whose ID matches itemCanWorkWith and calls ActivedByItem.
 * That call toggles state, and the animator, sound, on and off looks and target then follow it.
 */
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A switch worked with an item: each use flips it, shows its on or off look and tells its target.</summary>
public sealed class ActivationObject : InteractiveObject
{
    public Animator? targetAnim;

    public AudioClip? soundOn;

    public AudioClip? soundOff;

    public SceneObject? objectOff;

    public SceneObject? objectOn;

    private bool state;

    public SceneObject? targetObject;

    public string callEventMessage = "Action";

    public bool State => state;

    protected override void FirstFrame()
    {
        objectOn?.SetActive(state);
        objectOff?.SetActive(!state);
    }

    public override void Interactive() => InteractiveItemManager.Instance?.CheckTheItemForThisObject(this);

    public override void ActivedByItem()
    {
        state = !state;
        targetAnim?.SetBool("active", state);
        SoundManager.PlaySfx(state ? soundOn : soundOff);
        objectOn?.SetActive(state);
        objectOff?.SetActive(!state);
        // A missing or destroyed target only logs an error: the flip above stands, and the manager
        // still spends the item.
        if (targetObject is { IsDestroyed: false } target)
        {
            target.SendMessage(callEventMessage);
            target.Get<IinteractiveObjectEvent>()?.SetState(state);
        }
        else
        {
            Log.Error("Need set the target in " + Owner.Name);
        }

        // state starts false, so a one-time switch ends up on and stays there.
        if (useOneTime)
        {
            SwitchOffOwnCollider();
        }
    }
}
