using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The shop's door: the action button opens the shop.</summary>
public sealed class ShopHouse : InteractiveObject
{
    public AudioClip? sound;

    public override void Interactive()
    {
        SoundManager.PlaySfx(sound);
        MenuManager.Instance?.OpenShop(true);
    }
}
