/*
 * Shows the count and message of a shared InteractiveItemID and passes its use on to
 * InteractiveItemManager, which decides whether the item works and lowers the count.
 */
using System.Globalization;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>One inventory entry: tapping it shows its use button, which uses the item.</summary>
public sealed class InteractiveItemUI : Behaviour
{
    public InteractiveItemID? itemID;

    public Text? amountTxt;

    public SceneObject? useObject;

    public Text? messageTxt;

    public AudioClip? sound;

    protected override void Activated() => useObject?.SetActive(false);

    protected override void FirstFrame()
    {
        if (messageTxt is null || itemID is null)
        {
            return;
        }

        // Built once, on the first frame: a message of "Health +" with hpPlus 20 reads "Health
        // +20".
        messageTxt.Content = itemID.hpPlus > 0
            ? itemID.message + itemID.hpPlus.ToString(CultureInfo.InvariantCulture)
            : itemID.message;
    }

    protected override void FrameStep()
    {
        if (amountTxt is not null && itemID is not null)
        {
            // Read each frame because the manager changes amount without telling the entry.
            amountTxt.Content = itemID.amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Active() => useObject?.SetActive(true);

    public void Use()
    {
        SoundManager.Click();
        if (itemID is not null)
        {
            InteractiveItemManager.Instance?.ActiveItem(itemID, Owner, sound);
        }

        // Hidden even when the item was refused, so another try needs Active again.
        useObject?.SetActive(false);
    }
}
