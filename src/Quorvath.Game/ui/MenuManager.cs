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

    /// <summary>True while the pause menu is up on top, by the pause key or a pause button (not behind the shop).</summary>
    public bool isPaused { get; private set; }

    // Where the pause menu stood among its siblings before it came to the front.
    private int pauseSiblingIndex = -1;

    private PlayerController? barPlayer;

    /// <summary>When created: the pause menu and the shop stop the world for as long as they are up.</summary>
    protected override void Created()
    {
        Instance = this;
        PausesTime.On(pauseUI);
        PausesTime.On(shopUI);
    }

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
            SnapHealthBarToNewPlayer();
            float t = MathUtil.Clamp01(Time.Delta * 3f);
            healthBar.FillAmount += (HealthFraction(player) - healthBar.FillAmount) * t;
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
        if (open)
        {
            SnapHealthBarToNewPlayer();
        }
    }

    /// <summary>A new player (a respawn) starts the bar at its own health, not where the last one's death left it.</summary>
    private void SnapHealthBarToNewPlayer()
    {
        if (healthBar is not null && GameManager.Instance?.Player is { } player && player != barPlayer)
        {
            barPlayer = player;
            healthBar.FillAmount = HealthFraction(player);
        }
    }

    private static float HealthFraction(PlayerController player) =>
        player.maxHealth > 0 ? player.healthRemains / (float)player.maxHealth : 0f;

    /// <summary>The level is won: the HUD goes, and on the next scheduled-call pass the win is handed on.</summary>
    public void Finish()
    {
        ShowUI(false);
        Schedule(FinishCo, 0f);
    }

    private void FinishCo() => UIManager.Instance?.OnLevelWin();

    /// <summary>
    /// Pausing brings the pause menu up on top of whatever is there (play, the shop, the inventory, the
    /// opening cutscene); resuming takes it away and leaves exactly that again: the shop with the pause menu
    /// behind it, the inventory still open and the world still waiting. The menu itself stops the clock
    /// for as long as it is up.
    /// </summary>
    public void Pause(bool pause)
    {
        if (pause == isPaused || pauseUI is null)
        {
            return;
        }

        isPaused = pause;
        if (pause)
        {
            // Over the open shop (which shows the pause menu behind it) the pause menu comes just above the shop.
            pauseSiblingIndex = pauseUI.Node.SiblingIndex;
            if (shopUI is { ActiveSelf: true } shop && shop.Node.Parent == pauseUI.Node.Parent && shop.Node.SiblingIndex > pauseSiblingIndex)
            {
                pauseUI.Node.SetSiblingIndex(shop.Node.SiblingIndex);
            }

            pauseUI.SetActive(true);
        }
        else
        {
            if (pauseSiblingIndex >= 0)
            {
                pauseUI.Node.SetSiblingIndex(pauseSiblingIndex);
                pauseSiblingIndex = -1;
            }

            // Over the shop the pause menu stays, behind it, as the shop shows it.
            pauseUI.SetActive(shopUI is { ActiveSelf: true });
            Time.TimeScale = 1f;
        }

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

    /// <summary>The shop comes up with the pause menu behind it; both stop the world until the shop closes.</summary>
    public void OpenShop(bool open)
    {
        SoundManager.Click();
        if (!open && isPaused)
        {
            Pause(false);
        }

        shopUI?.SetActive(open);
        pauseUI?.SetActive(open);
        if (!open)
        {
            Time.TimeScale = 1f;
        }
    }

    public void TurnSound() => SoundSwitches.TurnSound(soundImage, soundImageOn, soundImageOff);

    public void TurnMusic() => SoundSwitches.TurnMusic(musicImage, musicImageOn, musicImageOff);
}
