namespace Quorvath;

/// <summary>Coins taken by touch.</summary>
public sealed class ItemCoin : TouchPickup
{
    protected override void Give() => GlobalValue.SavedCoins += amount;
}
