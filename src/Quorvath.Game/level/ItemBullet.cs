namespace Quorvath;

/// <summary>Arrows taken by touch: it fills the quiver, not a gun.</summary>
public sealed class ItemBullet : TouchPickup
{
    protected override void Give() => GlobalValue.ArrowRemains += amount;
}
