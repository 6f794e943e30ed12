/*
 * Passes an interaction to InteractiveItemManager with itself as the object to check, and hides
 * noKeyInfor on its first frame. ActivedByItem does the opening, and with useOneTime set it also
 * switches off the door's own collider.
 */
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A door that opens with its item, chosen in the inventory.</summary>
public sealed class TheDoor : InteractiveObject
{
    public Animator? doorAnim;

    public AudioClip? soundOpen;

    public SceneObject? noKeyInfor;

    protected override void FirstFrame() => noKeyInfor?.SetActive(false);

    public override void Interactive() => InteractiveItemManager.Instance?.CheckTheItemForThisObject(this);

    public override void ActivedByItem()
    {
        doorAnim?.SetTrigger("open");
        SoundManager.PlaySfx(soundOpen);
        if (useOneTime)
        {
            SwitchOffOwnCollider();
        }
    }
}
