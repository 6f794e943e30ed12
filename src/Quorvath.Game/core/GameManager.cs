using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// The play state of a level scene: who the player is, the respawn after a death, the level finish, and the
/// weapons carried over a respawn. Every actor asks <see cref="gameState"/> before it acts.
/// </summary>
public sealed class GameManager : Behaviour
{
    public enum GameState
    {
        Waiting = 0,
        Playing = 1,
        GameOver = 2,
        Finish = 3,
    }

    public delegate void OnPlayerReborn();

    public static GameManager? Instance;

    public GameState gameState = GameState.Waiting;

    public PlayerController? playerController;

    /// <summary>Raised once per respawn, just before the player comes back.</summary>
    public static event OnPlayerReborn? playerRebornEvent;

    /// <summary>Slot for a spare, inactive copy of the player; the respawn builds from <see cref="playerTemplate"/> instead.</summary>
    public SceneObject? clonePlayer;

    /// <summary>The recipe the fresh player is built from after a death.</summary>
    public ObjectTemplate? playerTemplate;

    public bool weaponSwordAvailable;

    public bool weaponShieldAvailable;

    public bool weaponBowAvailable;

    public bool weaponGunAvailable;

    public GunTypeID? currentWeaponGun;

    public Button? crouchButton;

    /// <summary>False until the first respawn in this scene; never reset while the scene lives.</summary>
    public bool playerRespawned { get; set; }

    /// <summary>The player, or null once its object has been destroyed.</summary>
    public PlayerController? Player => playerController is { IsDestroyed: false } p ? p : null;

    protected override void Created()
    {
        Instance = this;
        Assists.ApplyGameSpeed(Runtime);

        // The first scene of a run takes the window's own options too; later scenes leave what a window key set.
        Options.Apply(Runtime, window: Time.FrameCount == 0);
    }

    /// <summary>The game speed belongs to play; the menus after it run at full speed.</summary>
    protected override void Destroyed() => Time.SpeedFactor = 1f;

    protected override void FirstFrame()
    {
        Runtime.Device.SleepTimeout = DeviceSettings.NeverSleep;
        gameState = GameState.Playing;
        SoundManager.PlayGameMusic();
    }

    public void SetGameState(GameState state) => gameState = state;

    public void GameOver()
    {
        if (gameState == GameState.GameOver)
        {
            return;
        }

        SoundManager.Instance?.PauseMusic(true);

        // A death while paused must not leave the clock stopped, or the respawn would never come.
        Time.TimeScale = 1f;
        gameState = GameState.GameOver;
        MenuManager.Instance?.ShowUI(false);
        Schedule(Continue, 3f);
    }

    public void Continue()
    {
        playerRebornEvent?.Invoke();

        // An elevator left at its far stop could no longer be called by the player starting again below it.
        foreach (IPlayerSpawnCheckpoint checkpoint in Runtime.FindAll<IPlayerSpawnCheckpoint>())
        {
            checkpoint.OnPlayerRespawnCheckpoint();
        }

        SoundManager.Instance?.PauseMusic(false);
        Schedule(SpawnPlayer, 0.1f);
    }

    private void SpawnPlayer()
    {
        playerRespawned = true;
        ReplacePlayer();
        gameState = GameState.Playing;
        MenuManager.Instance?.ShowUI(true);
    }

    /// <summary>The dead player goes; a fresh one of the same make-up takes its place and places itself.</summary>
    private void ReplacePlayer()
    {
        SceneObject? dead = playerController is { IsDestroyed: false } p ? p.Owner : null;
        ObjectTemplate? template = playerTemplate ?? Runtime.Resources.Find(PlayerController.TemplateName);
        if (template is null)
        {
            Log.Error("No player template to respawn from.");
            return;
        }

        if (dead is not null)
        {
            Runtime.Destroy(dead);
        }

        SceneObject fresh = Runtime.Instantiate(template, dead?.Node.Position ?? System.Numerics.Vector3.Zero);
        playerController = fresh.Get<PlayerController>();
        if (playerController is null)
        {
            Log.Error($"Player template '{template.Name}' has no PlayerController.");
        }
    }

    public void FinishGame()
    {
        if (gameState == GameState.Finish)
        {
            return;
        }

        gameState = GameState.Finish;
        if (GlobalValue.levelPlaying >= GlobalValue.LevelHighest)
        {
            GlobalValue.LevelHighest++;
        }

        MenuManager.Instance?.Finish();
        SoundManager.PlaySfx(SoundManager.Instance?.soundGamefinish);
    }

    /// <summary>Crouches, when play takes commands (not behind a menu); standing up always goes through.</summary>
    public void CrouchButtonDown()
    {
        if (ControllerInput.Instance is { AcceptsCommands: false })
        {
            return;
        }

        if (Player is { } p)
        {
            p.isCrouching = true;
            p.isWaitingToStand = false;
        }

        TintCrouchButton(new Color(1f, 0f, 0f, 1f));
    }

    public void CrouchButtonUp()
    {
        // Under a low ceiling the player stays down until there is room to stand.
        Player?.StandUpWhenClear();
        TintCrouchButton(new Color(1f, 1f, 1f, 1f));
    }

    private void TintCrouchButton(Color color)
    {
        if (crouchButton?.TargetGraphic is { } image)
        {
            image.Color = color;
        }
    }
}
