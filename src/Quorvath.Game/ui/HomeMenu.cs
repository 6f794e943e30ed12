/*
 * Runs the main menu by switching three panels on and off: Created opens on the home panel,
 * ShowLevelUI swaps it with the level map, and the load methods raise the loading panel before
 * starting a scene load. Level buttons reach it through Instance, after storing their number in
 * GlobalValue.levelPlaying, which LoadLevel reads.
 */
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
        // The menu must run at normal speed even when a paused level leads back to it.
        Time.TimeScale = 1f;
        SoundSwitches.SetPicture(soundImage, GlobalValue.isSound ? soundImageOn : soundImageOff);
        SoundSwitches.SetPicture(musicImage, GlobalValue.isMusic ? musicImageOn : musicImageOff);
        // Only a switched-off channel is written; one that is on keeps the volume it already has.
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
        // Number 3 loads the scene "Level 3"; for a number without a scene, Load turns to the main
        // menu scene instead.
        LevelScenes.Load(Runtime, GlobalValue.levelPlaying);
    }

    public void LoadTestFeatureScene()
    {
        GlobalValue.levelPlaying = -1;
        LoadingUI?.SetActive(true);
        Runtime.Scenes.LoadInBackground(LevelScenes.Demo);
    }

    public void TurnSound() => SoundSwitches.TurnSound(soundImage, soundImageOn, soundImageOff);

    public void TurnMusic() => SoundSwitches.TurnMusic(musicImage, musicImageOn, musicImageOff);
}
