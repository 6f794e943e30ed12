namespace Quorvath;

/// <summary>An extra life taken by touch.</summary>
public sealed class ItemHeart : TouchPickup
{
    protected override void Give() => GlobalValue.SavedLive += amount;
}
