using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Quorvath;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Cameras;
using Quorvath.Engine.Cutscenes;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.Tweens;
using Quorvath.Engine.UI;

/// <summary>
/// The single-scene game's flow: which of the six levels is shown, the tutorial's entry cutscene, the in-scene
/// main menu, pause, settings, the exit dialog, and the win and fail panels. Next level and retry both reload
/// the gameplay scene, which then shows the level the stored "CurrentLevel" names.
/// </summary>
public sealed class UIManager : Behaviour
{
    /// <summary>The tutorial; 1 to 5 are the others.</summary>
    public const int TutorialLevel = 0;

    public const int LastLevel = 5;

    /// <summary>Seconds from the next or retry press to the reload.</summary>
    public const float ReloadDelay = 3f;

    private static UIManager? instance;

    public SceneName gameplayScene = SceneName.Gameplay;

    public SceneObject? mainGameCanvas;

    public SceneObject? gameplayPanel;

    public SceneObject? mainMenuPanel;

    public SceneObject? tutorialWinPanel;

    public SceneObject? winPanel;

    public SceneObject? failPanel;

    /// <summary>Switched by the bow pickup and the bow.</summary>
    public SceneObject? bowShootTutorial;

    public SceneObject? loadingPanel;

    public SceneObject? settingPanel;

    public SceneObject? exitPanel;

    public SceneObject? pausePanel;

    public SceneObject? level_1_Drum;

    public SceneObject? bowInteractZone;

    public SceneObject? levelInteractZone;

    public SceneObject[] bowData = [];

    /// <summary>The six levels; the index is the level number.</summary>
    public LevelData[] myAllLevels = [];

    public SceneObject[] level_3_Chains = [];

    public ParticleEmitter? bowEffect;

    public CutscenePlayer? entryCutscene;

    public VirtualCamera? mainVCamera;

    public Slider? musicSlider;

    public Slider? soundSlider;

    public AudioMixer? gameAudioMixer;

    /// <summary>The scene's flow manager, unless its scene or game has ended.</summary>
    public static UIManager? Instance => instance is { IsDestroyed: false } u && u.Runtime == Runtime.Current ? u : null;

    /// <summary>When created: the tweens of a previous run stop, then the level or the tutorial's cutscene comes up.</summary>
    protected override void Created()
    {
        instance = this;

        // Behind the main menu, a result card or the pause menu the level waits: nothing moves or hurts.
        PausesTime.On(mainMenuPanel);
        PausesTime.On(pausePanel);
        PausesTime.On(tutorialWinPanel);
        PausesTime.On(winPanel);
        PausesTime.On(failPanel);
        Runtime.System<TweenService>().KillAll();
        if (Data.CurrentLevel != TutorialLevel)
        {
            ActivateTheNextLevel();
            return;
        }

        entryCutscene?.Owner.SetActive(true);
        mainGameCanvas?.SetActive(false);
        Schedule(DeactivateThePlayer, 1f);
        mainVCamera?.Owner.SetActive(false);
    }

    /// <summary>First frame: the sliders show the stored volumes, the music starts, the banner goes up.</summary>
    protected override void FirstFrame()
    {
        musicSlider?.SetValueWithoutNotify(Data.Music);
        soundSlider?.SetValueWithoutNotify(Data.Sound);

        // The mixer follows the stored volumes from the start, not only once a slider moves.
        SetMixer("Music", Data.Music);
        SetMixer("Sound", Data.Sound);
        AudioManager.Instance?.gameplayMusic?.Play();
        AdManager.Instance?.ShowBannerAd();
    }

    public void OnPlayButtonPressed()
    {
        mainMenuPanel?.SetActive(false);
        gameplayPanel?.SetActive(true);
        if (Data.CurrentLevel == 1)
        {
            level_1_Drum?.SetActive(true);
        }

        ButtonSound();
        InterstitialAd();
    }

    /// <summary>The pause panel stops the clock while it is up; the in-level menus bring it over whatever is open.</summary>
    public void PauseButtonPressed()
    {
        if (SharesPauseWithMenus(out MenuManager? menu))
        {
            menu.Pause(true);
        }
        else
        {
            pausePanel?.SetActive(true);
        }

        ButtonSound();
        InterstitialAd();
    }

    public void ResumeButtonPressed()
    {
        if (SharesPauseWithMenus(out MenuManager? menu))
        {
            menu.Pause(false);
        }
        else
        {
            pausePanel?.SetActive(false);
        }

        Time.TimeScale = 1f;
        ButtonSound();
    }

    public void SettingButtonPressed()
    {
        settingPanel?.SetActive(true);
        ButtonSound();
    }

