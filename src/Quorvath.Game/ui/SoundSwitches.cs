using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// The sound and music switches shared by the in-level menu and the main menu. The click comes after the volume
/// change: switching off is silent, switching on clicks.
/// </summary>
internal static class SoundSwitches
{
    public static void TurnSound(Image? image, Sprite? on, Sprite? off)
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        SetPicture(image, GlobalValue.isSound ? on : off);
        SoundManager.SoundVolume = GlobalValue.isSound ? 1f : 0f;
        SoundManager.Click();
    }

    public static void TurnMusic(Image? image, Sprite? on, Sprite? off)
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        SetPicture(image, GlobalValue.isMusic ? on : off);
        SoundManager.MusicVolume = GlobalValue.isMusic ? SoundManager.Instance?.musicsGameVolume ?? 0.5f : 0f;
        SoundManager.Click();
    }

    public static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
