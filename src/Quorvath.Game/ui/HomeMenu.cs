using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>The main menu's screens: home, the level map and the loading screen; the sound switches and the scene loads.</summary>
public sealed class HomeMenu : Behaviour
{
    public static HomeMenu? Instance;

    public SceneObject? UI;

    public SceneObject? LevelUI;

    public SceneObject? LoadingUI;

    public Image? soundImage;

    public Image? musicImage;

    public Sprite? soundImageOn;

    public Sprite? soundImageOff;

    public Sprite? musicImageOn;

    public Sprite? musicImageOff;

    protected override void Created()
    {
        Instance = this;
        UI?.SetActive(true);
        LevelUI?.SetActive(false);
        LoadingUI?.SetActive(false);
        Time.TimeScale = 1f;
        SetPicture(soundImage, GlobalValue.isSound ? soundImageOn : soundImageOff);
        SetPicture(musicImage, GlobalValue.isMusic ? musicImageOn : musicImageOff);
        if (!GlobalValue.isSound)
        {
            SoundManager.SoundVolume = 0f;
        }

        if (!GlobalValue.isMusic)
        {
            SoundManager.MusicVolume = 0f;
        }
    }

    protected override void FirstFrame()
    {
        Runtime.Device.SleepTimeout = DeviceSettings.NeverSleep;
        SoundManager.PlayGameMusic();
    }

    public void ShowLevelUI(bool open)
    {
        SoundManager.Click();
        LevelUI?.SetActive(open);
        UI?.SetActive(!open);
    }

    public void LoadLevel()
    {
        LoadingUI?.SetActive(true);
        LevelScenes.Load(Runtime, GlobalValue.levelPlaying);
    }

    public void LoadTestFeatureScene()
    {
        GlobalValue.levelPlaying = -1;
        LoadingUI?.SetActive(true);
        Runtime.Scenes.LoadInBackground(LevelScenes.Demo);
    }

    public void TurnSound()
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        SetPicture(soundImage, GlobalValue.isSound ? soundImageOn : soundImageOff);
        SoundManager.SoundVolume = GlobalValue.isSound ? 1f : 0f;
        SoundManager.Click();
    }

    public void TurnMusic()
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        SetPicture(musicImage, GlobalValue.isMusic ? musicImageOn : musicImageOff);
        SoundManager.MusicVolume = GlobalValue.isMusic ? SoundManager.Instance?.musicsGameVolume ?? 0.5f : 0f;
        SoundManager.Click();
    }

    private static void SetPicture(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }
}
