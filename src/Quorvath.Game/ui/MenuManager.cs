using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// The in-level interface: the HUD root, the pause menu, the shop and the loading screen. Every pause,
/// restart, level change and the level finish goes through here, so the time scale has one owner.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public static MenuManager? Instance;

    /// <summary>The HUD root.</summary>
    public SceneObject? uI;

    /// <summary>Held for the scene; the win flow shows its own panels.</summary>
    public SceneObject? finish;

    public SceneObject? pauseUI;

    public SceneObject? LoadingUI;

    public SceneObject? shopUI;

    public SceneObject[] butNext = [];

    public SceneObject? meleeIcon;

    /// <summary>Shows the active scene's name; optional.</summary>
    public Text? levelTxt;

    public Image? soundImage;

    public Image? musicImage;

    public Sprite? soundImageOn;

    public Sprite? soundImageOff;

    public Sprite? musicImageOn;

    public Sprite? musicImageOff;

    /// <summary>Eases toward the player's health fraction.</summary>
    public Image? healthBar;

    public Image? jetpackImage;

    public Image? oxygenImage;

    public Image? staminaImage;

    /// <summary>Whether the HUD is meant to be up, even in a scene without a HUD root.</summary>
    public bool isShowingUI { get; private set; } = true;

    protected override void Created() => Instance = this;

    /// <summary>First frame: HUD up, menus down, the clock running, the toggles showing the switches.</summary>
    protected override void FirstFrame()
    {
        ShowUI(true);
        pauseUI?.SetActive(false);
        LoadingUI?.SetActive(false);
        shopUI?.SetActive(false);
        if (levelTxt is not null)
        {
            levelTxt.Content = Runtime.Scenes.ActiveName;
        }

        // A level loaded from the pause menu starts running.
        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = 1f;
        }

        SoundSwitches.SetPicture(soundImage, GlobalValue.isSound ? soundImageOn : soundImageOff);
        SoundSwitches.SetPicture(musicImage, GlobalValue.isMusic ? musicImageOn : musicImageOff);
        if (!GlobalValue.isSound)
        {
            SoundManager.SoundVolume = 0f;
        }

        if (!GlobalValue.isMusic)
        {
            SoundManager.MusicVolume = 0f;
        }
    }

    protected override void FrameStep()
    {
        if (GameManager.Instance?.Player is not { } player)
        {
            return;
        }

        if (healthBar is not null)
        {
            float target = player.maxHealth > 0 ? player.healthRemains / (float)player.maxHealth : 0f;
            float t = MathUtil.Clamp01(Time.Delta * 3f);
            healthBar.FillAmount += (target - healthBar.FillAmount) * t;
        }

        if (jetpackImage is not null)
        {
            jetpackImage.FillAmount = player.jetpackDrainTimeOut > 0f ? player.jetpackRemainTime / player.jetpackDrainTimeOut : 0f;
        }
    }

    public void ShowUI(bool open)
    {
        isShowingUI = open;
        uI?.SetActive(open);
    }

    /// <summary>The level is won: the HUD goes, and on the next scheduled-call pass the win is handed on.</summary>
    public void Finish()
    {
        ShowUI(false);
        Schedule(FinishCo, 0f);
    }

    private void FinishCo() => UIManager.Instance?.OnLevelWin();

    public void Pause(bool pause)
    {
        // Unpausing over the open shop closes the shop, or the game would run behind it.
        if (!pause && shopUI is { ActiveSelf: true })
        {
            OpenShop(false);
            return;
        }

        pauseUI?.SetActive(pause);
        Time.TimeScale = pause ? 0f : 1f;
        SoundManager.Instance?.PauseMusic(pause);
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        Runtime.Scenes.Load(Runtime.Scenes.ActiveIndex);
    }

    public void NextLevel()
    {
        GlobalValue.levelPlaying++;
        LoadingUI?.SetActive(true);
        LevelScenes.Load(Runtime, GlobalValue.levelPlaying);
    }

    public void Home()
    {
        GlobalValue.levelPlaying = -1;
        LoadingUI?.SetActive(true);
        Runtime.Scenes.LoadInBackground("Init Scene");
    }

    /// <summary>The inventory belongs to the level's item manager; until a level has one, only the click is heard.</summary>
    public void ShowInventory() => InteractiveItemManager.Instance?.ShowTheInventory();

    public void OpenShop(bool open)
    {
        SoundManager.Click();
        shopUI?.SetActive(open);
        pauseUI?.SetActive(open);
        Time.TimeScale = open ? 0f : 1f;
    }

    public void TurnSound() => SoundSwitches.TurnSound(soundImage, soundImageOn, soundImageOff);

    public void TurnMusic() => SoundSwitches.TurnMusic(musicImage, musicImageOn, musicImageOff);
}
