using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>
/// The item inventory of a level. Open exactly while <see cref="holder"/> is active; game time stands still
/// while it is open. Opened at a door or switch, the chosen item is tried on that object.
/// </summary>
public sealed class InteractiveItemManager : Behaviour
{
    public static InteractiveItemManager? Instance;

    public SceneObject? holder;

    public List<InteractiveItemUI> itemList = [];

    public InteractiveObject? availableObj;

    public AudioClip? noCorrectSound;

    public bool isOpenning => holder is { ActiveInHierarchy: true };

    protected override void Created()
    {
        Instance = this;

        // The open inventory holds the clock, and the scale from before it opened comes back when it closes;
        // it starts closed, or its first frame would already stand still.
        PausesTime.On(holder);
        holder?.SetActive(false);
        itemList = Owner.GetAllInChildren<InteractiveItemUI>(includeInactive: true);
        foreach (InteractiveItemUI entry in itemList)
        {
            entry.Owner.SetActive(false);
            if (entry.itemID is not null)
            {
                entry.itemID.amount = 0;
            }
        }
    }

    protected override void FirstFrame() => holder?.SetActive(false);

    /// <summary>A level built and then switched off must not keep the inventory of the level in play.</summary>
    protected override void Activated() => Instance = this;

    protected override void Deactivated()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Destroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Gather again after entries were added under the manager once it was built.</summary>
    public void Refresh()
    {
        itemList = Owner.GetAllInChildren<InteractiveItemUI>(includeInactive: true);
    }

    public void AddItem(InteractiveItemID item)
    {
        foreach (InteractiveItemUI entry in itemList)
        {
            if (entry.itemID is { } id && id.ID == item.ID)
            {
                entry.Owner.SetActive(true);
                item.amount++;
            }
        }
    }

    public void CheckTheItemForThisObject(InteractiveObject obj)
    {
        availableObj = obj;
        Open();
    }

    public void ShowTheInventory()
    {
        if (isOpenning)
        {
            Close();
            return;
        }

        availableObj = null;
        Open();
    }

    public void Close()
    {
        SoundManager.Click();
        holder?.SetActive(false);
    }

    public void ActiveItem(InteractiveItemID item, SceneObject? ownerButton, AudioClip? useSound)
    {
        if (availableObj is { IsDestroyed: false } obj)
        {
            if (obj.itemCanWorkWith is { } wanted && wanted.ID == item.ID)
            {
                obj.ActivedByItem();
                Spend(item, ownerButton, useSound);
                Close();
            }
            else
            {
                SoundManager.PlaySfx(noCorrectSound);
            }

            return;
        }

        PlayerController? player = Pickup.Player;
        if (item.hpPlus > 0 && player is not null && player.healthRemains < player.maxHealth)
        {
            player.AddHealth(item.hpPlus);
            Spend(item, ownerButton, useSound);
            return;
        }

        SoundManager.PlaySfx(noCorrectSound);
    }

    private void Open()
    {
        // An inventory out of play would freeze the game with nothing on show.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        holder?.SetActive(true);
    }

    private static void Spend(InteractiveItemID item, SceneObject? ownerButton, AudioClip? useSound)
    {
        item.amount--;
        SoundManager.PlaySfx(useSound);
        if (item.amount <= 0)
        {
            ownerButton?.SetActive(false);
        }
    }
}
