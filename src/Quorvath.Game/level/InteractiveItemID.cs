namespace Quorvath;

/// <summary>One kind of inventory item, shared by the pickups that give it and the entry that shows it; the count lives here.</summary>
public sealed class InteractiveItemID
{
    public string ID = "unique name";

    public int amount;

    public string message = "";

    public int hpPlus;
}