    public void SettingCloseButtonPressed()
    {
        settingPanel?.SetActive(false);
        ButtonSound();
    }

    public void OnMusicSlider()
    {
        if (musicSlider is null)
        {
            return;
        }

        Data.Music = musicSlider.Value;
        SetMixer("Music", Data.Music);
    }

    public void OnSoundSlider()
    {
        if (soundSlider is null)
        {
            return;
        }

        Data.Sound = soundSlider.Value;
        SetMixer("Sound", Data.Sound);
    }

    public void ExitOpenButtonPressed()
    {
        exitPanel?.SetActive(true);
        ButtonSound();
        InterstitialAd();
    }

    public void ExitYesButtonPressed()
    {
        Runtime.Quit();
        ButtonSound();
    }

    public void ExitNoButtonPressed()
    {
        exitPanel?.SetActive(false);
        ButtonSound();
    }

    public void WinNextButtonPressed()
    {
        loadingPanel?.SetActive(true);
        StartSequence(LoadTheGameplaySceneCo(ReloadDelay));
        ButtonSound();
        InterstitialAd();
    }

    public void TryAgainButtonPressed()
    {
        Runtime.System<TweenService>().KillAll();
        Time.TimeScale = 1f;
        loadingPanel?.SetActive(true);
        StartSequence(LoadTheGameplaySceneCo(ReloadDelay));
        ButtonSound();
    }

    public void LoadTheGameplayScene()
    {
        if (gameplayScene == SceneName.Gameplay)
        {
            Runtime.Scenes.Load(nameof(SceneName.Gameplay));
        }
    }

    /// <summary>The level is won: its goal effect goes out and the win panel follows 2 s later.</summary>
    public void OnLevelWin()
    {
        if (LevelAt(Data.CurrentLevel)?.finishEffect is { } effect)
        {
            effect.Owner.SetActive(false);
        }

        Schedule(WinWorkAfterdelay, 2f);
    }

    public void OnLevelFail()
    {
        gameplayPanel?.SetActive(false);
        failPanel?.SetActive(true);
    }

    /// <summary>The cutscene is over (or skipped): the interface, the player and the gameplay camera come back.</summary>
    public void OnEndEntryCutsceneSignal()
    {
        // A skip inside the first second must not let the pending hide take the player away again.
        CancelScheduled(DeactivateThePlayer);
        entryCutscene?.Owner.SetActive(false);
        mainGameCanvas?.SetActive(true);
        GameManager.Instance?.Player?.Owner.SetActive(true);
        mainVCamera?.Owner.SetActive(true);
        ActivateTheNextLevel();
    }

    /// <summary>Only the level of "CurrentLevel" is active; the chains belong to level 3 alone.</summary>
    public void ActivateTheNextLevel()
    {
        int current = Data.CurrentLevel;
        for (int i = 0; i < myAllLevels.Length; i++)
        {
            myAllLevels[i]?.Owner.SetActive(i == current);
        }

        foreach (SceneObject chain in level_3_Chains)
        {
            chain?.SetActive(current == 3);
        }
    }

    private void WinWorkAfterdelay()
    {
        gameplayPanel?.SetActive(false);
        int current = Data.CurrentLevel;
        if (current == TutorialLevel)
        {
            tutorialWinPanel?.SetActive(true);
        }
        else if (current is > TutorialLevel and <= LastLevel)
        {
            winPanel?.SetActive(true);
        }

        // After the last level the game starts again at the tutorial.
        Data.CurrentLevel = current < LastLevel ? current + 1 : TutorialLevel;
    }

    /// <summary>The result card (or the pause menu) under the loading screen holds the clock, so the wait counts real seconds.</summary>
    private IEnumerator LoadTheGameplaySceneCo(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        LoadTheGameplayScene();
    }

    private bool SharesPauseWithMenus([NotNullWhen(true)] out MenuManager? menu)
    {
        menu = MenuManager.Instance;
        return menu is not null && pausePanel is not null && menu.pauseUI == pausePanel;
    }

    private void DeactivateThePlayer() => GameManager.Instance?.Player?.Owner.SetActive(false);

    private LevelData? LevelAt(int level) => level >= 0 && level < myAllLevels.Length ? myAllLevels[level] : null;

    /// <summary>20·log10 of the volume in decibels; a volume of 0 lands on the mixer's silence.</summary>
    private void SetMixer(string parameter, float volume) =>
        (gameAudioMixer ?? Runtime.System<AudioSystem>().Mixer).SetFloat(parameter, AudioMixer.GainToDecibels(volume));

    private static void ButtonSound() => AudioManager.Instance?.buttonSound?.Play();

    private static void InterstitialAd() => AdManager.Instance?.ShowInterstitialAd();
}
